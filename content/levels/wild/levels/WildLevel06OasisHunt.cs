/*
 * Sends the lion through the cave to a hunt on the second map. BuildLands offers just the cave, a
 * trail and directions, while BuildOasis holds the gazelles, their route and the goal.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 6: through the cave to the Oasis and hunt 4 gazelles there; they come back round the pool.</summary>
public sealed class WildLevel06OasisHunt : IWildLevel
{
    /// <summary>
    /// The points run in one loop around the map's origin, and the briefing places the pool inside
    /// it. WildLevel10Final reuses this same array, so an edit here also changes the gazelles of
    /// the last level.
    /// </summary>
    public static readonly Vector2[] Circuit = [new(-24, -6), new(-26, 22), new(-6, 32), new(22, 30), new(28, 4), new(16, -18), new(-8, -20)];

    public int Index => 5;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        cx.Cave(level);
        cx.Trail(level, "Way To The Cave", WildLandsScene.Start + new Vector2(-4, 4), WildLandsScene.CaveReturn, spacing: 4.5f);
        cx.Briefing(level, "Gazelles drink at the Oasis. Go through the cave in the west and hunt 4 of them there.",
            "Follow the paw marks to the cave. The gazelles are quick: run ({Run}) to catch them.",
            "I can smell gazelles beyond the rocks.");
    }

    public void BuildOasis(WildLevelContext cx, SceneObject level)
    {
        cx.Safari.Route(level, "Oasis Gazelles", Circuit);
        // With 3 gazelles and a goal of 4, at least one has to come back; the delay is set here
        // instead of left at its default.
        cx.RespawningHerd(level, LevelAnimals.Gazelle, 3, "Oasis Gazelles", Circuit, delay: 3f);
        cx.Hunt(level, (LevelAnimals.Gazelle, 4));
        cx.Briefing(level, "Hunt 4 gazelles round the pool of the Oasis.",
            "Run with {Run}, bite with {Bite}. Keep out of the water!",
            "Now, where are they?", failHint: "Keep out of the pool, and keep your health up!");
    }
}
