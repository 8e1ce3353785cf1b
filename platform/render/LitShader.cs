using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Kavuta.Platform.Render;

/// <summary>
/// The scene's lit shader (sun, hemisphere ambient, exponential fog) and its uniforms, in two
/// variants: one that cuts out see-through texels (leaves, grass) and one for everything opaque,
/// without the per-pixel test that costs the software rasteriser up to a fifth of a frame.
/// </summary>
sealed class LitShader : IDisposable
{
    readonly LitProgram cutout, opaque;

    public LitShader()
    {
        cutout = new LitProgram(ShaderSources.LitFragment);
        opaque = new LitProgram(ShaderSources.LitFragment.Replace(ShaderSources.CutoutLine, "", StringComparison.Ordinal));
        IsValid = cutout.IsValid && opaque.IsValid;
        if (!IsValid) Log.Error("the scene shader did not compile; drawing with raylib's default shader");
    }

    public bool IsValid { get; }

    /// <summary>The variant for a draw: the cut-out one when some texel or vertex colour may be see-through.</summary>
    public RlShader For(bool mayCutOut) => (mayCutOut ? cutout : opaque).Shader;

    public void SetFrame(in SceneLighting light, Vector3 camera, bool fog)
    {
        if (!IsValid) return;
        cutout.SetFrame(light, camera, fog);
        opaque.SetFrame(light, camera, fog);
    }

    /// <summary>Per-material switches of the variant drawn with, sent only when they change between draws.</summary>
    public void SetMaterial(Material material, bool mayCutOut)
    {
        if (!IsValid) return;
        (mayCutOut ? cutout : opaque).SetMaterial(material);
    }

    public void Dispose()
    {
        cutout.Dispose();
        opaque.Dispose();
    }

    /// <summary>One compiled variant, its uniform locations and the per-material values last sent to it.</summary>
    sealed class LitProgram : IDisposable
    {
        readonly int sunDirection, sunColor, skyAmbient, groundAmbient, cameraPosition, fogColor, fogDensity, unlit, hasTexture;
        float currentUnlit = -1, currentFog = -1, currentTexture = -1, frameFog;

        public LitProgram(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, fragment);
            IsValid = Raylib.IsShaderValid(Shader);
            if (!IsValid) return;
            sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
            groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
            cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
            fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
            unlit = Raylib.GetShaderLocation(Shader, "unlit");
            hasTexture = Raylib.GetShaderLocation(Shader, "hasTexture");
        }

        public readonly RlShader Shader;
        public bool IsValid { get; }

        public void SetFrame(in SceneLighting light, Vector3 camera, bool fog)
        {
            Raylib.SetShaderValue(Shader, sunDirection, light.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColor, light.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, skyAmbient, light.SkyAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, groundAmbient, light.GroundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, cameraPosition, camera, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColor, light.FogColor, ShaderUniformDataType.Vec3);
            frameFog = fog ? light.FogDensity : 0f;
            currentFog = -1;
            currentUnlit = -1;
            currentTexture = -1;
        }

        public void SetMaterial(Material material)
        {
            float u = material.Unlit ? 1f : 0f;
            if (u != currentUnlit)
            {
                Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float);
                currentUnlit = u;
            }
            float tex = material.MainTexture != null ? 1f : 0f;
            if (tex != currentTexture)
            {
                Raylib.SetShaderValue(Shader, hasTexture, tex, ShaderUniformDataType.Float);
                currentTexture = tex;
            }
            float f = material.Fogged ? frameFog : 0f;
            if (f != currentFog)
            {
                Raylib.SetShaderValue(Shader, fogDensity, f, ShaderUniformDataType.Float);
                currentFog = f;
            }
        }

        public void Dispose()
        {
            if (IsValid) Raylib.UnloadShader(Shader);
        }
    }
}
