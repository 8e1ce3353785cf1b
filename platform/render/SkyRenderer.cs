using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Kavuta.Platform.Render;

/// <summary>
/// The sky dome of <see cref="RenderSettings.Skybox"/>: a sphere around the camera on the far
/// plane, drawn after the opaque scene, turned about the vertical by the material's "_Rotation" (degrees). The material's
/// colour is the zenith; its texture, when set, is the cloud layer (alpha = cover).
/// </summary>
sealed class SkyRenderer : IDisposable
{
    public const string RotationProperty = "_Rotation";

    readonly Mesh dome = PrimitiveMeshes.Sphere("sky dome", 24, 12, inward: true);
    readonly Raylib_cs.Shader shader;
    readonly RlMaterial material;
    readonly Texture2D clouds = CloudTexture.Create();
    readonly int horizonColor, sunDirection, sunColor, fogColor, fogAmount;
    readonly DrawRecorder recorder;

    public SkyRenderer(DrawRecorder recorder)
    {
        this.recorder = recorder;
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        IsValid = Raylib.IsShaderValid(shader);
        if (!IsValid) Log.Error("the sky shader did not compile; the sky shows the camera's clear colour");
        material = Raylib.LoadMaterialDefault();
        if (IsValid) material.Shader = shader;
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogAmount = Raylib.GetShaderLocation(shader, "fogAmount");
    }

    public bool IsValid { get; }

    /// <summary>The dome's model matrix: radius, turn about Y by the material's rotation, centred on the camera.</summary>
    public static Matrix4x4 DomeMatrix(Material sky, Vector3 camera, float radius) =>
        Matrix4x4.CreateScale(radius)
        * Matrix4x4.CreateRotationY(sky.GetFloat(RotationProperty) * EulerMath.Deg2Rad)
        * Matrix4x4.CreateTranslation(camera);

    /// <summary>How much of the horizon melts into the fog colour for a fog density.</summary>
    public static float HorizonHaze(float fogDensity) => Math.Clamp(fogDensity * 90f, 0f, 0.9f);

    /// <summary>Draws the dome; returns the number of draw calls (0 or 1).</summary>
    public unsafe int Draw(Material sky, RaylibMeshCache meshes, RaylibTextureCache textures, Vector3 camera, float farClip, in SceneLighting light)
    {
        if (!IsValid) return 0;
        var entry = meshes.Get(dome);
        if (entry == null) return 0;
        var zenith = SceneLighting.ToVector(sky.Color);
        var horizon = Vector3.Lerp(zenith, new Vector3(1f, 0.91f, 0.77f), 0.6f);
        Set(horizonColor, new Vector4(horizon, 0), ShaderUniformDataType.Vec3);
        Set(sunDirection, new Vector4(light.SunDirection, 0), ShaderUniformDataType.Vec3);
        Set(sunColor, new Vector4(light.SunColor, 0), ShaderUniformDataType.Vec3);
        Set(fogColor, new Vector4(light.FogColor, 0), ShaderUniformDataType.Vec3);
        Set(fogAmount, new Vector4(HorizonHaze(light.FogDensity), 0, 0, 0), ShaderUniformDataType.Float);
        material.Maps[0].Color = RaylibPainter2D.ToColor(sky.Color);
        material.Maps[0].Texture = sky.MainTexture != null ? textures.Get(sky.MainTexture) : textures.Get(clouds);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var transform = Matrix4x4.Transpose(DomeMatrix(sky, camera, farClip * 0.5f));
        Raylib.DrawMesh(entry.Gpu, material, transform);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (recorder.On)
        {
            recorder.Op(DrawOp.DepthMask, 0);
            recorder.Op(DrawOp.BackfaceCulling, 0);
            recorder.DrawMesh(entry.Gpu, material.Shader, material.Maps[0].Color, material.Maps[0].Texture, transform);
            recorder.Op(DrawOp.DepthMask, 1);
            recorder.Op(DrawOp.BackfaceCulling, 1);
        }
        return 1;
    }

    unsafe void Set(int location, Vector4 value, ShaderUniformDataType type)
    {
        Raylib.SetShaderValue(shader, location, &value, type);
        if (recorder.On) recorder.Uniform(shader, location, value, type);
    }

    public unsafe void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
    }
}
