/*
 * Sets lion level 3 as the goal and offers two sources of experience, orbs and a warthog herd.
 * There is no Hunt call, so warthog kills matter here for the experience they bring.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 8: grow to level 3, from orbs spread over the plain and from warthogs that keep coming back.</summary>
public sealed class WildLevel08Grow : IWildLevel
{
    /// <summary>
    /// Twelve points: the first two lead away from the middle, and the rest circle the plain
    /// anticlockwise from (30, 40) round to (40, 14).
    /// </summary>
    public static readonly Vector2[] Orbs =
    [
        new(8, 12), new(20, 24), new(30, 40), new(10, 46), new(-8, 38), new(-24, 30), new(-30, 10), new(-22, -8),
        new(-6, -16), new(14, -12), new(30, -4), new(40, 14),
    ];
    public static readonly Vector2[] Rooting = [new(-16, -30), new(8, -34), new(28, -22), new(6, -14)];

    public int Index => 7;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        cx.ExperienceOrbs(level, 20, Orbs);
        cx.Safari.Route(level, "Wild Warthogs", Rooting);
        // The herd comes back, so experience can still be earned after the orbs are gathered.
        cx.RespawningHerd(level, LevelAnimals.Warthog, 3, "Wild Warthogs", Rooting);
        cx.LevelUp(level, 3);
        cx.Briefing(level, "Grow to level 3! Gather the orbs all over the plain, or hunt the warthogs for their experience.",
            "Each level needs more experience than the last. The XP bar shows how far you are.",
            "Stronger, and stronger still.");
    }
}
