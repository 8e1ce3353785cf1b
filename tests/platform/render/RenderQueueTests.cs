/*
 * Checks what ends up in a render queue after culling, sorting, level-of-detail choice and static
 * merging. A test makes an engine current, creates objects that land in it, gathers them into a
 * RenderScene and builds a queue for one view. It then reads the queue's opaque, transparent or
 * shadow lists. Boxes are mostly told apart by their position, so tests place them at distinct
 * depths. The round view is also tested alone, without an engine.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

/// <summary>What a camera at the origin looking along +Z is given to draw.</summary>
public class RenderQueueTests
{
    /// <summary>
    /// Shared by most renderers here. Its name is also what Drawn uses to decide whether to report
    /// a depth or a mesh name.
    /// </summary>
    static readonly Mesh Box = PrimitiveMeshes.Box("box", Vector3.One);
    static readonly Frustum View = new(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9f, 0.3f, 500f));

    /// <summary>
    /// Position is assigned after parenting, so it decides where a child ends up. The extra setup
    /// runs last and can therefore replace the default mesh or material.
    /// </summary>
    static MeshRenderer Renderer(string name, Vector3 at, Material material, Action<MeshRenderer>? more = null, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = Box; r.Material = material; more?.Invoke(r); });
    }

    /// <summary>
    /// Gathers afresh on each call, so changes made to objects beforehand are seen. With no
    /// batcher, static renderers are queued one by one.
    /// </summary>
    static RenderQueue Queue(Engine engine, float maxDistance = 500f, StaticBatcher? batcher = null)
    {
        var scene = new RenderScene();
        scene.Gather(engine);
        var queue = new RenderQueue();
        queue.Build(scene, batcher, Vector3.Zero, View, maxDistance);
        return queue;
    }

    /// <summary>
    /// Opaque items come first, then transparent ones, each in queue order. A shared box is
    /// reported by its Z position, another mesh by its name.
    /// </summary>
    static IEnumerable<string> Drawn(RenderQueue q) =>
        q.Opaque.Concat(q.Transparent).Select(i => i.Mesh.Name == Box.Name ? $"{i.World.Translation.Z}" : i.Mesh.Name);

    /// <summary>
    /// The group switches at 40 and culls at 120, so 10 picks the near mesh, 60 the far one and 130
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(10f, "near")]
    [InlineData(60f, "far")]
    [InlineData(130f, "")]
    public void A_lod_group_draws_one_level_by_distance(float distance, string expected)
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("m", Color32.White);
        var root = new SceneObject("zebra");
        root.Transform.Position = new Vector3(0, 0, distance);
        var near = Renderer("near", new Vector3(0, 0, distance), m, r => r.Mesh = PrimitiveMeshes.Box("near", Vector3.One), root.Transform);
        var far = Renderer("far", new Vector3(0, 0, distance), m, r => r.Mesh = PrimitiveMeshes.Box("far", Vector3.One), root.Transform);
        root.AddComponent<LodGroup>(g => { g.Near = [near]; g.Far = [far]; g.SwitchDistance = 40; g.CullDistance = 120; });

        // An empty expectation stands for an empty queue, not for an item with an empty name.
        Assert.Equal(expected == "" ? [] : [expected], Drawn(Queue(engine)));
    }

    [Fact]
    public void A_round_picture_leaves_out_what_lies_beyond_its_disk_but_keeps_what_crosses_its_rim()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("m", Color32.White);
        // Unit boxes seen from 60 above by a 20-wide orthographic view shown within a disk of radius 10.
        Renderer("centre", new Vector3(0, 0, 0), m);
        Renderer("crossing", new Vector3(7.5f, 0, 7.5f), m);
        Renderer("corner", new Vector3(8.5f, 0, -8.5f), m);
        Renderer("edge", new Vector3(0, 0, 9.9f), m);
        var eye = new Vector3(0, 60, 0);
        var down = EulerMath.FromEuler(new Vector3(90, 0, 0));
        var frustum = new Frustum(ViewMath.View(eye, down) * ViewMath.Orthographic(10, 1, 1, 160));
        var scene = new RenderScene();
        scene.Gather(engine);
        var queue = new RenderQueue();
        // Sorted, because this test is about which boxes are kept and not about their order.
        string Drawn() => string.Join(" ", queue.Opaque.Select(i => $"{i.World.Translation.X},{i.World.Translation.Z}").Order());

        // The square view alone keeps the corner box, which spans 8 to 9 on both axes and so lies
        // inside the half-width of 10.
        queue.Build(scene, null, eye, frustum, 500f);
        Assert.Equal("0,0 0,9.9 7.5,7.5 8.5,-8.5", Drawn());
        // The disk is laid along the camera's own right and up axes, so the height of 60 does not
        // count as distance. The corner box's nearest point is √(8² + 8²) ≈ 11.3 from the centre
        // and drops out; the crossing box's is √(7² + 7²) ≈ 9.9 and stays. Building again on the
        // same queue replaces the earlier items.
        queue.Build(scene, null, eye, frustum, 500f, new RoundView(eye, Vector3.Transform(Vector3.UnitX, down), Vector3.Transform(Vector3.UnitY, down), 10));
        Assert.Equal("0,0 0,9.9 7.5,7.5", Drawn());
    }

    /// <summary>
    /// Intersects goes by the box's nearest point and Contains by its farthest. At (6.5, 6.5) the
    /// far corner is √(7² + 7²) ≈ 9.9 away, so the box is within. At (0, 10.4) the near side is at
    /// 9.9, so it crosses; at (0, -10.6) it is at 10.1, so it is beyond.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(6.5f, 6.5f, true, true)]
    [InlineData(7.5f, 7.5f, true, false)]
    [InlineData(8.5f, -8.5f, false, false)]
    [InlineData(0f, 10.4f, true, false)]
    [InlineData(0f, -10.6f, false, false)]
    public void A_round_view_tells_boxes_within_crossing_and_beyond_its_disk(float x, float z, bool intersects, bool contains)
    {
        // Looking down the Y axis, tall boxes count by their footprint alone.
        var round = new RoundView(new Vector3(0, 60, 0), Vector3.UnitX, Vector3.UnitZ, 10);
        var min = new Vector3(x - 0.5f, -20, z - 0.5f);
        var max = new Vector3(x + 0.5f, 30, z + 0.5f);
        Assert.Equal((intersects, contains), (round.Intersects(min, max), round.Contains(min, max)));
    }

    [Fact]
    public void Cull_distance_and_the_fog_wall_hide_far_renderers()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("m", Color32.White);
        Renderer("a", new Vector3(0, 0, 20), m, r => r.CullDistance = 30);
        Renderer("b", new Vector3(0, 0, 50), m, r => r.CullDistance = 30);
        Renderer("c", new Vector3(0, 0, 90), m);
        Renderer("d", new Vector3(0, 0, 300), m);
        // The box at 50 falls to its own limit of 30. The one at 300 falls to the queue's limit of
        // 200, although the frustum reaches 500.
        Assert.Equal(["20", "90"], Drawn(Queue(engine, maxDistance: 200f)).Order());
    }

    [Fact]
    public void Transparent_and_faded_meshes_come_far_to_near_after_opaque_ones()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var glass = new Material("glass", Color32.White) { Transparent = true };
        // Not flagged as transparent: its alpha of 128 alone must send it to the transparent list.
        var ghost = new Material("ghost", new Color32(255, 255, 255, 128));
        var solid = new Material("solid", Color32.White);
        Renderer("a", new Vector3(0, 0, 10), glass);
        Renderer("b", new Vector3(0, 0, 30), ghost);
        Renderer("c", new Vector3(0, 0, 20), glass);
        Renderer("d", new Vector3(0, 0, 15), solid);
        // The material is solid, so only the fade moves this one out of the opaque list.
        var faded = Renderer("e", new Vector3(0, 0, 25), solid, r => r.Fade = 0.4f);
        var q = Queue(engine);
        Assert.Equal([15f], q.Opaque.Select(i => i.World.Translation.Z));
        Assert.Equal([30f, 25f, 20f, 10f], q.Transparent.Select(i => i.World.Translation.Z));
        // Alpha carries the renderer's fade only. The ghost, first in the list, still reports 1
        // because its see-through colour lives in the material.
        Assert.Equal([1f, 0.4f, 1f, 1f], q.Transparent.Select(i => i.Alpha));
        // Only the faded one lays its depth first; once it is back to full, the next frame has none.
        Assert.Equal(1, q.FadedCount);
        faded.Fade = 1f;
        var scene = new RenderScene();
        scene.Gather(engine);
        // Reuses the same queue, so the faded count has to start again at each build instead of
        // adding up.
        q.Build(scene, null, Vector3.Zero, View, 500f);
        Assert.Equal(0, q.FadedCount);
    }

    [Fact]
    public void Merged_scenery_replaces_its_renderers_and_culls_as_a_piece()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("rock", Color32.White);
        var ahead = Enumerable.Range(0, 4).Select(i => Renderer("rock", new Vector3(i, 0, 10), m, r => r.Static = true)).ToList();
        var behind = Enumerable.Range(0, 4).Select(i => Renderer("rock", new Vector3(i, 0, -100), m, r => r.Static = true)).ToList();
        var batcher = new StaticBatcher();
        batcher.Refresh(ahead.Concat(behind).ToList());
        // The two groups are 110 apart and form separate batches, so the one behind the camera can
        // be culled whole.
        var q = Queue(engine, batcher: batcher);
        var item = Assert.Single(q.Opaque);
        // Four boxes' worth of triangles in a single item shows that the source renderers are not
        // queued a second time beside their batch.
        Assert.Equal(4 * Box.TriangleCount, item.Mesh.TriangleCount);
        // Merged vertices already hold world positions, so any other matrix would move them twice.
        Assert.Equal(Matrix4x4.Identity, item.World);
    }

    [Fact]
    public void Only_renderers_asking_for_a_blob_shadow_get_one_and_only_nearby()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("m", Color32.White);
        var lion = Renderer("lion", new Vector3(0, 0, 8), m, r => r.BlobShadow = true);
        Renderer("rock", new Vector3(2, 0, 8), m);
        // Asks for a shadow but stands 20 past the limit, so distance alone must exclude it. The
        // rock is near enough but never asks.
        Renderer("far zebra", new Vector3(0, 0, RenderQueue.ShadowDistance + 20), m, r => r.BlobShadow = true);
        var shadow = Assert.Single(Queue(engine).Shadows);
        Assert.Same(lion, shadow.renderer);
    }

    [Fact]
    public void A_material_is_shared_so_a_new_texture_shows_on_every_copy()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var skin = new Material("lion skin", Color32.White);
        var template = SceneObject.CreateTemplate("lion");
        template.AddComponent<MeshRenderer>(r => { r.Mesh = Box; r.Material = skin; });
        SceneObject.Instantiate(template, new Vector3(-2, 0, 10), Quaternion.Identity);
        SceneObject.Instantiate(template, new Vector3(2, 0, 10), Quaternion.Identity);
        var golden = new Texture2D("golden", 2, 2);
        // Set after both copies exist. They show it only because instantiating keeps a reference
        // to the same material; a cloned material would still have the old texture.
        skin.MainTexture = golden;

        var q = Queue(engine);
        Assert.Equal(2, q.Opaque.Count);
        Assert.All(q.Opaque, i => Assert.Same(golden, i.Material.MainTexture));
    }

    [Fact]
    public void Inactive_objects_and_disabled_renderers_are_not_drawn()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("m", Color32.White);
        // Two separate switches are tested: one turns off the whole object, the other only the
        // renderer component.
        Renderer("off", new Vector3(0, 0, 10), m).SceneObject.SetActive(false);
        Renderer("disabled", new Vector3(0, 0, 12), m).Enabled = false;
        Renderer("on", new Vector3(0, 0, 14), m);
        Assert.Equal(["14"], Drawn(Queue(engine)));
    }

    [Fact]
    public void Merged_scenery_the_view_edge_crosses_is_drawn_by_the_pieces_in_view_and_scenery_wholly_in_view_at_once()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var m = new Material("ground", Color32.White);
        // Spans Z from -10 to 90, so part of it lies behind the camera and the view edge must
        // cross it. The plane ahead spans 300 to 400 and is only 100 wide, well inside the view at
        // that depth.
        var near = Renderer("near", new Vector3(0, -2, 40), m, r => { r.Mesh = PrimitiveMeshes.Plane("near", 100, 40); r.Static = true; });
        var ahead = Renderer("ahead", new Vector3(0, -2, 350), m, r => { r.Mesh = PrimitiveMeshes.Plane("ahead", 100, 40); r.Static = true; });
        var batcher = new StaticBatcher { FarDistance = 1000 };
        batcher.Refresh([near, ahead]);

        var queue = Queue(engine, batcher: batcher);
        // The batches are recognised by their bounds: the near one ends at Z 90 and the far one
        // starts at Z 300.
        var nearBatch = batcher.Batches.Single(b => b.Max.Z < 100);
        var aheadBatch = batcher.Batches.Single(b => b.Min.Z > 250);
        var drawn = queue.Opaque.Select(i => i.Mesh).ToHashSet();
        Assert.Contains(aheadBatch.Mesh, drawn);
        // A partly visible batch must not be drawn whole as well as in pieces, or its ground would
        // be drawn twice.
        Assert.DoesNotContain(nearBatch.Mesh, drawn);
        var inView = nearBatch.Pieces.Where(p => View.Intersects(p.Min, p.Max)).Select(p => p.Mesh).ToList();
        // Without a hidden piece the comparison below would pass even if pieces were never culled.
        Assert.True(inView.Count < nearBatch.Pieces.Count, "no piece of the near batch is out of view");
        Assert.Equal(inView.Order(ReferenceComparer()), drawn.Where(d => d != aheadBatch.Mesh).Order(ReferenceComparer()));
        // The set has dropped repeats, so equal counts mean that no mesh was queued twice.
        Assert.Equal(queue.Opaque.Count, drawn.Count);
    }

    /// <summary>
    /// Orders by mesh name, not by reference, so that two sequences of the same meshes line up.
    /// Meshes with equal names keep the order in which they came.
    /// </summary>
    static Comparer<Mesh> ReferenceComparer() => Comparer<Mesh>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name));
}
