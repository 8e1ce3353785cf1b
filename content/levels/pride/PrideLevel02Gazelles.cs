using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 2, the first stalk: wary gazelles graze west of the lion. They bolt from a walking lion
/// at 14 units but let a creeping one come within bite reach. Hunt 2.
/// </summary>
public sealed class PrideLevel02Gazelles : IPrideLevel
{
    public static readonly Vector2 Start = new(6, -6);

    public int Index => 1;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        var route = Grazing;
        c.StartAt(level, Start, route[0]);
        c.Shared.Route(level, "P2 Gazelles", route);
        c.WaryHerd(level, "Gazelle", 4, "P2 Gazelles", route, WaryProfile.Gazelle, jitter: 6f);
        c.Shared.Hunt(level, ("Gazelle", 2));
        c.Instruction(level, "Creep up on the gazelles and hunt 2!",
            "They flee from a walking lion. Press {Creep} to creep, sneak close, then bite with {Bite}.",
            "Shh... gazelles. Low and slow.",
            failTitle: "THE HUNT FAILED", failHint: "Creep ({Creep}) the last stretch: gazelles flee from a walking lion.");
    }

    /// <summary>A small grazing loop on open grass west of the start.</summary>
    static readonly Vector2[] Grazing = [new(-26, -14), new(-36, -22), new(-44, -12), new(-38, 0), new(-28, -2)];
}
