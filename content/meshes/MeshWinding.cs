using System.Numerics;

namespace Kavuta.Content.Meshes;

/// <summary>
/// The engine's front faces: seen from the front, a triangle's corners run clockwise, which in its
/// left-handed world means the outward normal is cross(b - a, c - a).
/// </summary>
public static class MeshWinding
{
    /// <summary>Adds the triangle with its corners ordered so that it faces along outward.</summary>
    public static void AddFacing(List<ushort> indices, IReadOnlyList<Vector3> vertices, int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
