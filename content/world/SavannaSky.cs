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

    public static SceneObject Apply(Transform? parent = null, float fogDensity = 0.0045f)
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
        sun.Transform.Rotation = EulerMath.FromEuler(28f, 62f, 0f);
        sun.AddComponent<Light>(l => { l.Color = Color32.Hex(0xffd6a0); l.Intensity = 1.15f; });
        return sun;
    }

    static Material CreateSky()
    {
        const int h = 64;
        var tex = new Texture2D("golden hour sky", 4, h) { Smooth = true };
        var zenith = Color32.Hex(0x6f9fd0);
        var mid = Color32.Hex(0xb8c4d0);
        var glow = Color32.Hex(0xf4c890);
        for (int y = 0; y < h; y++)
        {
            float t = (float)y / (h - 1); // 0 at the top
            var c = t < 0.55f ? Color32.Lerp(zenith, mid, t / 0.55f) : Color32.Lerp(mid, glow, (t - 0.55f) / 0.45f);
            if (t > 0.9f) c = Color32.Lerp(glow, Haze, (t - 0.9f) / 0.1f);
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, c);
        }
        tex.MarkChanged();
        var m = new Material("sky", Color32.White) { MainTexture = tex, Unlit = true, Fogged = false, CullBack = false };
        m.SetFloat("_Rotation", 0f);
        return m;
    }
}
