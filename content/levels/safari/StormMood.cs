using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// Darkens the golden hour into a storm once the fog has come: the haze turns grey-blue, the sun
/// dims and the sky clouds over, over a few seconds. The sky gets its own material so the shared
/// one stays golden for the next scene.
/// </summary>
public sealed class StormMood : Component
{
    public float FadeSeconds = 4f;
    public Light? Sun;
    public Color32 FogColor = Color32.Hex(0x7d8590);
    public Color32 Ambient = Color32.Hex(0x5b6270);
    public Color32 SkyColor = Color32.Hex(0x4c5562);
    public float SunIntensity = 0.55f;

    /// <summary>The fog density the level's weather switches to; the storm starts when it is reached.</summary>
    public float StormFogDensity = 0.015f;

    Color32 fog0, ambient0, sky0;
    float sun0;
    float progress = -1;
    Material? stormSky;

    /// <summary>0 before the storm, rising to 1 as it sets in.</summary>
    public float Progress => MathF.Max(0, progress);

    protected override void Update()
    {
        if (progress < 0)
        {
            if (!RenderSettings.Fog || RenderSettings.FogDensity < StormFogDensity) return;
            fog0 = RenderSettings.FogColor;
            ambient0 = RenderSettings.AmbientColor;
            sun0 = Sun ? Sun!.Intensity : 1f;
            var sky = RenderSettings.Skybox;
            sky0 = sky != null ? sky.Color : SkyColor;
            stormSky = new Material("storm sky", sky0) { Unlit = true, Fogged = false, CullBack = false };
            if (sky != null) stormSky.SetFloat("_Rotation", sky.GetFloat("_Rotation"));
            RenderSettings.Skybox = stormSky;
            progress = 0;
        }
        if (progress >= 1) return;
        progress = MathF.Min(1, progress + GameTime.DeltaTime / MathF.Max(0.01f, FadeSeconds));
        float t = progress * progress * (3 - 2 * progress);
        RenderSettings.FogColor = Color32.Lerp(fog0, FogColor, t);
        RenderSettings.AmbientColor = Color32.Lerp(ambient0, Ambient, t);
        if (stormSky != null) stormSky.Color = Color32.Lerp(sky0, SkyColor, t);
        if (Sun) Sun!.Intensity = sun0 + (SunIntensity - sun0) * t;
    }
}
