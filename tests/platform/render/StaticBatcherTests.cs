/*
 * Checks how static renderers are merged into batches and when those batches are rebuilt. Each
 * test makes an engine current before creating objects, hands a list of renderers to a
 * StaticBatcher and inspects the resulting meshes, bounds and pieces. Refresh does the merging and
 * returns whether anything was rebuilt, while Prepare starts a build ahead of it. Triangle totals
 * are compared with the source meshes to show that merging and cutting lose nothing.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class StaticBatcherTests
{
    /// <summary>
    /// The renderer is marked static, as merging expects. Leaving out the scale keeps the object's
    /// default.
    /// </summary>
    static MeshRenderer Place(Mesh mesh, Material material, Vector3 at, Vector3? scale = null)
    {
        var o = new SceneObject("prop");
        o.Transform.Position = at;
        if (scale is Vector3 s) o.Transform.LocalScale = s;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.Static = true; });
    }

    /// <summary>
    /// A grid of n cells per side has (n + 1)² vertices, which the vertex limit test relies on.
    /// </summary>
    static Mesh Grid(int cells) => PrimitiveMeshes.Plane("grid", 1, cells);

    [Fact]
    public void Scenery_merges_by_material_and_area_and_keeps_every_triangle()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var box = PrimitiveMeshes.Box("box", Vector3.One);
        var rock = new Material("rock", Color32.White);
        var bark = new Material("bark", Color32.White);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 20; i++) renderers.Add(Place(box, rock, new Vector3(i, 0, 3)));
        for (int i = 0; i < 5; i++) renderers.Add(Place(box, bark, new Vector3(i, 0, 3)));
        renderers.Add(Place(box, rock, new Vector3(500, 0, 500)));

        var batcher = new StaticBatcher();
        batcher.Refresh(renderers);

        // Rock near, bark near and rock far away: material and area both separate batches.
        Assert.Equal(3, batcher.Batches.Count);
        Assert.Equal(26 * box.TriangleCount, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
        var near = batcher.Batches.Single(b => b.Material == rock && b.SourceCount == 20);
        // Unit boxes centred at x 0 to 19 reach half a unit further on each side, so the merged
        // bounds run from -0.5 to 19.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, 2.5f), near.Min);
        Assert.Equal(new Vector3(19.5f, 0.5f, 3.5f), near.Max);
        Assert.All(renderers, r => Assert.True(batcher.IsMerged(r)));
    }

    [Fact]
    public void A_build_prepared_ahead_is_taken_only_while_the_scenery_is_as_it_was()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var box = PrimitiveMeshes.Box("box", Vector3.One);
        var rock = new Material("rock", Color32.White);
        var renderers = Enumerable.Range(0, 10).Select(i => Place(box, rock, new Vector3(i, 0, 3))).ToList();
        var batcher = new StaticBatcher();
        batcher.Prepare(renderers);
        // Returns true although the build was prepared earlier, because the visible batches change
        // only now. The repeat call below finds nothing new and returns false.
        Assert.True(batcher.Refresh(renderers));
        Assert.Equal(new Vector3(9.5f, 0.5f, 3.5f), batcher.Batches.Single().Max);
        Assert.All(renderers, r => Assert.True(batcher.IsMerged(r)));
        Assert.False(batcher.Refresh(renderers));

        // Moved after the build was started: the frame builds again from where it stands now.
        var more = renderers.Append(Place(box, rock, new Vector3(20, 0, 3))).ToList();
        batcher.Prepare(more);
        // The prepared build still has this box at 20. Using it would give a maximum of 20.5
        // instead of the 30.5 expected below.
        more[^1].Transform.Position = new Vector3(30, 0, 3);
        Assert.True(batcher.Refresh(more));
        Assert.Equal(new Vector3(30.5f, 0.5f, 3.5f), batcher.Batches.Single().Max);
        // One for each Refresh that returned true. Neither the call that found no change nor the
        // outdated prepared build counts.
        Assert.Equal(2, batcher.Rebuilds);
    }

    [Fact]
    public void A_batch_never_passes_the_16_bit_vertex_limit()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var big = Grid(150); // 22,801 vertices
        var m = new Material("ground", Color32.White);
        var renderers = Enumerable.Range(0, 5).Select(i => Place(big, m, new Vector3(i * 0.1f, 0, 0))).ToList();
        var batcher = new StaticBatcher();
        batcher.Refresh(renderers);
        // Two grids make 45,602 vertices and a third would make 68,403, more than 16 bits can
        // index. Five grids therefore split as 2 + 2 + 1.
        Assert.Equal(3, batcher.Batches.Count);
        Assert.All(batcher.Batches, b => Assert.True(b.Mesh.Vertices.Length <= StaticBatcher.MaxVertices));
        Assert.Equal(5 * big.TriangleCount, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
    }

    [Fact]
    public void Batches_rebuild_only_when_the_static_set_changes()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var box = PrimitiveMeshes.Box("box", Vector3.One);
        var m = new Material("m", Color32.White);
        var renderers = new List<MeshRenderer> { Place(box, m, Vector3.Zero), Place(box, m, Vector3.UnitX * 3) };
        var batcher = new StaticBatcher();
        Assert.True(batcher.Refresh(renderers));
        Assert.False(batcher.Refresh(renderers));

        // The list holds the same renderers as before, so the batcher has to notice the moved
        // transform and not just a changed list.
        renderers[1].Transform.Position = new Vector3(5, 0, 0);
        Assert.True(batcher.Refresh(renderers));
        Assert.Equal(5.5f, batcher.Batches[0].Max.X, 3);

        renderers.RemoveAt(0);
        Assert.True(batcher.Refresh(renderers));
        // Only the remaining box may be left; triangles of the removed one would double the total.
        Assert.Equal(box.TriangleCount, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
    }

    [Fact]
    public void A_mirroring_scale_keeps_faces_pointing_out()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var box = PrimitiveMeshes.Box("box", Vector3.One);
        var batcher = new StaticBatcher();
        // Scaling X by -1 turns each triangle's winding around, so merging has to reverse the
        // corner order to keep the faces outward.
        batcher.Refresh([Place(box, new Material("m", Color32.White), Vector3.Zero, new Vector3(-1, 1, 1))]);
        var merged = batcher.Batches[0].Mesh;
        for (int i = 0; i < merged.Indices.Length; i += 3)
        {
            var a = merged.Vertices[merged.Indices[i]];
            var b = merged.Vertices[merged.Indices[i + 1]];
            var c = merged.Vertices[merged.Indices[i + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            // Winding and stored normal must agree, but both could be flipped together. The next
            // check is independent: the box is centred on the origin, so a triangle's midpoint
            // itself points outward.
            Assert.True(Vector3.Dot(winding, merged.Normals[merged.Indices[i]]) > 0);
            Assert.True(Vector3.Dot(winding, (a + b + c) / 3) > 0, "face turned inwards");
        }
    }

    [Fact]
    public void A_mesh_wider_than_the_split_size_is_cut_into_pieces_that_cull_apart()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var batcher = new StaticBatcher();
        var ring = PrimitiveMeshes.Plane("hills", batcher.SplitSize * 3, 60);
        batcher.Refresh([Place(ring, new Material("hills", Color32.White), Vector3.Zero)]);
        // The plane is three split sizes wide each way, so cutting both sides to size needs at
        // least 3 × 3 pieces.
        Assert.True(batcher.Batches.Count >= 9, $"{batcher.Batches.Count} pieces");
        Assert.Equal(ring.TriangleCount, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
        Assert.All(batcher.Batches, b => Assert.True(b.Max.X - b.Min.X <= batcher.SplitSize));
    }

    [Fact]
    public void A_batch_is_cut_into_pieces_that_hold_each_of_its_triangles_once_as_they_were()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var batcher = new StaticBatcher();
        var ground = PrimitiveMeshes.Plane("ground", 100, 40);
        // Gives vertices differing colours so that a mix-up shows. X and Z run from -50 to 50, so
        // adding 60 keeps them between 10 and 110, within a byte; the running index wraps after
        // 255.
        ground.Colors = ground.Vertices.Select((v, i) => new Color32((byte)i, (byte)(v.X + 60), (byte)(v.Z + 60), 255)).ToArray();
        ground.MarkChanged();
        batcher.Refresh([Place(ground, new Material("ground", Color32.White), new Vector3(3, 0, 7))]);

        var batch = Assert.Single(batcher.Batches);
        Assert.True(batch.Pieces.Count >= 4, $"{batch.Pieces.Count} pieces");
        // Writes a triangle as the data of its three corners in order. Vertex numbers are left out
        // because cutting renumbers them, while a changed winding or attribute still alters the
        // text.
        static IEnumerable<string> Triangles(Mesh m) => Enumerable.Range(0, m.TriangleCount).Select(t =>
            string.Join(" ", Enumerable.Range(0, 3).Select(c => m.Indices[t * 3 + c]).Select(i => $"{m.Vertices[i]}{m.Normals[i]}{m.Colors[i]}{m.UVs[i]}")));
        // Sorting both sides ignores how triangles were spread over the pieces but still reveals a
        // lost, repeated or altered one.
        Assert.Equal(Triangles(batch.Mesh).Order(), batch.Pieces.SelectMany(p => Triangles(p.Mesh)).Order());
        foreach (var p in batch.Pieces)
        {
            // Triangles are kept whole, so a piece may overhang by one grid cell: 100 / 40 = 2.5.
            Assert.True(p.Max.X - p.Min.X <= batcher.PieceSize + 2.5f && p.Max.Z - p.Min.Z <= batcher.PieceSize + 2.5f, $"a piece {p.Max - p.Min} wide");
            Assert.Equal((p.Mesh.BoundsMin, p.Mesh.BoundsMax), (p.Min, p.Max));
        }
    }
}
