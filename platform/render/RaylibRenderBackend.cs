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
    readonly RenderQueue queue = new();
    readonly StaticBatcher batcher = new() { BackgroundFarVersions = true };
    readonly List<MeshRenderer> staticRenderers = new();
    readonly HashSet<MeshRenderer> lodMembers = new(ReferenceEqualityComparer.Instance);
    readonly LitShader lit;
    readonly SkyRenderer sky;
    readonly QuadBatch quads;
    RlMaterial material;
    readonly Raylib_cs.Texture2D whiteTexture;
    readonly DynamicBatchSet dynamicBatches = new();
    readonly List<RaylibBatchMesh> dynamicMeshes = new();
    readonly List<DrawItem> partItems = new();
    // Each camera keeps its own part batches, so the minimap's refresh does not rebuild the main view's.
    readonly Dictionary<Camera, PartView> partViews = new(ReferenceEqualityComparer.Instance);
    readonly Matrix4x4[] partModels = new Matrix4x4[PartBatch.MaxParts];
    readonly Matrix4x4[] partNormals = new Matrix4x4[PartBatch.MaxParts];
    readonly Dictionary<Camera, int> lastRefresh = new(ReferenceEqualityComparer.Instance);
    int frame;
    bool blending = true;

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

    public void Render3D(Engine.Engine engine)
    {
        frame++;
        LastDrawCalls = 0;
        LastTriangles = 0;
        Recorder.BeginFrame();
        scene.Gather(engine);
        RefreshStaticBatches();
        var lighting = SceneLighting.From(scene.Sun);

        bool clearedScreen = false;
        foreach (var camera in scene.Cameras)
        {
            if (camera.TargetTexture != null)
            {
                if (KeepsTextureCameras || !DueForRefresh(camera)) continue;
                var target = Textures.Get(camera.TargetTexture);
                Raylib.BeginTextureMode(target);
                if (Recorder.On) Recorder.BeginTexture(target);
                Clear(RaylibPainter2D.ToColor(camera.ClearColor));
                // The minimap is a plan: no fog, no sky, no effects.
                DrawView(camera, camera.TargetTexture.Width, camera.TargetTexture.Height, lighting with { FogDensity = 0 }, mainView: false);
                Raylib.EndTextureMode();
                camera.TargetTexture.MarkRendered();
                if (Recorder.On) Recorder.Op(DrawOp.EndTexture);
            }
            else
            {
                if (!clearedScreen) Clear(RaylibPainter2D.ToColor(camera.ClearColor));
                clearedScreen = true;
                DrawView(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), lighting, mainView: true);
            }
        }
        if (!clearedScreen) Clear(new RlColor(24, 20, 16, 255));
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
        if (batcher.Refresh(staticRenderers)) queue.ForgetBounds();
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

    void DrawView(Camera camera, int width, int height, SceneLighting lighting, bool mainView)
    {
        float aspect = height > 0 ? (float)width / height : 1f;
        var t = camera.Transform;
        var cameraPosition = t.Position;
        var view = ViewMath.View(cameraPosition, t.Rotation);
        var projection = camera.Orthographic
            ? ViewMath.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var frustum = new Frustum(view * projection);
        float maxDistance = MathF.Min(RenderCulling.FogCullDistance(lighting.FogDensity), camera.FarClip);
        queue.Build(scene, batcher, cameraPosition, frustum, maxDistance, RoundOf(camera, width, height));

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The mirrored view turns every front face clockwise on screen: cull GL's front faces.
        Rlgl.SetCullFace(0);
        if (Recorder.On)
        {
            Recorder.Begin3D(Matrix4x4.Transpose(projection), Matrix4x4.Transpose(view));
            Recorder.Op(DrawOp.CullFace, 0);
        }

        lit.SetFrame(lighting, cameraPosition, fog: lighting.FogDensity > 0);
        dynamicBatches.Begin();
        partItems.Clear();
        foreach (var item in queue.Opaque)
        {
            if (item.Merged || !DynamicBatch.Accepts(item.Mesh)) DrawItem(item);
            else if (lit.PartsValid) partItems.Add(item);
            else dynamicBatches.Add(item);
        }
        DrawDynamicBatches();
        DrawPartBatches(PartViewOf(camera));
        // The sky is opaque too.
        SetBlending(false);
        if (mainView && RenderSettings.Skybox != null)
            LastDrawCalls += sky.Draw(RenderSettings.Skybox, Meshes, Textures, cameraPosition, camera.FarClip, lighting);
        SetBlending(true);
        LastDrawCalls += quads.DrawShadows(queue.Shadows, GroundHeight);
        if (queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            if (Recorder.On) Recorder.Op(DrawOp.DepthMask, 0);
            bool fadedDepthLaid = queue.FadedCount == 0;
            foreach (var item in queue.Transparent)
            {
                if (!fadedDepthLaid && item.Faded)
                {
                    LayFadedDepth();
                    fadedDepthLaid = true;
                }
                DrawItem(item);
            }
            Rlgl.EnableDepthMask();
            if (Recorder.On) Recorder.Op(DrawOp.DepthMask, 1);
        }
        if (mainView) LastDrawCalls += quads.DrawParticles(scene.Emitters, cameraPosition, t.Right, t.Up, frustum);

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

    /// <summary>The disk a round picture shows, two texels wider for the filtering at its rim; null where the whole picture shows.</summary>
    static RoundView? RoundOf(Camera camera, int width, int height)
    {
        if (!camera.ShownRound || !camera.Orthographic || width <= 0 || height <= 0) return null;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * width / height;
        var t = camera.Transform;
        return new RoundView(t.Position, t.Right, t.Up, MathF.Max(halfWidth, halfHeight) + 2 * halfHeight / height);
    }

    /// <summary>
    /// The faded renderers' depth without colour, just before the farthest of them is drawn: their
    /// colour then blends only where it is the nearest surface, so an animal's far side does not show
    /// through its near side. What lies beyond them is drawn already.
    /// </summary>
    void LayFadedDepth()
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

    void DrawDynamicBatches()
    {
        int i = 0;
        for (int b = 0; b < dynamicBatches.Count; b++)
        {
            var batch = dynamicBatches[b];
            if (batch.IndexCount == 0) continue;
            if (i == dynamicMeshes.Count) dynamicMeshes.Add(new RaylibBatchMesh(partChannel: false, Recorder));
            var gpu = dynamicMeshes[i++].Fill(batch);
            Draw(gpu, batch.Material, Matrix4x4.Identity, batch.IndexCount / 3, batch.ColorsOpaque);
        }
    }

    /// <summary>
    /// The small moving meshes, moved by their matrices in the shader: in a fixed order (material,
    /// then the renderer's place in the scene) so the batches keep their geometry from frame to frame.
    /// </summary>
    unsafe void DrawPartBatches(PartView view)
    {
        if (partItems.Count == 0) return;
        var partBatches = view.Batches;
        var partMeshes = view.Meshes;
        partItems.Sort(static (a, b) =>
        {
            int m = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material)
                .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
            return m != 0 ? m : a.Order.CompareTo(b.Order);
        });
        partBatches.Begin();
        foreach (var item in partItems) partBatches.Add(item);
        partBatches.End();
        for (int b = 0; b < partBatches.Count; b++)
        {
            var batch = partBatches[b];
            if (batch.IndexCount == 0) continue;
            if (b == partMeshes.Count) partMeshes.Add(new RaylibBatchMesh(partChannel: true, Recorder));
            var gpu = partMeshes[b].For(batch);
            var m = batch.Material;
            // raylib's uniform matrices are the transposes of System.Numerics ones.
            var models = batch.Models;
            var normals = batch.NormalMatrices;
            for (int i = 0; i < models.Length; i++)
            {
                partModels[i] = Matrix4x4.Transpose(models[i]);
                partNormals[i] = Matrix4x4.Transpose(normals[i]);
            }
            lit.SetParts(Features(m, batch.ColorsOpaque, 1f, parts: true, placed: false), partModels.AsSpan(0, models.Length), partNormals.AsSpan(0, normals.Length));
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

    PartView PartViewOf(Camera camera)
    {
        if (partViews.TryGetValue(camera, out var view)) return view;
        // A camera gone with its scene leaves its batches behind: drop them before adding one.
        foreach (var (old, oldView) in partViews)
            if (old.IsDestroyed)
            {
                oldView.Dispose();
                partViews.Remove(old);
            }
        return partViews[camera] = new PartView();
    }

    /// <summary>One camera's part batches and the GPU meshes that hold their geometry.</summary>
    sealed class PartView : IDisposable
    {
        public readonly PartBatchSet Batches = new();
        public readonly List<RaylibBatchMesh> Meshes = new();

        public void Dispose()
        {
            foreach (var m in Meshes) m.Dispose();
            Meshes.Clear();
        }
    }

    public void Dispose()
    {
        foreach (var d in dynamicMeshes) d.Dispose();
        foreach (var view in partViews.Values) view.Dispose();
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
