/*
 * Checks the coarse far versions of meshes and when they are drawn. The first test cuts a height
 * field into pieces, simplifies them through one shared MeshClustering and compares area and
 * facing with the fine ground. The second takes static ground through RenderScene, StaticBatcher
 * and RenderQueue, and expects the far mesh only when the eye is distant.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class MeshClusteringTests
{
    /// <summary>
    /// Half the length of the cross product of two edges is a triangle's area, whichever way it
    /// faces.
    /// </summary>
    static float Area(Mesh m)
    {
        float area = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
            area += Vector3.Cross(m.Vertices[m.Indices[i + 1]] - m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 2]] - m.Vertices[m.Indices[i]]).Length() / 2;
        return area;
    }

    [Fact]
    public void Ground_cut_into_pieces_stays_whole_and_faces_up_in_its_far_versions()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        // 97 samples a side enclose 96 cells, which the piece size of 32 divides evenly into
        // three.
        var h = new float[97, 97];
        for (int x = 0; x < 97; x++)
            for (int z = 0; z < 97; z++)
                h[x, z] = 0.1f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
        var pieces = TerrainChunker.FromHeightField("ground", h, 1.5f, Vector3.Zero, 32);
        var clustering = new MeshClustering(MeshClustering.CellSizeFor(pieces));
        // All pieces go in before the first is simplified, and all share one cell size.
        foreach (var p in pieces) clustering.Add(p);
        // ToList matters: Select is lazy, and without it each later pass over the far pieces would
        // simplify them again.
        var far = pieces.Select(clustering.Simplify).ToList();

        Assert.True(far.Sum(f => f.TriangleCount) < pieces.Sum(p => p.TriangleCount) / 2);
        // No cracks between pieces and no coarse triangle twice: the far ground covers about the
        // same area (the outer rim loses up to a cell).
        float fine = pieces.Sum(Area), coarse = far.Sum(Area);
        // The lower bound leaves room for the lost rim, the upper one only 2 percent, so triangles
        // covered twice would go over it.
        Assert.InRange(coarse, fine * 0.85f, fine * 1.02f);
        foreach (var f in far)
            for (int i = 0; i < f.Indices.Length; i += 3)
            {
                var a = f.Vertices[f.Indices[i]];
                var n = Vector3.Cross(f.Vertices[f.Indices[i + 1]] - a, f.Vertices[f.Indices[i + 2]] - a);
                // The order of the corners must face the triangle up, and the stored normal of its
                // first corner must agree to within about 8 degrees.
                Assert.True(n.Y > 0);
                Assert.True(Vector3.Dot(Vector3.Normalize(n), f.Normals[f.Indices[i]]) > 0.99f);
            }
    }

    [Fact]
    public void Static_batches_get_far_versions_and_the_queue_draws_them_only_far_away()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var ground = new Material("ground", Color32.White);
        var h = new float[65, 65];
        var chunk = TerrainChunker.FromHeightField("g", h, 1f, new Vector3(0, 0, 0), 64)[0];
        var o = new SceneObject("ground");
        o.AddComponent<MeshRenderer>(r => { r.Mesh = chunk; r.Material = ground; r.Static = true; });
        var batcher = new StaticBatcher();
        var scene = new RenderScene();
        scene.Gather(engine);
        // Refresh works on the renderers that Gather collected, so it has to follow it.
        batcher.Refresh(scene.Renderers);
        Assert.All(batcher.Batches, b => Assert.NotNull(b.FarMesh));

        var queue = new RenderQueue();
        // The ground begins at Z 0 and both eyes look along +Z, from 10 and from 200 units before
        // its edge. The same queue is built twice, so near draws left over from the first build
        // would fail the second.
        foreach (var (from, expectFar) in new[] { (new Vector3(32, 5, -10), false), (new Vector3(32, 5, -200), true) })
        {
            var frustum = new Frustum(ViewMath.View(from, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9f, 0.3f, 1000f));
            queue.Build(scene, batcher, from, frustum, 1000f);
            // Assert.All passes on an empty list, so there must first be something to check.
            Assert.NotEmpty(queue.Opaque);
            Assert.All(queue.Opaque, i => Assert.Equal(expectFar, i.Mesh.Name.EndsWith(" far", StringComparison.Ordinal)));
        }
    }
}
