using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 7, the zebra stalk: a wary herd grazes the northern grass. A zebra takes two bites, and the
/// first sends it running: creep in, bite, then sprint after it. Hunt 2.
/// </summary>
public sealed class PrideLevel07Zebras : IPrideLevel
{
    public static readonly Vector2 Start = new(24, 112);

    public int Index => 6;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        var route = Grazing;
        c.StartAt(level, Start, route[0]);
        c.Shared.Route(level, "P7 Zebras", route);
        c.WaryHerd(level, "Zebra", 6, "P7 Zebras", route, WaryProfile.Zebra, jitter: 7f);
        c.Shared.Hunt(level, ("Zebra", 2));
        c.Instruction(level, "Creep up on the zebras and hunt 2!",
            "Creep ({Creep}) close and bite ({Bite}). A bitten zebra runs: sprint ({Run}) after it and bite again.",
            "Zebras. Big, fast, and very tasty.",
            failTitle: "THE HUNT FAILED", failHint: "Creep close before the first bite, and keep stamina for the chase.");
    }

    /// <summary>A grazing loop on the northern grass, clear of the path.</summary>
    static readonly Vector2[] Grazing = [new(-8, 96), new(-24, 88), new(-34, 100), new(-22, 110), new(-6, 108)];
}
