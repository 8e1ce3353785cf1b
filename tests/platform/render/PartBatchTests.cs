/*
 * Checks PartBatchSet, which keeps the vertices of small parts in each part's own space and moves
 * them through one matrix per part. A frame is Begin, an Add for each part, then End. As long as
 * the same parts come in the same order, only the matrices change and the geometry stays, which
 * GeometryChanged and Builds make visible. The tests also cover what forces a rebuild and how
 * parts spill over into further batches.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class PartBatchTests
{
    static readonly Mesh Box = PrimitiveMeshes.Box("part", Vector3.One);
    static readonly Mesh Ball = PrimitiveMeshes.Sphere("ball", 6, 4);
    static readonly Material Skin = new("skin", Color32.White);

    /// <summary>
    /// Runs one whole frame on the given set and returns it, so that calling it again with the same
    /// set plays the next frame. The parts share one material, so only a full batch can split them.
    /// </summary>
    static PartBatchSet Frame(PartBatchSet set, params (Mesh Mesh, Matrix4x4 World)[] parts)
    {
        set.Begin();
        for (int i = 0; i < parts.Length; i++) set.Add(new DrawItem(parts[i].Mesh, Skin, parts[i].World, 1, i));
        set.End();
        return set;
    }

    [Fact]
    public void Geometry_is_built_once_and_kept_while_the_same_parts_only_move()
    {
        var set = Frame(new PartBatchSet(), (Box, Matrix4x4.Identity), (Ball, Matrix4x4.CreateTranslation(0, 2, 0)));
        // Kept across the frames below, so the checks rely on the set filling this same object
        // again.
        var batch = set[0];
        Assert.True(batch.GeometryChanged);
        Assert.Equal(Box.Vertices.Length + Ball.Vertices.Length, batch.VertexCount);
        // Vertices stay in their part's own space, each tagged with its part.
        Assert.Equal(Ball.Vertices[0], batch.Positions[Box.Vertices.Length]);
        // X is the part's number within the batch: the ball was added second and is part 1.
        Assert.Equal(new Vector2(1, 0), batch.PartOf[Box.Vertices.Length]);
        Assert.Equal(new Vector2(0, 0), batch.PartOf[0]);

        var moved = Matrix4x4.CreateRotationY(1) * Matrix4x4.CreateTranslation(5, 0, 0);
        Frame(set, (Box, moved), (Ball, Matrix4x4.CreateTranslation(0, 3, 0)));
        Assert.False(batch.GeometryChanged);
        Assert.Equal(1, batch.Builds);
        Assert.Equal(moved, batch.Models[0]);
        // Normals need the transposed inverse of the part's matrix to stay square to the surface
        // under uneven scaling.
        Matrix4x4.Invert(moved, out var inverse);
        Assert.Equal(Matrix4x4.Transpose(inverse), batch.NormalMatrices[0]);
    }

    [Fact]
    public void Another_part_order_a_changed_mesh_or_a_mirror_builds_the_geometry_again()
    {
        var set = Frame(new PartBatchSet(), (Box, Matrix4x4.Identity), (Ball, Matrix4x4.Identity));
        var batch = set[0];

        Frame(set, (Ball, Matrix4x4.Identity), (Box, Matrix4x4.Identity));
        Assert.True(batch.GeometryChanged);

        var changing = PrimitiveMeshes.Box("changing", Vector3.One);
        Frame(set, (changing, Matrix4x4.Identity));
        // The mesh object and its place in the order stay the same, so the mark is all that tells
        // the batch to rebuild.
        changing.MarkChanged();
        Frame(set, (changing, Matrix4x4.Identity));
        Assert.True(batch.GeometryChanged);

        // A mirrored part turns its triangles round so that they still face out.
        Frame(set, (changing, Matrix4x4.CreateScale(-1, 1, 1)));
        Assert.True(batch.GeometryChanged);
        // Swapping the last two corners turns a triangle round: (0, 1, 2) becomes (0, 2, 1).
        Assert.Equal(changing.Indices[0], batch.Indices[0]);
        Assert.Equal(changing.Indices[1], batch.Indices[2]);
        Assert.Equal(changing.Indices[2], batch.Indices[1]);
        // One build each for the first frame, the swapped order, the new mesh, the marked change
        // and the mirror.
        Assert.Equal(5, batch.Builds);
    }

    [Fact]
    public void Parts_beyond_a_batch_s_room_continue_in_the_next_batch()
    {
        // Enough to fill two batches and leave three parts for a third.
        var parts = Enumerable.Range(0, PartBatch.MaxParts * 2 + 3).Select(i => (Box, Matrix4x4.CreateTranslation(i, 0, 0))).ToArray();
        var set = Frame(new PartBatchSet(), parts);
        Assert.Equal(3, set.Count);
        Assert.Equal(parts.Length, Enumerable.Range(0, set.Count).Sum(b => set[b].PartCount));
        Assert.All(Enumerable.Range(0, set.Count), b => Assert.True(set[b].PartCount <= PartBatch.MaxParts));
        // Parts keep their order across batches: the one numbered MaxParts is the first that no
        // longer fits and so opens the second batch.
        Assert.Equal(Matrix4x4.CreateTranslation(PartBatch.MaxParts, 0, 0), set[1].Models[0]);
    }
}
