/*
 * Builds a box as six separate faces of four vertices, so no normal or UV is shared across an
 * edge. Build walks the Faces table, scales each corner by half the size and leaves the corner
 * order of each triangle to MeshWinding.AddFacing. The overload with a single number makes a cube
 * by the same path.
 */
using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Meshes;

/// <summary>An axis-aligned box centred on the origin, with flat faces (24 vertices, 12 triangles).</summary>
public static class BoxMeshBuilder
{
    /// <summary>
    /// n is the outward normal, u and v the axes lying in the face; their handedness may differ
    /// from row to row because AddFacing corrects the winding.
    /// </summary>
    static readonly (Vector3 n, Vector3 u, Vector3 v)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    public static Mesh Build(string name, Vector3 size)
    {
        var half = size / 2;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var (n, u, v) in Faces)
        {
            int first = vertices.Count;
            for (int corner = 0; corner < 4; corner++)
            {
                // The corners run round the face, (-1,-1), (1,-1), (1,1), (-1,1), so corners 0 and
                // 2 form the diagonal both triangles share.
                float su = corner is 1 or 2 ? 1 : -1;
                float sv = corner >= 2 ? 1 : -1;
                // The product is per component: for size (2, 4, 6), corner 0 of the +X face is (1,
                // -1, -1) * (1, 2, 3) = (1, -2, -3).
                vertices.Add((n + u * su + v * sv) * half);
                normals.Add(n);
                uvs.Add(new Vector2((su + 1) / 2, (1 - sv) / 2));
            }
            MeshWinding.AddFacing(indices, vertices, first, first + 1, first + 2, n);
            MeshWinding.AddFacing(indices, vertices, first, first + 2, first + 3, n);
        }
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public static Mesh Build(string name, float size = 1f) => Build(name, new Vector3(size));
}
