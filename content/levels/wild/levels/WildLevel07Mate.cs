/*
 * Ties the lioness to the talk with the elder, then sets up the hunt. The elder and OpenedBy share
 * EventVar, which links the end of his speech to her appearance. The route, herd and goal are set
 * up outside that link.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 7: the elder calls the lioness; hunt 4 gazelles with her.</summary>
public sealed class WildLevel07Mate : IWildLevel
{
    public const int EventVar = 2;
    public static readonly Vector2 Elder = new(-6, 16);
    public static readonly Vector2[] Meadow = [new(-20, 40), new(6, 52), new(30, 40), new(26, 16), new(-4, 26)];

    public int Index => 6;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        // He walks from (-6, 16) to (-2, 21), and the mate is placed close by at (0, 24); both are
        // offsets from Elder, so they follow if he is moved.
        cx.Elder(level, Elder, 160f, EventVar, Elder + new Vector2(4, 5),
            before: ["You hunt alone too often. A pride is stronger than any lion."],
            after: ["She has heard my call. Hunt together, and the gazelles will not escape you."]);
        var mate = cx.Safari.Mate(level, Elder + new Vector2(6, 8));
        cx.OpenedBy(level, EventVar, mate);
        cx.Safari.Route(level, "Meadow Gazelles", Meadow);
        // The herd already has as many gazelles as the goal asks for.
        cx.RespawningHerd(level, LevelAnimals.Gazelle, 4, "Meadow Gazelles", Meadow);
        cx.Hunt(level, (LevelAnimals.Gazelle, 4));
        cx.Briefing(level, "Speak to the elder ({Check}): he will call your mate. Then hunt 4 gazelles together.",
            "The lioness follows you and bites what you hunt.",
            "The elder wants to see me again.");
    }
}
