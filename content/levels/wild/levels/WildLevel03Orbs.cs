/*
 * Sets up a level won by growth instead of kills: BuildLands lays out the orbs and makes lion
 * level 2 the goal through LevelUp, with no Hunt call.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 3: gather the floating orbs of experience and grow to level 2.</summary>
public sealed class WildLevel03Orbs : IWildLevel
{
    public static readonly Vector2[] Orbs = [new(6, 14), new(14, 26), new(2, 38), new(-14, 30), new(-22, 14), new(-10, 2), new(20, 6)];

    public int Index => 2;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        // The orbs are the one source of experience placed here, so fewer points make the goal
        // harder.
        cx.ExperienceOrbs(level, 20, Orbs);
        cx.LevelUp(level, 2);
        cx.Briefing(level, "Grow to level 2! Walk through the glowing orbs to gather their experience.",
            "Watch the XP bar in the status panel at the top left. {Tips} shows or hides the tips.",
            "I feel stronger already.");
    }
}
