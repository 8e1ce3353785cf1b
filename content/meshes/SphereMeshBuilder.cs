/*
 * Builds a sphere as a grid of shared vertices, whose normals point straight out from the centre
 * so that shading runs smoothly over the facets. The first pass lays the rows from the +Y pole to
 * the -Y pole, the second joins neighbouring rows with triangles. The defaults give 13 * 21 = 273
 * vertices and 440 triangles.
 */
using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Meshes;

/// <summary>A smooth sphere of latitude rings and longitude segments, centred on the origin.</summary>
public static class SphereMeshBuilder
{
    public static Mesh Build(string name, float radius = 0.5f, int rings = 12, int segments = 20)
    {
        // With one ring both tests in the index loop would fail and the mesh would have no
        // triangles.
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings), "a sphere needs at least 2 rings and 3 segments");
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            // The last column repeats the first one's position with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                vertices.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var indices = new List<ushort>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 20 segments a row is 21 long: r = 1, s = 0 gives a = 21, b = 22, c = 42, d
                // = 43.
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // The rows at the poles collapse to a point: one triangle per segment there.
                if (r > 0) MeshWinding.AddFacing(indices, vertices, a, b, d, vertices[a] + vertices[b] + vertices[d]);
                // The sphere is centred on the origin, so the sum of a triangle's corners points
                // outwards and serves as its facing direction.
                if (r < rings - 1) MeshWinding.AddFacing(indices, vertices, a, d, c, vertices[a] + vertices[d] + vertices[c]);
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
}
