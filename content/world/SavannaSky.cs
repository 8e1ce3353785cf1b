using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>Golden-hour light: a low warm sun, violet-tinted ambient, warm haze and a gradient sky.</summary>
public static class SavannaSky
{
    public static readonly Color32 Haze = Color32.Hex(0xe9c9a0);
    static Material? sky;

    /// <summary>The sky material; its "_Rotation" (degrees) turns it.</summary>
    public static Material Sky => sky ??= CreateSky();

    /// <param name="sunYaw">Compass heading the sunlight travels towards, in degrees.</param>
    public static SceneObject Apply(Transform? parent = null, float fogDensity = 0.0045f, float sunYaw = 62f)
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.FogColor = Haze;
        RenderSettings.AmbientColor = Color32.Hex(0x8a7c8c);
        RenderSettings.Skybox = Sky;
        var sun = new SceneObject("Sun");
        if (parent != null) sun.Transform.SetParent(parent, false);
        // Low in the west-south-west, shining east-north-east and down.
        sun.Transform.Rotation = EulerMath.FromEuler(28f, sunYaw, 0f);
        sun.AddComponent<Light>(l => { l.Color = Color32.Hex(0xffd6a0); l.Intensity = 1.15f; });
        return sun;
    }

    // The renderer paints the dome from the horizon haze up to the material's colour at the zenith.
    static Material CreateSky()
    {
        var m = new Material("sky", Color32.Hex(0x6a9ed6)) { Unlit = true, Fogged = false, CullBack = false };
        m.SetFloat("_Rotation", 0f);
        return m;
    }
}
