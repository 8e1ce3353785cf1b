using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Kavuta.Platform.Render;

/// <summary>
/// The scene's lit shader (sun, hemisphere ambient, exponential fog) and its uniforms, in
/// variants: one that cuts out see-through texels (leaves, grass) and one for everything opaque,
/// without the per-pixel test that costs the software rasteriser up to a fifth of a frame; and for
/// untextured materials one without the texture look-up, which the software rasteriser makes for
/// every pixel even where a uniform skips it.
/// </summary>
sealed class LitShader : IDisposable
{
    // By index: cut-out or not, single meshes or parts moved in the shader, textured or not.
    readonly LitProgram[] programs = new LitProgram[8];

    public LitShader(DrawRecorder recorder)
    {
        for (int i = 0; i < programs.Length; i++)
        {
            bool cutOut = (i & 1) != 0, parts = (i & 2) != 0, textured = (i & 4) != 0;
            var fragment = ShaderSources.LitFragment;
            if (!cutOut) fragment = fragment.Replace(ShaderSources.CutoutLine, "", StringComparison.Ordinal);
            if (!textured) fragment = fragment.Replace(ShaderSources.TextureLine, "", StringComparison.Ordinal);
            programs[i] = new LitProgram(parts ? ShaderSources.LitPartsVertex : ShaderSources.LitVertex, fragment, recorder);
        }
        IsValid = programs.Where((p, i) => (i & 2) == 0).All(p => p.IsValid);
        PartsValid = IsValid && programs.All(p => p.IsValid);
        if (!IsValid) Log.Error("the scene shader did not compile; drawing with raylib's default shader");
        else if (!PartsValid) Log.Warn("the scene shader for moving parts did not compile; the parts are moved on the processor");
    }

    public bool IsValid { get; }
    /// <summary>The variants that move parts by their matrices compiled.</summary>
    public bool PartsValid { get; }

    LitProgram Program(bool mayCutOut, bool parts, bool textured) =>
        programs[(mayCutOut ? 1 : 0) + (parts ? 2 : 0) + (textured ? 4 : 0)];

    /// <summary>The variant for a draw: the cut-out one when some texel or vertex colour may be see-through.</summary>
    public RlShader For(bool mayCutOut, bool parts = false, bool textured = true) => Program(mayCutOut, parts, textured).Shader;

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
        Program(mayCutOut, parts, material.MainTexture != null).SetMaterial(material);
    }

    /// <summary>The parts' matrices (already in raylib's layout) for the parts variant drawn with next.</summary>
    public unsafe void SetParts(bool mayCutOut, bool textured, ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<Matrix4x4> normals)
    {
        var p = Program(mayCutOut, parts: true, textured);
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
