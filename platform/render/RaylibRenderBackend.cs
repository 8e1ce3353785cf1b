using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Kavuta.Platform.Render;

/// <summary>
/// Draws the engine's 3D scene with raylib: every camera (texture cameras first, each on its own
/// refresh interval), the sky dome, merged static scenery and single meshes with shared materials
/// under one lit, fogged shader (small moving parts gathered per material into one draw), blob shadows, transparent meshes far to near, then particles.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly RenderScene scene = new();
    readonly MeshBounds bounds = new();
    readonly StaticBatcher batcher = new() { BackgroundFarVersions = true };
    readonly List<MeshRenderer> staticRenderers = new();
    readonly HashSet<MeshRenderer> lodMembers = new(ReferenceEqualityComparer.Instance);
    readonly LitShader lit;
    readonly SkyRenderer sky;
    readonly QuadBatch quads;
    RlMaterial material;
    readonly Raylib_cs.Texture2D whiteTexture;
    // Each camera keeps its own queue and batches: the minimap's refresh neither rebuilds the main
    // view's part batches nor overwrites the main view prepared before it.
    readonly Dictionary<Camera, CameraView> views = new(ReferenceEqualityComparer.Instance);
    readonly List<CameraView> screenViews = new();
    readonly Dictionary<Camera, int> lastRefresh = new(ReferenceEqualityComparer.Instance);
    int frame;
    bool blending = true, prepared;

    public RaylibRenderBackend()
    {
        Textures = new RaylibTextureCache(Recorder);
        Meshes = new RaylibMeshCache(Recorder);
        lit = new LitShader(Recorder);
        sky = new SkyRenderer(Recorder);
        quads = new QuadBatch(Textures, Recorder);
        material = Raylib.LoadMaterialDefault();
        unsafe { whiteTexture = material.Maps[0].Texture; }
    }

    /// <summary>Records the 3D frames' raylib calls while a stream is set (benchmarks).</summary>
    public DrawRecorder Recorder { get; } = new();
    public RaylibTextureCache Textures { get; }
    public RaylibMeshCache Meshes { get; }
    public StaticBatcher StaticBatches => batcher;
    public int LastDrawCalls { get; private set; }
    public int LastTriangles { get; private set; }
    public bool ShaderValid => lit.IsValid && sky.IsValid;
    /// <summary>Ground height under a point (x, z) for blob shadows; null keeps the shadow at the object's lowest point.</summary>
    public Func<float, float, float?>? GroundHeight { get; set; }

    /// <summary>True leaves the texture cameras' pictures as they are (a frame drawn again to compare it).</summary>
    internal bool KeepsTextureCameras { get; set; }

    /// <summary>
    /// Everything of the frame's 3D that does not draw to the screen: the scene gathered, the static
    /// batches refreshed, each camera's view worked out, and the texture cameras (the minimap) drawn
    /// into their targets. The window calls it while the last frame is still being rasterised; the
    /// next <see cref="Render3D"/> draws the screen's views as prepared here.
    /// </summary>
    public void Prepare3D(Engine.Engine engine)
    {
        frame++;
        LastDrawCalls = 0;
        LastTriangles = 0;
        Recorder.BeginFrame();
        scene.Gather(engine);
        RefreshStaticBatches();
        var lighting = SceneLighting.From(scene.Sun);

        screenViews.Clear();
        foreach (var camera in scene.Cameras)
        {
            if (camera.TargetTexture != null)
            {
                if (KeepsTextureCameras || !DueForRefresh(camera)) continue;
                var view = ViewOf(camera);
                // The minimap is a plan: no fog, no sky, no effects.
                view.Prepare(camera, camera.TargetTexture.Width, camera.TargetTexture.Height, scene, batcher,
                    lighting with { FogDensity = 0 }, onScreen: false, lit.PartsValid, GroundHeight);
                var target = Textures.Get(camera.TargetTexture);
                Raylib.BeginTextureMode(target);
                if (Recorder.On) Recorder.BeginTexture(target);
                Clear(RaylibPainter2D.ToColor(camera.ClearColor));
                DrawView(view);
                Raylib.EndTextureMode();
                camera.TargetTexture.MarkRendered();
                if (Recorder.On) Recorder.Op(DrawOp.EndTexture);
            }
            else
            {
                var view = ViewOf(camera);
                view.Prepare(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), scene, batcher, lighting,
                    onScreen: true, lit.PartsValid, GroundHeight);
                UploadAhead(view);
                screenViews.Add(view);
            }
        }
        prepared = true;
    }

    /// <summary>
    /// The meshes a screen's view draws from, uploaded or updated before its draws: filling buffers
    /// touches no pixel of the screen, so it can go before the last frame's swap too.
    /// </summary>
    void UploadAhead(CameraView view)
    {
        foreach (var item in view.Singles) Meshes.Get(item.Mesh);
        foreach (var item in view.Queue.Transparent) Meshes.Get(item.Mesh);
        var batches = view.PartBatches;
        for (int b = 0; b < batches.Count; b++)
        {
            if (batches[b].IndexCount == 0) continue;
            PartMesh(view, b).For(batches[b]);
        }
    }

    RaylibBatchMesh PartMesh(CameraView view, int batch)
    {
        var meshes = view.PartMeshes;
        while (batch >= meshes.Count) meshes.Add(new RaylibBatchMesh(partChannel: true, Recorder));
        return meshes[batch];
    }

    /// <summary>Draws the frame's 3D into the screen: the views <see cref="Prepare3D"/> left, or all of it when it was not called.</summary>
    public void Render3D(Engine.Engine engine)
    {
        if (!prepared) Prepare3D(engine);
        prepared = false;
        for (int i = 0; i < screenViews.Count; i++)
        {
            if (i == 0) Clear(RaylibPainter2D.ToColor(screenViews[i].Camera.ClearColor));
            DrawView(screenViews[i]);
        }
        if (screenViews.Count == 0) Clear(new RlColor(24, 20, 16, 255));
        Textures.EndFrame();
        Meshes.EndFrame();
        Recorder.EndFrame();
    }

    void Clear(RlColor color)
    {
        Raylib.ClearBackground(color);
        if (Recorder.On) Recorder.Clear(color);
    }

    /// <summary>Starts merging a just-built scene's static scenery on a worker, for its first frame.</summary>
    public void PrepareStaticBatches(Engine.Engine engine)
    {
        scene.Gather(engine);
        CollectStaticRenderers();
        batcher.Prepare(staticRenderers);
    }

    void RefreshStaticBatches()
    {
        CollectStaticRenderers();
        if (batcher.Refresh(staticRenderers)) bounds.Forget();
    }

    void CollectStaticRenderers()
    {
        lodMembers.Clear();
        foreach (var g in scene.LodGroups)
        {
            foreach (var r in g.Near) if (r != null) lodMembers.Add(r);
            foreach (var r in g.Far) if (r != null) lodMembers.Add(r);
        }
        staticRenderers.Clear();
        foreach (var r in scene.Renderers)
            if (r.Static && !lodMembers.Contains(r)) staticRenderers.Add(r);
    }

    bool DueForRefresh(Camera camera)
    {
        int interval = Math.Max(1, camera.RefreshInterval);
        if (lastRefresh.TryGetValue(camera, out var last) && frame - last < interval && Textures.HasTarget(camera.TargetTexture!))
            return false;
        lastRefresh[camera] = frame;
        return true;
    }

    void DrawView(CameraView view)
    {
        var queue = view.Queue;
        var camera = view.Camera;
        var projection = view.Projection;
        var cameraPosition = view.Position;
        var lighting = view.Lighting;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        // The mirrored view turns every front face clockwise on screen: cull GL's front faces.
        Rlgl.SetCullFace(0);
        if (Recorder.On)
        {
            Recorder.Begin3D(Matrix4x4.Transpose(projection), Matrix4x4.Transpose(view.View));
            Recorder.Op(DrawOp.CullFace, 0);
        }

        lit.SetFrame(lighting, cameraPosition, fog: lighting.FogDensity > 0);
        foreach (var item in view.Singles) DrawItem(item);
        DrawDynamicBatches(view);
        DrawPartBatches(view);
        // The sky is opaque too.
        SetBlending(false);
        if (view.OnScreen && RenderSettings.Skybox != null)
            LastDrawCalls += sky.Draw(RenderSettings.Skybox, Meshes, Textures, cameraPosition, camera.FarClip, lighting);
        SetBlending(true);
        LastDrawCalls += quads.DrawShadows(queue.Shadows, view.ShadowHeights);
        if (queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            if (Recorder.On) Recorder.Op(DrawOp.DepthMask, 0);
            bool fadedDepthLaid = queue.FadedCount == 0;
            foreach (var item in queue.Transparent)
            {
                if (!fadedDepthLaid && item.Faded)
                {
                    LayFadedDepth(queue);
                    fadedDepthLaid = true;
                }
                DrawItem(item);
            }
            Rlgl.EnableDepthMask();
            if (Recorder.On) Recorder.Op(DrawOp.DepthMask, 1);
        }
        if (view.OnScreen) LastDrawCalls += quads.DrawParticles(scene.Emitters, cameraPosition, camera.Transform.Right, camera.Transform.Up, view.Frustum);

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (Recorder.On)
        {
            Recorder.Op(DrawOp.CullFace, 1);
            Recorder.Op(DrawOp.BackfaceCulling, 1);
            Recorder.Op(DrawOp.End3D);
        }
    }

    /// <summary>
    /// The faded renderers' depth without colour, just before the farthest of them is drawn: their
    /// colour then blends only where it is the nearest surface, so an animal's far side does not show
    /// through its near side. What lies beyond them is drawn already.
    /// </summary>
    void LayFadedDepth(RenderQueue queue)
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        if (Recorder.On)
        {
            Recorder.Op(DrawOp.ColorMask, 0);
            Recorder.Op(DrawOp.DepthMask, 1);
        }
        foreach (var item in queue.Transparent)
            if (item.Faded) DrawItem(item);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        if (Recorder.On)
        {
            Recorder.Op(DrawOp.ColorMask, 1);
            Recorder.Op(DrawOp.DepthMask, 0);
        }
    }

    void DrawDynamicBatches(CameraView view)
    {
        int i = 0;
        var meshes = view.DynamicMeshes;
        for (int b = 0; b < view.DynamicBatches.Count; b++)
        {
            var batch = view.DynamicBatches[b];
            if (batch.IndexCount == 0) continue;
            if (i == meshes.Count) meshes.Add(new RaylibBatchMesh(partChannel: false, Recorder));
            var gpu = meshes[i++].Fill(batch);
            Draw(gpu, batch.Material, Matrix4x4.Identity, batch.IndexCount / 3, batch.ColorsOpaque);
        }
    }

    /// <summary>The small moving meshes, moved by their matrices in the shader: the batches and matrices the view prepared.</summary>
    void DrawPartBatches(CameraView view)
    {
        var batches = view.PartBatches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.IndexCount == 0) continue;
            var gpu = PartMesh(view, b).For(batch);
            var m = batch.Material;
            lit.SetParts(Features(m, batch.ColorsOpaque, 1f, parts: true, placed: false), view.PartModels(b), view.PartNormals(b));
            Draw(gpu, m, Matrix4x4.Identity, batch.IndexCount / 3, batch.ColorsOpaque, parts: true);
        }
    }

    unsafe void DrawItem(in DrawItem item)
    {
        var entry = Meshes.Get(item.Mesh);
        if (entry == null) return;
        Draw(entry.Gpu, item.Material, item.World, entry.Triangles, item.Mesh.ColorsOpaque, alpha: item.Alpha);
    }

    unsafe void Draw(Raylib_cs.Mesh gpu, Material m, Matrix4x4 world, int triangles, bool colorsOpaque, bool parts = false, float alpha = 1f)
    {
        var features = Features(m, colorsOpaque, alpha, parts, placed: !world.IsIdentity);
        // What cannot show through replaces the pixel: blending it in would only cost a read of each one.
        SetBlending(features.HasFlag(LitFeatures.CutOut));
        if (lit.IsValid) material.Shader = lit.Use(features, m);
        var color = RaylibPainter2D.ToColor(m.Color);
        if (alpha < 1f) color.A = (byte)(color.A * alpha);
        material.Maps[0].Color = color;
        material.Maps[0].Texture = m.MainTexture != null ? Textures.Get(m.MainTexture) : whiteTexture;
        if (m.CullBack) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        if (Recorder.On) Recorder.Op(DrawOp.BackfaceCulling, m.CullBack ? 1 : 0);
        var transform = Matrix4x4.Transpose(world);
        Raylib.DrawMesh(gpu, material, transform);
        if (Recorder.On) Recorder.DrawMesh(gpu, material.Shader, material.Maps[0].Color, material.Maps[0].Texture, transform);
        LastDrawCalls++;
        LastTriangles += triangles;
    }

    void SetBlending(bool on)
    {
        if (on == blending) return;
        blending = on;
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        if (Recorder.On) Recorder.Op(DrawOp.ColorBlend, on ? 1 : 0);
    }

    /// <summary>What a draw needs of the lit shader.</summary>
    internal static LitFeatures Features(Material m, bool colorsOpaque, float alpha, bool parts, bool placed)
    {
        var features = LitFeatures.None;
        // Only what can show through needs the cut-out test: see-through texels or vertex colours, or a see-through material.
        if (alpha < 1f || !colorsOpaque || m.Color.A < 255 || m.Transparent || (m.MainTexture != null && !m.MainTexture.IsOpaque))
            features |= LitFeatures.CutOut;
        if (parts) features |= LitFeatures.Parts;
        if (m.MainTexture != null) features |= LitFeatures.Textured;
        if (placed) features |= LitFeatures.Placed;
        if (!m.CullBack) features |= LitFeatures.TwoSided;
        return features;
    }

    CameraView ViewOf(Camera camera)
    {
        if (views.TryGetValue(camera, out var view)) return view;
        // A camera gone with its scene leaves its view behind: drop it before adding one.
        foreach (var (old, oldView) in views)
            if (old.IsDestroyed)
            {
                oldView.Dispose();
                views.Remove(old);
            }
        return views[camera] = new CameraView(bounds);
    }

    public void Dispose()
    {
        foreach (var view in views.Values) view.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        sky.Dispose();
        lit.Dispose();
        unsafe
        {
            // The shader and the default texture are not the material's to free.
            Raylib.MemFree(material.Maps);
        }
    }
}
