using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>The frame's light in shader terms: sun direction and colour, ambient above and below, fog.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 FogColor, float FogDensity)
{
    /// <summary>A low warm sun from the south-west when a scene has no light.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.45f, -0.55f, 0.7f));

    public static SceneLighting From(Light? sun)
    {
        var direction = sun != null ? Vector3.Normalize(sun.Transform.Forward) : DefaultSunDirection;
        var color = sun != null ? ToVector(sun.Color) * sun.Intensity : new Vector3(1f, 0.9f, 0.75f);
        var ambient = ToVector(RenderSettings.AmbientColor);
        // The ground bounces a warmer, darker light than the sky gives.
        var ground = ambient * new Vector3(0.75f, 0.62f, 0.5f);
        return new SceneLighting(direction, color, ambient, ground,
            ToVector(RenderSettings.FogColor), RenderSettings.Fog ? MathF.Max(0, RenderSettings.FogDensity) : 0f);
    }

    public static Vector3 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
