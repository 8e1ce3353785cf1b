namespace Kavuta.Platform.Render;

/// <summary>Scene-wide look: ambient light, exponential fog, and the sky material (its "_Rotation" turns it).</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }
    /// <summary>Exponential fog: visibility is exp(-(density * distance)^2)... backends use exp2 of density.</summary>
    public static float FogDensity { get; set; } = 0.01f;
    public static Color32 FogColor { get; set; } = Color32.Hex(0xd9c7a3);
    public static Color32 AmbientColor { get; set; } = Color32.Hex(0x6b6478);
    public static Material? Skybox { get; set; }

    /// <summary>Back to defaults; scene builders call it first.</summary>
    public static void Reset()
    {
        Fog = false;
        FogDensity = 0.01f;
        FogColor = Color32.Hex(0xd9c7a3);
        AmbientColor = Color32.Hex(0x6b6478);
        Skybox = null;
    }
}
