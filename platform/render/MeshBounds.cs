using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>Each mesh's box in its own space, worked out once per version of the mesh.</summary>
public sealed class MeshBounds
{
    readonly Dictionary<Mesh, (int version, Vector3 min, Vector3 max)> bounds = new(ReferenceEqualityComparer.Instance);

    // Runs over whole maps on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public (Vector3 min, Vector3 max) Of(Mesh mesh)
    {
        if (bounds.TryGetValue(mesh, out var b) && b.version == mesh.Version) return (b.min, b.max);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (mesh.Vertices.Length == 0) min = max = Vector3.Zero;
        bounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }

    /// <summary>Forgets the bounds of meshes no longer drawn (scene changes).</summary>
    public void Forget() => bounds.Clear();
}
