/*
 * Checks how DynamicBatchSet merges small meshes of one material into a single mesh in world
 * space. Begin starts a frame, Add transforms each draw's vertices into the batch of its material,
 * and Batches gives what this frame filled. The tests cover the merged data, what happens when a
 * batch is full, and which meshes DynamicBatch.Accepts.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class DynamicBatchTests
{
    static readonly Mesh Box = PrimitiveMeshes.Box("part", Vector3.One);

    [Fact]
    public void Parts_of_one_material_gather_into_one_world_space_mesh()
    {
        var skin = new Material("skin", Color32.White);
        var eye = new Material("eye", Color32.Black);
        var set = new DynamicBatchSet();
        set.Begin();
        // Turned as well as moved, so that a normal copied unturned, or shifted along with the
        // position, would not match.
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        set.Add(new DrawItem(Box, skin, Matrix4x4.CreateTranslation(0, 2, 0), 5));
        set.Add(new DrawItem(Box, skin, turned, 5));
        set.Add(new DrawItem(Box, eye, Matrix4x4.Identity, 5));

        var batches = set.Batches.ToList();
        Assert.Equal(2, batches.Count);
        var body = batches.Single(b => b.Material == skin);
        Assert.Equal(2, body.SourceCount);
        Assert.Equal(2 * Box.Vertices.Length, body.VertexCount);
        Assert.Equal(2 * Box.Indices.Length, body.IndexCount);
        Assert.Equal(Box.Vertices[0] + new Vector3(0, 2, 0), body.Positions[0]);
        // The second part's vertices follow directly after the first's, so this is both its first
        // vertex and the offset its indices need.
        int second = Box.Vertices.Length;
        Assert.Equal(Vector3.Transform(Box.Vertices[0], turned), body.Positions[second]);
        var n = Vector3.TransformNormal(Box.Normals[0], turned);
        Assert.True(Vector3.Distance(n, body.Normals[second]) < 1e-5f);
        // Without that offset the second part's triangles would use the first part's vertices.
        Assert.All(body.Indices.ToArray()[Box.Indices.Length..], i => Assert.True(i >= second));
    }

    [Fact]
    public void A_full_batch_continues_in_a_new_one_and_the_arrays_are_reused_next_frame()
    {
        var m = new Material("m", Color32.White);
        var part = PrimitiveMeshes.Plane("part", 1, 40); // 1,681 vertices
        var set = new DynamicBatchSet();
        set.Begin();
        // Fifty parts of 1,681 vertices make 84,050, more than one batch holds but within two.
        for (int i = 0; i < 50; i++) set.Add(new DrawItem(part, m, Matrix4x4.CreateTranslation(i, 0, 0), 1));
        // The list keeps hold of the batch objects, so the one handed out next frame can be
        // compared with them.
        var batches = set.Batches.ToList();
        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.VertexCount <= DynamicBatch.MaxVertices));
        Assert.Equal(50, batches.Sum(b => b.SourceCount));

        set.Begin();
        set.Add(new DrawItem(part, m, Matrix4x4.Identity, 1));
        var again = Assert.Single(set.Batches);
        Assert.Same(batches[0], again);
        // The count is one part's vertices only: Begin empties the batch while its object stays in
        // use.
        Assert.Equal(part.Vertices.Length, again.VertexCount);
    }

    [Fact]
    public void Big_meshes_are_left_to_draw_on_their_own()
    {
        Assert.True(DynamicBatch.Accepts(Box));
        // 60 cells a side make 61 × 61 = 3,721 vertices, too many, while the 1,681 of the test
        // above still go into batches. A mesh without vertices is refused as well.
        Assert.False(DynamicBatch.Accepts(PrimitiveMeshes.Plane("ground", 10, 60)));
        Assert.False(DynamicBatch.Accepts(new Mesh("empty")));
    }
}
