using Kavuta.Content.Meshes;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>Proportions and colours of a four-legged animal (units: metres, the animal faces +Z).</summary>
public sealed record QuadrupedShape
{
    public required string Name { get; init; }
    /// <summary>Half sizes of the torso.</summary>
    public float BodyLength { get; init; } = 0.8f;
    public float BodyWidth { get; init; } = 0.3f;
    public float BodyHeight { get; init; } = 0.35f;
    /// <summary>Height of the torso's centre above the ground.</summary>
    public float HipHeight { get; init; } = 0.9f;
    public float LegTop { get; init; } = 0.12f;
    public float LegBottom { get; init; } = 0.05f;
    public float NeckLength { get; init; } = 0.5f;
    /// <summary>Neck lean forward from the vertical, in degrees.</summary>
    public float NeckLean { get; init; } = 40f;
    public float NeckRadius { get; init; } = 0.13f;
    public float HeadLength { get; init; } = 0.25f;
    public float HeadWidth { get; init; } = 0.14f;
    public float HeadHeight { get; init; } = 0.15f;
    /// <summary>Head tilt down from the horizontal, in degrees.</summary>
    public float HeadPitch { get; init; } = 30f;
    public float SnoutLength { get; init; } = 0.2f;
    public float EarSize { get; init; } = 0.12f;
    public bool RoundEars { get; init; }
    public float TailLength { get; init; } = 0.5f;
    public bool TailTuft { get; init; } = true;
    /// <summary>Hoofs (true) or paws.</summary>
    public bool Hoofed { get; init; } = true;

    public Color32 Coat { get; init; } = Color32.Hex(0xc09060);
    public Color32 Belly { get; init; } = Color32.Hex(0xe8d8b8);
    public Color32 Legs { get; init; } = Color32.Hex(0xb08050);
    public Color32 Feet { get; init; } = Color32.Hex(0x3a2e28);
    public Color32 Muzzle { get; init; } = Color32.Hex(0x4a3a30);
    public Color32 Eye { get; init; } = Color32.Hex(0x1c1612);
    public Color32 TuftColor { get; init; } = Color32.Hex(0x2a2420);
}
