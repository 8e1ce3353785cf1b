/*
 * Sets a gazelle hunt in which a mate accompanies the lion. Six gazelles walk the north loop for a
 * goal of four, so two are spare.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Level 9: hunt 4 gazelles on the northern loop with the lioness hunting at the lion's side.</summary>
public sealed class SafariLevel09Mate : ISafariLevel
{
    public int Index => 8;

    public void Build(LevelContext c, SceneObject level)
    {
        var north = c.MapRoute(2);
        c.Route(level, "L9 North Loop", north);
        c.Herd(level, LevelAnimals.Gazelle, 6, "L9 North Loop", north);
        var start = new Vector2(-10, 40);
        c.StartAt(level, start, 0f);
        // The mate stands just beside and behind the start, at (-7.5, 38).
        var mate = c.Mate(level, start + new Vector2(2.5f, -2));
        var hunt = c.Hunt(level, (LevelAnimals.Gazelle, 4));
        // The hunt learns of its mate only here, so the mate must be created first.
        hunt.isMate = true;
        hunt.myMate = mate;
        c.Instruction(level, "Hunt 4 gazelles with your mate", "Your lioness hunts beside you. Together you are faster than any gazelle!",
            "Hunting together is more fun!");
    }
}
