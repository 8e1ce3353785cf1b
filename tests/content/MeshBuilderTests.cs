/*
 * Checks the geometry that the box and sphere builders produce, without an engine. Make turns each
 * shape name into a mesh for the triangle test, including a stretched box and a sphere of only 2
 * rings and 3 segments, where winding or degenerate triangles would show most easily.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes() => new() { "box", "flat box", "sphere", "coarse sphere" };

    static Mesh Make(string shape) => shape switch
    {
        "box" => BoxMeshBuilder.Build("b"),
        "flat box" => BoxMeshBuilder.Build("g", new Vector3(60, 0.5f, 60)),
        "sphere" => SphereMeshBuilder.Build("s", 0.5f),
        _ => SphereMeshBuilder.Build("c", 2f, rings: 2, segments: 3),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_and_agrees_with_its_vertex_normals(string shape)
    {
        var m = Make(shape);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UVs.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            // The cross product's direction follows the winding and its length is twice the
            // triangle's area, so a length near zero means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"triangle {i / 3} is degenerate");
            // The centroid serves as the outward direction. That holds because these shapes are
            // convex and centred on the origin.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0, $"triangle {i / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void Sizes_and_bounds_match_what_was_asked()
    {
        var box = BoxMeshBuilder.Build("g", new Vector3(4, 1, 2));
        Assert.Equal(new Vector3(-2, -0.5f, -1), box.BoundsMin);
        Assert.Equal(new Vector3(2, 0.5f, 1), box.BoundsMax);
        Assert.Equal(12, box.TriangleCount);
        var ball = SphereMeshBuilder.Build("s", 3f, 8, 12);
        Assert.All(ball.Vertices, v => Assert.Equal(3f, v.Length(), 4));
        // The two polar bands have one triangle per segment and the six between them two: 12 + 12
        // + 6 * 24 = 168.
        Assert.Equal(2 * 12 * (8 - 1), ball.TriangleCount);
        // With one ring the same formula gives zero triangles, so the builder has to refuse it.
        Assert.Throws<ArgumentOutOfRangeException>(() => SphereMeshBuilder.Build("bad", 1, 1, 12));
    }
}
