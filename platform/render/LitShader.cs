using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Kavuta.Platform.Render;

/// <summary>What a lit draw needs of the shader; each missing feature leaves work out of the variant drawn with.</summary>
[Flags]
enum LitFeatures
{
    None = 0,
    /// <summary>Nearly clear texels are dropped (the per-pixel test costs the software rasteriser up to a fifth of a frame).</summary>
    CutOut = 1,
    /// <summary>Parts moved by a matrix each in the vertex shader.</summary>
    Parts = 2,
    /// <summary>The texture look-up (made for every pixel even where a uniform skips it).</summary>
    Textured = 4,
    /// <summary>Placed by a model matrix; without, the geometry is already in world space.</summary>
    Placed = 8,
    /// <summary>Both sides can show, each with its own light.</summary>
    TwoSided = 16,
    /// <summary>The variant that can draw anything (the parts flag aside).</summary>
    All = CutOut | Textured | Placed | TwoSided,
}

/// <summary>
/// The scene's lit shader (sun, hemisphere ambient, exponential fog) and its uniforms, in variants
/// that leave out what a draw does not need (<see cref="LitFeatures"/>). A variant is compiled the
/// first time a draw asks for it; the frame's light goes to it when it is first drawn with in a view.
/// </summary>
sealed class LitShader : IDisposable
{
    const int VariantCount = 32;
    readonly LitProgram?[] programs = new LitProgram?[VariantCount];
    readonly bool[] failed = new bool[VariantCount];
    readonly DrawRecorder recorder;
    SceneLighting frameLight;
    Vector3 frameCamera;
    bool frameFog;
    int frameStamp;

    public LitShader(DrawRecorder recorder)
    {
        this.recorder = recorder;
        IsValid = Program(LitFeatures.All) is { IsValid: true };
        PartsValid = IsValid && Program(LitFeatures.All | LitFeatures.Parts) is { IsValid: true };
        if (!IsValid) Log.Error("the scene shader did not compile; drawing with raylib's default shader");
        else if (!PartsValid) Log.Warn("the scene shader for moving parts did not compile; the parts are moved on the processor");
    }

    public bool IsValid { get; }
    /// <summary>The variants that move parts by their matrices compiled.</summary>
    public bool PartsValid { get; }

    /// <summary>The variant with these features, compiled now if it is the first ask; one that does not compile gives way to the full one.</summary>
    LitProgram? Program(LitFeatures features)
    {
        int i = (int)features;
        bool full = (features | LitFeatures.Parts) == (LitFeatures.All | LitFeatures.Parts);
        if (programs[i] != null) return programs[i];
        if (failed[i]) return full ? null : Program(LitFeatures.All | (features & LitFeatures.Parts));
        bool parts = features.HasFlag(LitFeatures.Parts), twoSided = features.HasFlag(LitFeatures.TwoSided);
        var program = new LitProgram(
            ShaderSources.LitVertex(parts, features.HasFlag(LitFeatures.Placed), twoSided),
            ShaderSources.LitFragment(features.HasFlag(LitFeatures.CutOut), features.HasFlag(LitFeatures.Textured), twoSided),
            recorder);
        if (program.IsValid) return programs[i] = program;
        program.Dispose();
        failed[i] = true;
        if (!full) Log.WarnOnce("lit-variant-" + i, $"a scene shader variant ({features}) did not compile; drawing with the full one");
        return full ? null : Program(LitFeatures.All | (features & LitFeatures.Parts));
    }

    /// <summary>The light, camera and fog of the view drawn next.</summary>
    public void SetFrame(in SceneLighting light, Vector3 camera, bool fog)
    {
        frameLight = light;
        frameCamera = camera;
        frameFog = fog;
        frameStamp++;
    }

    /// <summary>The variant to draw a material with, its frame and per-material uniforms sent (only what changed).</summary>
    public RlShader Use(LitFeatures features, Material material)
    {
        var p = Program(features)!;
        if (p.FrameStamp != frameStamp) p.SetFrame(frameLight, frameCamera, frameFog, frameStamp);
        p.SetMaterial(material);
        return p.Shader;
    }

    /// <summary>The parts' matrices (already in raylib's layout) for the parts variant drawn with next.</summary>
    public unsafe void SetParts(LitFeatures features, ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<Matrix4x4> normals)
    {
        var p = Program(features | LitFeatures.Parts)!;
        Rlgl.EnableShader(p.Shader.Id);
        fixed (Matrix4x4* m = models) Rlgl.SetUniformMatrices(p.PartModel, m, models.Length);
        fixed (Matrix4x4* n = normals) Rlgl.SetUniformMatrices(p.PartNormal, n, normals.Length);
        if (recorder.On)
        {
            recorder.UniformMatrices(p.Shader, p.PartModel, models);
            recorder.UniformMatrices(p.Shader, p.PartNormal, normals);
        }
    }

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
    }

    /// <summary>One compiled variant, its uniform locations and the per-material values last sent to it.</summary>
    sealed class LitProgram : IDisposable
    {
        readonly int sunDirection, sunColor, skyAmbient, groundAmbient, cameraPosition, fogColor, fogDensity, unlit, hasTexture;
        float currentUnlit = -1, currentFog = -1, currentTexture = -1, frameFog;
        readonly DrawRecorder recorder;

        public LitProgram(string vertex, string fragment, DrawRecorder recorder)
        {
            this.recorder = recorder;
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
        public bool IsValid { get; }
        public int PartModel { get; }
        public int PartNormal { get; }
        /// <summary>Which view's light this variant has.</summary>
        public int FrameStamp { get; private set; } = -1;

        public void SetFrame(in SceneLighting light, Vector3 camera, bool fog, int stamp)
        {
            FrameStamp = stamp;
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
            if (location < 0) return;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
            if (recorder.On) recorder.Uniform(Shader, location, new Vector4(value, 0), ShaderUniformDataType.Vec3);
        }

        void Set(int location, float value)
        {
            if (location < 0) return;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
            if (recorder.On) recorder.Uniform(Shader, location, new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            if (IsValid) Raylib.UnloadShader(Shader);
        }
    }
}
