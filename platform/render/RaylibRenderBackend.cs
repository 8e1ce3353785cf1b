using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Kavuta.Platform.Render;

/// <summary>
/// Draws the engine's 3D scene with raylib: every camera (texture cameras first, each on its own
/// refresh interval), the sky dome, lit meshes with shared materials, fog, blob shadows and effects.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly RenderScene scene = new();
    readonly LitShader lit;
    readonly RlMaterial material;
    readonly RlColor white = new(255, 255, 255, 255);
    readonly Raylib_cs.Texture2D whiteTexture;
    readonly Dictionary<Camera, int> lastRefresh = new(ReferenceEqualityComparer.Instance);
    int frame;

    public RaylibRenderBackend()
    {
        Textures = new RaylibTextureCache();
        Meshes = new RaylibMeshCache();
        lit = new LitShader(ShaderSources.LitVertex, instanced: false);
        material = Raylib.LoadMaterialDefault();
        unsafe { whiteTexture = material.Maps[0].Texture; }
        if (lit.IsValid) material.Shader = lit.Shader;
    }

    public RaylibTextureCache Textures { get; }
    public RaylibMeshCache Meshes { get; }
    public int LastDrawCalls { get; private set; }
    public int LastTriangles { get; private set; }
    public bool ShaderValid => lit.IsValid;

    public void Render3D(Engine.Engine engine)
    {
        frame++;
        LastDrawCalls = 0;
        LastTriangles = 0;
        scene.Gather(engine);
        var lighting = SceneLighting.From(scene.Sun);

        bool clearedScreen = false;
        foreach (var camera in scene.Cameras)
        {
            if (camera.TargetTexture != null)
            {
                if (!DueForRefresh(camera)) continue;
                var target = Textures.Get(camera.TargetTexture);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(RaylibPainter2D.ToColor(camera.ClearColor));
                // The minimap is a plan: no fog, no sky.
                DrawView(camera, camera.TargetTexture.Width, camera.TargetTexture.Height, lighting with { FogDensity = 0 }, sky: false);
                Raylib.EndTextureMode();
            }
            else
            {
                if (!clearedScreen) Raylib.ClearBackground(RaylibPainter2D.ToColor(camera.ClearColor));
                clearedScreen = true;
                DrawView(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), lighting, sky: true);
            }
        }
        if (!clearedScreen) Raylib.ClearBackground(new RlColor(24, 20, 16, 255));
        Textures.EndFrame();
        Meshes.EndFrame();
    }

    bool DueForRefresh(Camera camera)
    {
        int interval = Math.Max(1, camera.RefreshInterval);
        if (lastRefresh.TryGetValue(camera, out var last) && frame - last < interval && Textures.HasTarget(camera.TargetTexture!))
            return false;
        lastRefresh[camera] = frame;
        return true;
    }

    void DrawView(Camera camera, int width, int height, SceneLighting lighting, bool sky)
    {
        float aspect = height > 0 ? (float)width / height : 1f;
        var t = camera.Transform;
        var cameraPosition = t.Position;
        var view = ViewMath.View(cameraPosition, t.Rotation);
        var projection = camera.Orthographic
            ? ViewMath.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var frustum = new Frustum(view * projection);
        float fogDistance = RenderCulling.FogCullDistance(lighting.FogDensity);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The mirrored view turns every front face clockwise on screen.
        Rlgl.SetCullFace(0);

        lit.SetFrame(lighting, cameraPosition, fog: lighting.FogDensity > 0);
        foreach (var r in scene.Renderers)
        {
            var entry = Meshes.Get(r.Mesh!);
            if (entry == null) continue;
            var world = r.Transform.WorldMatrix;
            var (min, max) = Bounds3.Transform(entry.Min, entry.Max, world);
            float limit = MathF.Min(fogDistance, r.CullDistance > 0 ? r.CullDistance : float.PositiveInfinity);
            if (!RenderCulling.IsVisible(frustum, cameraPosition, min, max, limit)) continue;
            DrawMesh(entry, r.Material!, world);
        }

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    unsafe void DrawMesh(RaylibMeshCache.Entry entry, Material m, Matrix4x4 world)
    {
        material.Maps[0].Color = RaylibPainter2D.ToColor(m.Color);
        material.Maps[0].Texture = m.MainTexture != null ? Textures.Get(m.MainTexture) : whiteTexture;
        if (m.CullBack) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        lit.SetMaterial(m);
        Raylib.DrawMesh(entry.Gpu, material, Matrix4x4.Transpose(world));
        LastDrawCalls++;
        LastTriangles += entry.Triangles;
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        lit.Dispose();
        unsafe
        {
            // The shader and the default texture are not the material's to free.
            Raylib.MemFree(material.Maps);
        }
    }
}
