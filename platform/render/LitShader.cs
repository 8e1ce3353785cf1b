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
    // By index: cut-out or not, then single meshes or parts moved in the shader.
    readonly LitProgram[] programs;

    public LitShader(DrawRecorder recorder)
    {
        var opaqueFragment = ShaderSources.LitFragment.Replace(ShaderSources.CutoutLine, "", StringComparison.Ordinal);
        programs =
        [
            new LitProgram(ShaderSources.LitVertex, opaqueFragment, recorder),
            new LitProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, recorder),
            new LitProgram(ShaderSources.LitPartsVertex, opaqueFragment, recorder),
            new LitProgram(ShaderSources.LitPartsVertex, ShaderSources.LitFragment, recorder),
        ];
        IsValid = programs[0].IsValid && programs[1].IsValid;
        PartsValid = IsValid && programs[2].IsValid && programs[3].IsValid;
        if (!IsValid) Log.Error("the scene shader did not compile; drawing with raylib's default shader");
        else if (!PartsValid) Log.Warn("the scene shader for moving parts did not compile; the parts are moved on the processor");
    }

    public bool IsValid { get; }
    /// <summary>The variants that move parts by their matrices compiled.</summary>
    public bool PartsValid { get; }

    LitProgram Program(bool mayCutOut, bool parts) => programs[(mayCutOut ? 1 : 0) + (parts ? 2 : 0)];

    /// <summary>The variant for a draw: the cut-out one when some texel or vertex colour may be see-through.</summary>
    public RlShader For(bool mayCutOut, bool parts = false) => Program(mayCutOut, parts).Shader;

    public void SetFrame(in SceneLighting light, Vector3 camera, bool fog)
    {
        if (!IsValid) return;
        foreach (var p in programs)
            if (p.IsValid) p.SetFrame(light, camera, fog);
    }

    /// <summary>Per-material switches of the variant drawn with, sent only when they change between draws.</summary>
    public void SetMaterial(Material material, bool mayCutOut, bool parts = false)
    {
        if (!IsValid) return;
        Program(mayCutOut, parts).SetMaterial(material);
    }

    /// <summary>The parts' matrices (already in raylib's layout) for the parts variant drawn with next.</summary>
    public unsafe void SetParts(bool mayCutOut, ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<Matrix4x4> normals)
    {
        var p = Program(mayCutOut, parts: true);
        Rlgl.EnableShader(p.Shader.Id);
        fixed (Matrix4x4* m = models) Rlgl.SetUniformMatrices(p.PartModel, m, models.Length);
        fixed (Matrix4x4* n = normals) Rlgl.SetUniformMatrices(p.PartNormal, n, normals.Length);
        if (p.Recorder.On)
        {
            p.Recorder.UniformMatrices(p.Shader, p.PartModel, models);
            p.Recorder.UniformMatrices(p.Shader, p.PartNormal, normals);
        }
    }

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
    }

    /// <summary>One compiled variant, its uniform locations and the per-material values last sent to it.</summary>
    sealed class LitProgram : IDisposable
    {
        readonly int sunDirection, sunColor, skyAmbient, groundAmbient, cameraPosition, fogColor, fogDensity, unlit, hasTexture;
        float currentUnlit = -1, currentFog = -1, currentTexture = -1, frameFog;

        public LitProgram(string vertex, string fragment, DrawRecorder recorder)
        {
            Recorder = recorder;
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            IsValid = Raylib.IsShaderValid(Shader);
            if (!IsValid) return;
            PartModel = Raylib.GetShaderLocation(Shader, "partModel");
            PartNormal = Raylib.GetShaderLocation(Shader, "partNormal");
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
        public DrawRecorder Recorder { get; }
        public bool IsValid { get; }
        public int PartModel { get; }
        public int PartNormal { get; }

        public void SetFrame(in SceneLighting light, Vector3 camera, bool fog)
        {
            Set(sunDirection, light.SunDirection);
            Set(sunColor, light.SunColor);
            Set(skyAmbient, light.SkyAmbient);
            Set(groundAmbient, light.GroundAmbient);
            Set(cameraPosition, camera);
            Set(fogColor, light.FogColor);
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
                Set(unlit, u);
                currentUnlit = u;
            }
            float tex = material.MainTexture != null ? 1f : 0f;
            if (tex != currentTexture)
            {
                Set(hasTexture, tex);
                currentTexture = tex;
            }
            float f = material.Fogged ? frameFog : 0f;
            if (f != currentFog)
            {
                Set(fogDensity, f);
                currentFog = f;
            }
        }

        void Set(int location, Vector3 value)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
            if (Recorder.On) Recorder.Uniform(Shader, location, new Vector4(value, 0), ShaderUniformDataType.Vec3);
        }

        void Set(int location, float value)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
            if (Recorder.On) Recorder.Uniform(Shader, location, new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            if (IsValid) Raylib.UnloadShader(Shader);
        }
    }
}
