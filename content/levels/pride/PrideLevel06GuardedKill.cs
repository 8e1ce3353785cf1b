using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 6: two hyenas have found the lion's kill just north of the start. Get to it and eat while
/// they bite; a long meal under their teeth needs health to spare.
/// </summary>
public sealed class PrideLevel06GuardedKill : IPrideLevel
{
    public static readonly Vector2 Kill = new(-10, 34);

    public int Index => 5;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        // The sixth level keeps the scene's own start point (the lion stands at the map's centre).
        c.Feast(level, Kill, 40f, ModelCatalog.Zebra);
        c.Shared.Hostile(level, "Hyena", Kill + new Vector2(2.6f, 1.8f), 220f);
        c.Shared.Hostile(level, "Hyena", Kill + new Vector2(-2.4f, 2.2f), 130f);
        c.Instruction(level, "Hyenas are at your kill! Eat it while they attack.",
            "Walk into the ring and press {Eat}. Eating takes a while: bite them ({Bite}) first if your health runs low.",
            "Thieves! That zebra is MINE.",
            failTitle: "THE HYENAS WON", failHint: "Bite the hyenas ({Bite}) to drive them back, then eat.");
    }
}
