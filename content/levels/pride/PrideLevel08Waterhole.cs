using System.Numerics;
using Kavuta.Content.Levels.Safari;
using Kavuta.Content.World;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 8, the waterhole: hold the ring on the bank of the western waterhole until the bar is full.
/// The ring runs to the water's edge, and touching the water loses the level; two hyenas come to
/// drink and do not share.
/// </summary>
public sealed class PrideLevel08Waterhole : IPrideLevel
{
    public const float RingRadius = 3.5f;
    public static readonly Vector2 Start = new(-52, 64);

    public int Index => 7;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        var (center, radius) = SavannaLayout.Waterholes[0];
        var bank = center + new Vector2(radius + RingRadius + 0.8f, 0);
        c.StartAt(level, Start, bank);
        SafariLevel02Territory.StayRing(c.Shared, level, "Bank", "HOLD THE BANK", Icons.Paw, bank, RingRadius);
        c.Instruction(level, "Hold the bank of the waterhole until the bar is full!",
            "Stay in the ring at the water's edge, but do not touch the water. Bite ({Bite}) the hyenas that come to drink.",
            "My waterhole. Everyone waits their turn.",
            failTitle: "THE BANK IS LOST", failHint: "Stay in the ring, out of the water, and bite back ({Bite}).");
        c.Shared.Hostile(level, "Hyena", bank + new Vector2(6, -8), 320f);
        c.Shared.Hostile(level, "Hyena", bank + new Vector2(10, -6), 300f);
        var drinkers = new[] { center + new Vector2(-radius - 4, 6), center + new Vector2(-4, radius + 5), center + new Vector2(6, -radius - 5) };
        c.Shared.Route(level, "P8 Drinkers", drinkers);
        c.WaryHerd(level, "Gazelle", 3, "P8 Drinkers", drinkers, WaryProfile.Gazelle);
    }
}
