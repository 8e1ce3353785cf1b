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

    /// <summary>Side of the square areas that batches are cut into, in world units.</summary>
    public float CellSize { get; set; } = 48f;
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
        Build(renderers);
        Rebuilds++;
        return true;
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

    void Build(IReadOnlyList<MeshRenderer> renderers)
    {
        batches.Clear();
        merged.Clear();
        var groups = new Dictionary<(Material, float, int, int), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            if (mesh.Vertices.Length == 0 || mesh.Vertices.Length > MaxVertices) continue;
            var world = r.Transform.WorldMatrix;
            var center = Vector3.Transform(LocalCenter(mesh), world);
            var key = (r.Material!, r.CullDistance, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((material, cull, cx, cz), list) in groups)
        {
            var builder = new MergedMeshBuilder($"static {material.Name} {cx},{cz}");
            int sources = 0;
            foreach (var r in list)
            {
                if (!builder.Fits(r.Mesh!))
                {
                    AddBatch(material, cull, builder, sources);
                    builder = new MergedMeshBuilder($"static {material.Name} {cx},{cz}+");
                    sources = 0;
                }
                builder.Append(r.Mesh!, r.Transform.WorldMatrix);
                merged.Add(r);
                sources++;
            }
            AddBatch(material, cull, builder, sources);
        }
    }

    void AddBatch(Material material, float cull, MergedMeshBuilder builder, int sources)
    {
        if (sources == 0) return;
        batches.Add(new StaticBatch(material, builder.Build(), cull) { SourceCount = sources });
    }

    static Vector3 LocalCenter(Mesh mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min + max) * 0.5f;
    }
}
