using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>Scene-wide look: ambient light, exponential fog, and the sky material (its "_Rotation" turns it). Kept per engine.</summary>
public static class RenderSettings
{
    static StateCache<RenderLook>? cache;
    static RenderLook Look => Engine.Engine.CurrentState(ref cache);

    public static bool Fog { get => Look.Fog; set => Look.Fog = value; }
    /// <summary>Exponential fog: visibility is exp(-(density * distance)^2)... backends use exp2 of density.</summary>
    public static float FogDensity { get => Look.FogDensity; set => Look.FogDensity = value; }
    public static Color32 FogColor { get => Look.FogColor; set => Look.FogColor = value; }
    public static Color32 AmbientColor { get => Look.AmbientColor; set => Look.AmbientColor = value; }
    public static Material? Skybox { get => Look.Skybox; set => Look.Skybox = value; }

    /// <summary>Back to defaults; scene builders call it first.</summary>
    public static void Reset() => Look.Reset();
}
