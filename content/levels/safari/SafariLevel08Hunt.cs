/*
 * Fills two map loops with grazing herds and sets a hunt across three species. Zebras and warthogs
 * share the west loop and gazelles have the east one, as the instruction text tells the player.
 * Each herd has three animals against a goal of two, which leaves one spare per species.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Level 8: hunt 2 zebras, 2 gazelles and 2 warthogs on the two grass loops around the start.</summary>
public sealed class SafariLevel08Hunt : ISafariLevel
{
    public int Index => 7;

    public void Build(LevelContext c, SceneObject level)
    {
        var west = c.MapRoute(0);
        var east = c.MapRoute(1);
        c.Route(level, "L8 West Loop", west);
        c.Route(level, "L8 East Loop", east);
        // The name must match the one given to Route above.
        c.Herd(level, LevelAnimals.Zebra, 3, "L8 West Loop", west);
        c.Herd(level, LevelAnimals.Warthog, 3, "L8 West Loop", west);
        c.Herd(level, LevelAnimals.Gazelle, 3, "L8 East Loop", east);
        c.StartAt(level, new Vector2(0, -8), 0f);
        c.Hunt(level, (LevelAnimals.Zebra, 2), (LevelAnimals.Gazelle, 2), (LevelAnimals.Warthog, 2));
        c.Instruction(level, "Hunt 2 zebras, 2 gazelles and 2 warthogs", "Zebras and warthogs graze west, gazelles east. Watch the counters top left.",
            "A big feast today. Let's go!");
    }
}
