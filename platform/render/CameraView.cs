using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// One camera's frame, worked out before anything is drawn: its matrices, its queue, the opaque
/// meshes it draws one by one, its part batches with their matrices as the shader takes them, and
/// where its blob shadows lie. Each camera has its own, so a texture camera drawn early leaves the
/// screen's view as it was prepared; the GPU meshes its batches fill are kept here too.
/// </summary>
public sealed class CameraView : IDisposable
{
    public CameraView(MeshBounds? bounds = null) => Queue = new RenderQueue(bounds);

    public readonly RenderQueue Queue;
    /// <summary>The opaque draws that are not gathered into a batch, in the queue's order.</summary>
    public readonly List<DrawItem> Singles = new();
    public readonly PartBatchSet PartBatches = new();
    public readonly DynamicBatchSet DynamicBatches = new();
    /// <summary>Where each of the queue's blob shadows lies, in the queue's order.</summary>
    public readonly List<float> ShadowHeights = new();
    readonly List<DrawItem> partItems = new();
    readonly List<(Matrix4x4[] Models, Matrix4x4[] Normals)> partMatrices = new();
    internal readonly List<RaylibBatchMesh> PartMeshes = new();
    internal readonly List<RaylibBatchMesh> DynamicMeshes = new();

    public Camera Camera { get; private set; } = null!;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Frustum Frustum { get; private set; }
    public Vector3 Position { get; private set; }
    public SceneLighting Lighting { get; private set; }
    public bool OnScreen { get; private set; }

    /// <summary>Works out what the camera draws this frame, at a picture of the given size: no GL call.</summary>
    public void Prepare(Camera camera, int width, int height, RenderScene scene, StaticBatcher? batcher, SceneLighting lighting,
        bool onScreen, bool partsDrawn, Func<float, float, float?>? groundHeight)
    {
        Camera = camera;
        OnScreen = onScreen;
        Lighting = lighting;
        float aspect = height > 0 ? (float)width / height : 1f;
        var t = camera.Transform;
        Position = t.Position;
        View = ViewMath.View(Position, t.Rotation);
        Projection = camera.Orthographic
            ? ViewMath.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        Frustum = new Frustum(View * Projection);
        float maxDistance = MathF.Min(RenderCulling.FogCullDistance(lighting.FogDensity), camera.FarClip);
        Queue.Build(scene, batcher, Position, Frustum, maxDistance, RoundOf(camera, width, height));

        Singles.Clear();
        partItems.Clear();
        DynamicBatches.Begin();
        foreach (var item in Queue.Opaque)
        {
            if (item.Merged || !DynamicBatch.Accepts(item.Mesh)) Singles.Add(item);
            else if (partsDrawn) partItems.Add(item);
            else DynamicBatches.Add(item);
        }
        PrepareParts();

        ShadowHeights.Clear();
        foreach (var (_, min, max) in Queue.Shadows)
            ShadowHeights.Add(groundHeight?.Invoke((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f) ?? min.Y);
    }

    /// <summary>
    /// The small moving meshes in a fixed order (material, then the renderer's place in the scene),
    /// so the batches keep their geometry from frame to frame.
    /// </summary>
    void PrepareParts()
    {
        partItems.Sort(static (a, b) =>
        {
            int m = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material)
                .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
            return m != 0 ? m : a.Order.CompareTo(b.Order);
        });
        PartBatches.Begin();
        foreach (var item in partItems) PartBatches.Add(item);
        PartBatches.End();
        for (int b = 0; b < PartBatches.Count; b++)
        {
            if (b == partMatrices.Count) partMatrices.Add((new Matrix4x4[PartBatch.MaxParts], new Matrix4x4[PartBatch.MaxParts]));
            var (models, normals) = partMatrices[b];
            var batch = PartBatches[b];
            // raylib's uniform matrices are the transposes of System.Numerics ones.
            var from = batch.Models;
            var fromNormals = batch.NormalMatrices;
            for (int i = 0; i < from.Length; i++)
            {
                models[i] = Matrix4x4.Transpose(from[i]);
                normals[i] = Matrix4x4.Transpose(fromNormals[i]);
            }
        }
    }

    /// <summary>A part batch's part matrices as the shader takes them.</summary>
    public ReadOnlySpan<Matrix4x4> PartModels(int batch) => partMatrices[batch].Models.AsSpan(0, PartBatches[batch].PartCount);

    /// <summary>A part batch's normal matrices as the shader takes them.</summary>
    public ReadOnlySpan<Matrix4x4> PartNormals(int batch) => partMatrices[batch].Normals.AsSpan(0, PartBatches[batch].PartCount);

    /// <summary>The disk a round picture shows, two texels wider for the filtering at its rim; null where the whole picture shows.</summary>
    static RoundView? RoundOf(Camera camera, int width, int height)
    {
        if (!camera.ShownRound || !camera.Orthographic || width <= 0 || height <= 0) return null;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * width / height;
        var t = camera.Transform;
        return new RoundView(t.Position, t.Right, t.Up, MathF.Max(halfWidth, halfHeight) + 2 * halfHeight / height);
    }

    public void Dispose()
    {
        foreach (var m in PartMeshes) m.Dispose();
        foreach (var m in DynamicMeshes) m.Dispose();
        PartMeshes.Clear();
        DynamicMeshes.Clear();
    }
}
