using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Static scenery of one material in one area, merged into a single mesh in world space, and the
/// same triangles cut into smaller pieces by where they lie, so that a near batch is drawn only
/// where it meets the view.
/// </summary>
public sealed class StaticBatch
{
    public StaticBatch(Material material, Mesh mesh, float cullDistance)
    {
        Material = material;
        Mesh = mesh;
        CullDistance = cullDistance;
        Min = mesh.BoundsMin;
        Max = mesh.BoundsMax;
        pieces = [new Piece(mesh, Min, Max)];
    }

    /// <summary>Some of a batch's triangles with the vertices they use, and their bounds.</summary>
    public readonly record struct Piece(Mesh Mesh, Vector3 Min, Vector3 Max);

    public Material Material { get; }
    public Mesh Mesh { get; }
    /// <summary>The shared cull distance of the merged renderers (0: never).</summary>
    public float CullDistance { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    /// <summary>
    /// The mesh's triangles, every one in exactly one piece: the mesh itself until the pieces are cut
    /// (with the far versions, after the first frame) and for a mesh within one piece.
    /// </summary>
    public IReadOnlyList<Piece> Pieces
    {
        get => Volatile.Read(ref pieces);
        internal set => Volatile.Write(ref pieces, value);
    }

    IReadOnlyList<Piece> pieces;
    public int SourceCount { get; internal set; }
    /// <summary>A coarser version drawn beyond <see cref="StaticBatcher.FarDistance"/>, or null.</summary>
    public Mesh? FarMesh
    {
        get => Volatile.Read(ref farMesh);
        internal set => Volatile.Write(ref farMesh, value);
    }

    Mesh? farMesh;

    /// <summary>
    /// Cuts a world-space mesh into pieces of square areas (by each triangle's centre), each with
    /// its own copy of the vertices it uses, values unchanged and triangles in their order.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static List<Piece> Cut(Mesh mesh, float size)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var cells = TriangleCells.ByCentre(v, idx, size);
        if (cells.Count <= 1) return [new Piece(mesh, mesh.BoundsMin, mesh.BoundsMax)];
        var result = new List<Piece>(cells.Count);
        int n = v.Length;
        bool hasNormals = mesh.Normals.Length == n, hasUvs = mesh.UVs.Length == n, hasColors = mesh.Colors.Length == n;
        var remap = new int[n];
        var used = new List<int>();
        int part = 0;
        foreach (var triangles in cells.Values)
        {
            Array.Fill(remap, -1);
            used.Clear();
            var indices = new ushort[triangles.Count * 3];
            int k = 0;
            foreach (int t in triangles)
                for (int corner = 0; corner < 3; corner++)
                {
                    int i = idx[t + corner];
                    if (remap[i] < 0)
                    {
                        remap[i] = used.Count;
                        used.Add(i);
                    }
                    indices[k++] = (ushort)remap[i];
                }
            int count = used.Count;
            var piece = new Mesh($"{mesh.Name} #{part++}")
            {
                Vertices = new System.Numerics.Vector3[count],
                Normals = hasNormals ? new System.Numerics.Vector3[count] : [],
                UVs = hasUvs ? new System.Numerics.Vector2[count] : [],
                Colors = hasColors ? new Color32[count] : [],
                Indices = indices,
            };
            for (int j = 0; j < count; j++)
            {
                int i = used[j];
                piece.Vertices[j] = v[i];
                if (hasNormals) piece.Normals[j] = mesh.Normals[i];
                if (hasUvs) piece.UVs[j] = mesh.UVs[i];
                if (hasColors) piece.Colors[j] = mesh.Colors[i];
            }
            piece.MarkChanged();
            result.Add(new Piece(piece, piece.BoundsMin, piece.BoundsMax));
        }
        return result;
    }
}
