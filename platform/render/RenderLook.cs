/*
 * Holds the look values that RenderSettings reads and writes for the current engine.
 */
namespace Kavuta.Platform.Render;

/// <summary>One engine's fog, ambient light and sky (behind <see cref="RenderSettings"/>).</summary>
public sealed class RenderLook
{
    public bool Fog { get; set; }
    /// <summary>
    /// SceneLighting.From passes 0 instead while Fog is off; at 0.01, RenderCulling.FogCullDistance
    /// gives about 235 units.
    /// </summary>
    public float FogDensity { get; set; } = 0.01f;
    public Color32 FogColor { get; set; } = Color32.Hex(0xd9c7a3);
    public Color32 AmbientColor { get; set; } = Color32.Hex(0x6b6478);
    public Material? Skybox { get; set; }

    /// <summary>
    /// Repeats the property initialisers by hand, so a changed default must be changed in both
    /// places.
    /// </summary>
    public void Reset()
    {
        Fog = false;
        FogDensity = 0.01f;
        FogColor = Color32.Hex(0xd9c7a3);
        AmbientColor = Color32.Hex(0x6b6478);
        Skybox = null;
    }
}
