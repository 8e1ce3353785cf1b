/*
 * Lays two of the map's own routes into the level object, puts a zebra herd on each, then sets the
 * hunt goal and the briefing text.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Level 1: hunt 3 zebras grazing west and east of the lion's start.</summary>
public sealed class SafariLevel01Hunt : ISafariLevel
{
    public int Index => 0;

    public void Build(LevelContext c, SceneObject level)
    {
        var west = c.MapRoute(0);
        var east = c.MapRoute(1);
        c.Route(level, "L1 Zebra West", west);
        c.Route(level, "L1 Zebra East", east);
        // The herds hold 3 + 2 = 5 zebras against a goal of 3, so lowering these counts below 3 in
        // total would leave too few.
        c.Herd(level, LevelAnimals.Zebra, 3, "L1 Zebra West", west);
        c.Herd(level, LevelAnimals.Zebra, 2, "L1 Zebra East", east);
        c.Hunt(level, (LevelAnimals.Zebra, 3));
        c.Instruction(level, "Hunt 3 zebras", "Zebras graze to the west and east. Run ({Run}) to close in, then bite ({Bite})!",
            "Roar! I'm hungry. Let's go!");
    }
}
