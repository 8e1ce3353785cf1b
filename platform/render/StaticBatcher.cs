using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Merges static renderers that share a material, a cull distance and an area of the map into
/// as few meshes as 16-bit indices allow, so a whole map costs a few draw calls and each merged
/// piece can still be culled. Rebuilds only when the set of static renderers changes.
/// </summary>
public sealed class StaticBatcher
{
    public const int MaxVertices = 65536;

    readonly List<StaticBatch> batches = new();
    readonly HashSet<MeshRenderer> merged = new(ReferenceEqualityComparer.Instance);
    int signature;
    bool built;
    // A build started ahead on a worker, for the renderers with this signature.
    (int Signature, Task<Built> Work)? ahead;

    /// <summary>Side of the square areas that batches are cut into, in world units.</summary>
    public float CellSize { get; set; } = 48f;
    /// <summary>Side of the square pieces a near batch is culled by (0: whole), in world units.</summary>
    public float PieceSize { get; set; } = 48f;
    /// <summary>Merged scenery further than this is drawn from its coarse far version.</summary>
    public float FarDistance { get; set; } = 110f;
    /// <summary>Materials whose far cells would be smaller than this keep their full detail at every distance.</summary>
    public const float MinFarCellSize = 2f;
    /// <summary>A far version is kept only when it has at most this share of the triangles.</summary>
    public const float FarKeepRatio = 0.7f;
    /// <summary>Meshes wider than this are cut into pieces of half this size.</summary>
    public float SplitSize => 4 * CellSize;
    public IReadOnlyList<StaticBatch> Batches => batches;
    public int Rebuilds { get; private set; }

    public bool IsMerged(MeshRenderer renderer) => merged.Contains(renderer);

    /// <summary>Brings the batches up to date with these renderers; true when they were rebuilt.</summary>
    public bool Refresh(IReadOnlyList<MeshRenderer> renderers)
    {
        int s = Signature(renderers);
        if (built && s == signature) return false;
        signature = s;
        built = true;
        // The build started ahead is used when nothing changed since (waiting for the rest of it, which
        // this frame would have done itself); else it is dropped.
        var result = ahead is { } a && a.Signature == s && !a.Work.IsFaulted ? a.Work.GetAwaiter().GetResult() : Build(Sources(renderers));
        ahead = null;
        batches.Clear();
        batches.AddRange(result.Batches);
        merged.Clear();
        merged.UnionWith(result.Merged);
        FarVersionsReady = result.FarVersions;
        Rebuilds++;
        return true;
    }

    /// <summary>
    /// Starts building batches for these renderers on a worker (a scene just built, while the rest of
    /// its loading runs), so the first frame that shows them need not wait. What the renderers are,
    /// where they stand and their meshes are read now; the frame's <see cref="Refresh"/> takes the
    /// result if none of that changed since.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers)
    {
        int s = Signature(renderers);
        if ((built && s == signature) || ahead?.Signature == s) return;
        var sources = Sources(renderers);
        ahead = (s, Task.Run(() => Build(sources)));
    }

    static int Signature(IReadOnlyList<MeshRenderer> renderers)
    {
        var h = new HashCode();
        h.Add(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r));
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(r.Mesh!.Version);
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Material));
            h.Add(r.Transform.Version);
            h.Add(r.CullDistance);
        }
        return h.ToHashCode();
    }

    /// <summary>What a build reads of one renderer, taken on the frame's thread.</summary>
    readonly record struct Source(MeshRenderer Renderer, Mesh Mesh, Material Material, float CullDistance, Matrix4x4 World);

    /// <summary>Part of a renderer's mesh that falls in one cell: all of it, or the triangles listed.</summary>
    readonly record struct Piece(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, List<int>? Triangles, int Vertices);

    sealed record Built(List<StaticBatch> Batches, List<MeshRenderer> Merged, Task FarVersions);

    static List<Source> Sources(IReadOnlyList<MeshRenderer> renderers)
    {
        var sources = new List<Source>(renderers.Count);
        foreach (var r in renderers) sources.Add(new Source(r, r.Mesh!, r.Material!, r.CullDistance, r.Transform.WorldMatrix));
        return sources;
    }

    Built Build(List<Source> sources)
    {
        var mergedNow = new List<MeshRenderer>();
        var groups = new Dictionary<(Material, float, int, int), List<Piece>>();
        void Put(Source r, Vector3 at, Piece piece)
        {
            var key = (r.Material, r.CullDistance, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Piece>();
            list.Add(piece);
        }
        foreach (var r in sources)
        {
            var mesh = r.Mesh;
            if (mesh.Vertices.Length == 0 || mesh.Vertices.Length > MaxVertices) continue;
            var world = r.World;
            var (min, max) = WorldBounds(mesh, world);
            mergedNow.Add(r.Renderer);
            // A mesh spanning many cells (a ring of hills) is cut up so its pieces cull apart.
            if (max.X - min.X > SplitSize || max.Z - min.Z > SplitSize)
                foreach (var (at, triangles) in SplitByCell(mesh, world))
                    Put(r, at, new Piece(r.Renderer, mesh, world, triangles, triangles.Count * 3));
            else Put(r, (min + max) * 0.5f, new Piece(r.Renderer, mesh, world, null, mesh.Vertices.Length));
        }
        // Groups are independent: build them side by side (a map's worth takes a while on one core),
        // then keep them in a fixed order so the draw order does not change between runs.
        var keys = groups.Keys.OrderBy(k => k.Item3).ThenBy(k => k.Item4).ThenBy(k => k.Item1.Name, StringComparer.Ordinal).ThenBy(k => k.Item2).ToList();
        var groupBatches = new List<StaticBatch>[keys.Count];
        Parallel.For(0, keys.Count, i => groupBatches[i] = BuildGroup(keys[i].Item1, keys[i].Item2, keys[i].Item3, keys[i].Item4, groups[keys[i]]));
        var result = new List<StaticBatch>();
        foreach (var list in groupBatches) result.AddRange(list);
        var snapshot = result.ToList();
        // Far versions only save time once the camera is far from something: the first frame does
        // not wait for them. Batches of an older build may get theirs late; nothing draws those.
        float pieceSize = PieceSize;
        var far = BackgroundFarVersions ? Task.Run(() => BuildFarVersions(snapshot, pieceSize)) : Task.CompletedTask;
        if (!BackgroundFarVersions) BuildFarVersions(snapshot, pieceSize);
        return new Built(result, mergedNow, far);
    }

    /// <summary>Build far versions (and pieces) on a worker thread (the window host) or at once (tests).</summary>
    public bool BackgroundFarVersions { get; set; }
    /// <summary>Completes when the far versions and pieces of the last build are set.</summary>
    public Task FarVersionsReady { get; private set; } = Task.CompletedTask;

    // Per material, so the cell means (and the seams between pieces) are shared by all its pieces.
    // The pieces near batches are culled by are cut here too: until then a batch is drawn whole.
    static void BuildFarVersions(List<StaticBatch> batches, float pieceSize)
    {
        var byMaterial = batches.GroupBy(b => b.Material, ReferenceEqualityComparer.Instance).Select(g => g.ToList()).ToList();
        Parallel.ForEach(byMaterial, list =>
        {
            if (pieceSize > 0)
                foreach (var b in list) b.Pieces = StaticBatch.Cut(b.Mesh, pieceSize);
            float cell = MeshClustering.CellSizeFor(list.Select(b => b.Mesh));
            // Fine-grained scenery (trunks, tufts) would lose whole parts: only coarse ground and hills get far versions.
            if (cell < MinFarCellSize) return;
            var clustering = new MeshClustering(cell);
            foreach (var b in list) clustering.Add(b.Mesh);
            foreach (var b in list)
            {
                var far = clustering.Simplify(b.Mesh);
                if (far.TriangleCount <= b.Mesh.TriangleCount * FarKeepRatio && far.Vertices.Length <= MaxVertices) b.FarMesh = far;
            }
        });
    }

    static List<StaticBatch> BuildGroup(Material material, float cull, int cx, int cz, List<Piece> pieces)
    {
        var result = new List<StaticBatch>();
        var builder = new MergedMeshBuilder($"static {material.Name} {cx},{cz}");
        var sources = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var piece in pieces)
        {
            if (!builder.Fits(piece.Vertices))
            {
                AddBatch(result, material, cull, builder, sources.Count);
                builder = new MergedMeshBuilder($"static {material.Name} {cx},{cz}+");
                sources.Clear();
            }
            builder.Append(piece.Mesh, piece.World, piece.Triangles);
            sources.Add(piece.Renderer);
        }
        AddBatch(result, material, cull, builder, sources.Count);
        return result;
    }

    // Runs over whole maps on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    IEnumerable<(Vector3 at, List<int> triangles)> SplitByCell(Mesh mesh, Matrix4x4 world)
    {
        var cells = new Dictionary<(int, int), (Vector3 at, List<int> triangles)>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (idx[t] >= v.Length || idx[t + 1] >= v.Length || idx[t + 2] >= v.Length) continue;
            var c = Vector3.Transform((v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f, world);
            var key = ((int)MathF.Floor(c.X * 2 / SplitSize), (int)MathF.Floor(c.Z * 2 / SplitSize));
            if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = (c, new List<int>());
            cell.triangles.Add(t);
        }
        return cells.Values;
    }

    // Runs over whole maps on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static (Vector3 min, Vector3 max) WorldBounds(Mesh mesh, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds3.Transform(min, max, world);
    }

    static void AddBatch(List<StaticBatch> into, Material material, float cull, MergedMeshBuilder builder, int sources)
    {
        if (sources == 0) return;
        var mesh = builder.Build();
        into.Add(new StaticBatch(material, mesh, cull) { SourceCount = sources });
    }
}
