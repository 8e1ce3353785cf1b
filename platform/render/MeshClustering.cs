using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavuta.Platform.Render;

/// <summary>
/// Coarse far versions of merged scenery by vertex clustering: every vertex snaps to the mean of
/// its cell of a world grid, triangles that collapse are dropped. The means are taken over all the
/// scenery of one material, so neighbouring pieces snap alike and meet without cracks.
/// </summary>
public sealed class MeshClustering
{
    readonly Dictionary<(int, int, int), (Vector3 sum, Vector4 color, int count)> cells = new();
    readonly float cellSize;

    public MeshClustering(float cellSize) => this.cellSize = cellSize;

    public float CellSize => cellSize;

    /// <summary>Coarse triangles turned further than this (cosine) from the fine face they replace are dropped.</summary>
    const float MinAgreement = 0.25f;

    /// <summary>A cell size for a material: about twice its typical edge, so fine detail collapses and coarse ground halves.</summary>
    public static float CellSizeFor(IEnumerable<Mesh> meshes)
    {
        var edges = new List<float>();
        foreach (var m in meshes)
            for (int i = 0; i + 2 < m.Indices.Length && edges.Count < 20000; i += 9)
                edges.Add(Vector3.Distance(m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]]));
        if (edges.Count == 0) return 0;
        edges.Sort();
        return 2f * edges[edges.Count / 2];
    }

    (int, int, int) Cell(Vector3 p) =>
        ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Y / cellSize), (int)MathF.Floor(p.Z / cellSize));

    /// <summary>Adds a world-space mesh's vertices to the cell means.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Mesh mesh)
    {
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var key = Cell(mesh.Vertices[i]);
            var c = hasColors ? mesh.Colors[i] : Color32.White;
            cells.TryGetValue(key, out var cell);
            cells[key] = (cell.sum + mesh.Vertices[i], cell.color + new Vector4(c.R, c.G, c.B, c.A), cell.count + 1);
        }
    }

    /// <summary>The far version of a world-space mesh added before (flat faces, one colour per corner cell).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mesh Simplify(Mesh mesh)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var seen = new HashSet<((int, int, int), (int, int, int), (int, int, int))>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        bool hasNormals = mesh.Normals.Length == v.Length;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var ka = Cell(v[idx[t]]);
            var kb = Cell(v[idx[t + 1]]);
            var kc = Cell(v[idx[t + 2]]);
            if (ka == kb || kb == kc || ka == kc) continue;
            // The same coarse triangle can come from several fine ones: keep it once.
            var sorted = Sort(ka, kb, kc);
            if (!seen.Add(sorted)) continue;
            var a = Mean(ka, out var ca);
            var b = Mean(kb, out var cb);
            var c = Mean(kc, out var cc);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue;
            n = Vector3.Normalize(n);
            var original = hasNormals ? mesh.Normals[idx[t]] : Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            float agreement = Vector3.Dot(n, Vector3.Normalize(original));
            // Folds where a surface crosses a cell boundary come out edge-on: they only hide a hairline.
            if (MathF.Abs(agreement) < MinAgreement) continue;
            if (agreement < 0)
            {
                (b, c) = (c, b);
                (cb, cc) = (cc, cb);
                n = -n;
            }
            vertices.AddRange([a, b, c]);
            normals.AddRange([n, n, n]);
            colors.AddRange([ca, cb, cc]);
        }
        var indices = new ushort[vertices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
        var far = new Mesh(mesh.Name + " far")
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            UVs = new Vector2[vertices.Count],
            Colors = colors.ToArray(),
            Indices = indices,
        };
        far.MarkChanged();
        return far;
    }

    Vector3 Mean((int, int, int) key, out Color32 color)
    {
        var cell = cells[key];
        var c = cell.color / cell.count;
        color = new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
        return cell.sum / cell.count;
    }

    static ((int, int, int), (int, int, int), (int, int, int)) Sort((int, int, int) a, (int, int, int) b, (int, int, int) c)
    {
        if (Compare(a, b) > 0) (a, b) = (b, a);
        if (Compare(b, c) > 0) (b, c) = (c, b);
        if (Compare(a, b) > 0) (a, b) = (b, a);
        return (a, b, c);
    }

    static int Compare((int, int, int) a, (int, int, int) b) =>
        a.Item1 != b.Item1 ? a.Item1.CompareTo(b.Item1) : a.Item2 != b.Item2 ? a.Item2.CompareTo(b.Item2) : a.Item3.CompareTo(b.Item3);
}
