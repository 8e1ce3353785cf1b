using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// What one camera draws this frame: merged static scenery and single renderers that pass the view
/// volume, the fog wall, their cull distance and their level of detail, opaque ones grouped by
/// material and transparent or faded ones sorted far to near; plus the renderers that want a blob shadow.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Blob shadows are skipped beyond this distance; they are too small to see.</summary>
    public const float ShadowDistance = 70f;

    readonly Dictionary<MeshRenderer, bool> lodVisible = new(ReferenceEqualityComparer.Instance);
    readonly MeshBounds bounds;

    /// <summary>A queue with the meshes' bounds of its own, or ones it shares with other cameras' queues.</summary>
    public RenderQueue(MeshBounds? bounds = null) => this.bounds = bounds ?? new MeshBounds();

    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    public readonly List<(MeshRenderer renderer, Vector3 min, Vector3 max)> Shadows = new();
    public int CulledCount { get; private set; }
    /// <summary>How many of the transparent draws are faded renderers.</summary>
    public int FadedCount { get; private set; }

    public void Build(RenderScene scene, StaticBatcher? batcher, Vector3 camera, in Frustum frustum, float maxDistance, RoundView? round = null)
    {
        Opaque.Clear();
        Transparent.Clear();
        Shadows.Clear();
        CulledCount = 0;
        FadedCount = 0;

        lodVisible.Clear();
        foreach (var group in scene.LodGroups)
        {
            int level = group.SelectLevel(camera);
            foreach (var r in group.Near) if (r != null) lodVisible[r] = level == LodGroup.NearLevel;
            foreach (var r in group.Far) if (r != null) lodVisible[r] = level == LodGroup.FarLevel;
        }

        if (batcher != null)
        {
            // By index: a foreach over the list's interface would allocate its enumerator every frame.
            var batches = batcher.Batches;
            for (int bi = 0; bi < batches.Count; bi++)
            {
                var b = batches[bi];
                float limit = Limit(maxDistance, b.CullDistance);
                if (!RenderCulling.IsVisible(frustum, camera, b.Min, b.Max, limit) || round?.Intersects(b.Min, b.Max) == false) { CulledCount++; continue; }
                float distance = Bounds3.Distance(camera, b.Min, b.Max);
                if (b.FarMesh != null && distance > batcher.FarDistance) Add(new DrawItem(b.FarMesh, b.Material, Matrix4x4.Identity, distance));
                // A batch wholly in view is drawn in one go; one the view's edge crosses, by its pieces in view.
                else if (b.Pieces.Count == 1 || (frustum.Contains(b.Min, b.Max) && round?.Contains(b.Min, b.Max) != false)) Add(new DrawItem(b.Mesh, b.Material, Matrix4x4.Identity, distance));
                else
                    // Only the view volume decides here: the batch as a whole passed the distances, and what it draws must not change.
                    for (int i = 0; i < b.Pieces.Count; i++)
                    {
                        var p = b.Pieces[i];
                        if (!frustum.Intersects(p.Min, p.Max) || round?.Intersects(p.Min, p.Max) == false) continue;
                        Add(new DrawItem(p.Mesh, b.Material, Matrix4x4.Identity, Bounds3.Distance(camera, p.Min, p.Max), Merged: true));
                    }
            }
        }

        int order = -1;
        foreach (var r in scene.Renderers)
        {
            order++;
            if (batcher != null && batcher.IsMerged(r)) continue;
            if (lodVisible.TryGetValue(r, out var shown) && !shown) { CulledCount++; continue; }
            var mesh = r.Mesh!;
            var (localMin, localMax) = bounds.Of(mesh);
            var world = r.Transform.WorldMatrix;
            var (min, max) = Bounds3.Transform(localMin, localMax, world);
            float limit = Limit(maxDistance, r.CullDistance);
            if (!RenderCulling.IsVisible(frustum, camera, min, max, limit) || round?.Intersects(min, max) == false) { CulledCount++; continue; }
            float distance = Bounds3.Distance(camera, min, max);
            Add(new DrawItem(mesh, r.Material!, world, distance, order, Math.Clamp(r.Fade, 0f, 1f)));
            if (r.BlobShadow && distance < ShadowDistance) Shadows.Add((r, min, max));
        }

        Opaque.Sort(static (a, b) =>
        {
            int m = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material)
                .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
            return m != 0 ? m : a.Distance.CompareTo(b.Distance);
        });
        Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    void Add(in DrawItem item)
    {
        if (item.Faded) FadedCount++;
        if (item.SeeThrough) Transparent.Add(item);
        else Opaque.Add(item);
    }

    static float Limit(float maxDistance, float cullDistance) =>
        cullDistance > 0 ? MathF.Min(maxDistance, cullDistance) : maxDistance;

    /// <summary>Forgets the bounds of meshes no longer drawn (scene changes).</summary>
    public void ForgetBounds() => bounds.Forget();
}
