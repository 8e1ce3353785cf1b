using Kavuta.Content.World;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// The Pride's savanna in the dry season: a higher, whiter midday sun, a dusty haze that closes in
/// a little sooner, and warmer shadows, over the same map.
/// </summary>
public static class DrySeasonLight
{
    public static readonly Color32 Dust = Color32.Hex(0xdcc096);

    public static void Apply(SavannaMap map)
    {
        RenderSettings.FogColor = Dust;
        RenderSettings.FogDensity = 0.0052f;
        RenderSettings.AmbientColor = Color32.Hex(0x857a74);
        var sun = map.Root.Transform.Find("Sun");
        if (sun == null) return;
        sun.Rotation = EulerMath.FromEuler(40f, 40f, 0f);
        var light = sun.SceneObject.GetComponent<Light>();
        if (light == null) return;
        light.Color = Color32.Hex(0xf6ead6);
        light.Intensity = 0.92f;
    }
}
