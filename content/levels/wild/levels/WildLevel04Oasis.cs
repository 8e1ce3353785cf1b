/*
 * Spreads one level over two maps. BuildLands puts the cave and a trail to it on the first map and
 * sets no goal there; BuildOasis adds the resting zone that the level is about. Each map has its
 * own briefing, since the player needs different directions on each side.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 4: find the cave west of the start, go through to the Oasis and rest in the palms' shade.</summary>
public sealed class WildLevel04Oasis : IWildLevel
{
    public int Index => 3;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        cx.Cave(level);
        // Begins a little off the start point, shifted by (-4, 4), and ends at the point named for
        // the cave's return.
        cx.Trail(level, "Way To The Cave", WildLandsScene.Start + new Vector2(-4, 4), WildLandsScene.CaveReturn, spacing: 4.5f);
        cx.Briefing(level, "The way to the Oasis: follow the paw marks west to the cave in the rocks and walk in.",
            "The cave's arrow is on the minimap. On the other side, rest in the shade of the palms.",
            "I've heard of a pool where the grass stays green...");
    }

    public void BuildOasis(WildLevelContext cx, SceneObject level)
    {
        cx.Zone(level, "Palm Shade", "REST IN THE PALMS' SHADE", OasisScene.Shade, 3.5f);
        cx.Briefing(level, "You found the Oasis! Rest in the golden ring in the shade of the palms until the bar is full.",
            "Keep out of the pool: lions and water do not mix. The cave behind you leads back.",
            "What a place to rest!", failTitle: "TOO WET", failHint: "Stay out of the pool this time!");
    }
}
