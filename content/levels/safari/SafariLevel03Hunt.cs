using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Level 3: hunt 2 gazelles and 2 warthogs on the northern grass, starting north of the big rock.</summary>
public sealed class SafariLevel03Hunt : ISafariLevel
{
    public int Index => 2;

    public void Build(LevelContext c, SceneObject level)
    {
        var north = c.MapRoute(2);
        c.Route(level, "L3 North Loop", north);
        c.Herd(level, LevelAnimals.Gazelle, 3, "L3 North Loop", north);
        c.Herd(level, LevelAnimals.Warthog, 3, "L3 North Loop", north);
        c.StartAt(level, new Vector2(10, 110), 200f);
        // A thorn thicket beside the way down to the loop: the first the player meets.
        DamageZones.Place(level.Transform, DamageZoneKind.Thorns, c.Ground(new Vector2(-2, 101)), 2.6f, c.Ui.ZoneTip);
        c.Hunt(level, (LevelAnimals.Gazelle, 2), (LevelAnimals.Warthog, 2));
        c.Instruction(level, "Hunt 2 gazelles and 2 warthogs", "Gazelles are quick; warthogs are tough. Cut them off on their loop.",
            "Gazelles and warthogs. Let's go!");
    }
}
