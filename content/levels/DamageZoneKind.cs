using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels;

/// <summary>A kind of ground that hurts the lion on each step in: its look, its sting and the tip shown the first time.</summary>
public sealed record DamageZoneKind(string Name, int Damage, string Tip, Color32 Ring, bool Thorny)
{
    public static readonly DamageZoneKind Thorns = new("Thorn Thicket", 20,
        "Thorns! A thicket ringed in red hurts each time you step in. Go round it.", Color32.Hex(0xe0452b), Thorny: true);

    public static readonly DamageZoneKind HotGround = new("Hot Ground", 20,
        "Hot ground! The glowing sand burns each time you step on it. Go round it.", Color32.Hex(0xff7a1a), Thorny: false);

    /// <summary>The store key that remembers the tip was shown.</summary>
    public string TipKey => "Tip " + Name;
}
