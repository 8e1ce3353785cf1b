using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>The sun: a directional light shining along its object's forward.</summary>
public sealed class Light : Component
{
    public Color32 Color { get; set; } = Color32.Hex(0xfff1d6);
    public float Intensity { get; set; } = 1f;
}
