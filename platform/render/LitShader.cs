using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Kavuta.Platform.Render;

/// <summary>The scene's one lit shader (sun, hemisphere ambient, exponential fog) and its uniforms.</summary>
sealed class LitShader : IDisposable
{
    readonly int sunDirection, sunColor, skyAmbient, groundAmbient, cameraPosition, fogColor, fogDensity, unlit, hasTexture;
    float currentUnlit = -1, currentFog = -1, currentTexture = -1, frameFog;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid)
        {
            Log.Error("the scene shader did not compile; drawing with raylib's default shader");
            return;
        }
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

    public RlShader Shader;
    public bool IsValid { get; }

    public void SetFrame(in SceneLighting light, Vector3 camera, bool fog)
    {
        if (!IsValid) return;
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

    /// <summary>Per-material switches, sent only when they change between draws.</summary>
    public void SetMaterial(Material material)
    {
        if (!IsValid) return;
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
