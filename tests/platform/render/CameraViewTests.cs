/*
 * Checks what CameraView.Prepare leaves behind for one camera: the draw queue, the single draws,
 * the batches of small parts and a ground height for each blob shadow. The helpers add renderers
 * and cameras to whichever engine was made current last, so MakeCurrent comes first in each test.
 * RenderScene.Gather then collects the renderers, and Prepare works from that gathered scene. One
 * test prepares two views from one scene and one MeshBounds to show that they share no results;
 * the other checks how opaque draws are split and ordered.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

/// <summary>What a camera's view works out ahead of its draws: a main view along +Z and a minimap looking down.</summary>
public class CameraViewTests
{
    /// <summary>
    /// Small enough to be gathered into batches, unlike the rock below. The mesh name, not the
    /// object's name, is what shows up in the expected texts, as in "part@12".
    /// </summary>
    static readonly Mesh Part = PrimitiveMeshes.Box("part", Vector3.One);
    // Too many vertices to be gathered into a batch: drawn on its own.
    static readonly Mesh Rock = PrimitiveMeshes.Plane("rock", 2, cells: 50);
    /// <summary>
    /// Skin and Fur have the same colour, so two batches in the second test cannot come from a
    /// split by colour.
    /// </summary>
    static readonly Material Skin = new("skin", Color32.White);
    static readonly Material Fur = new("fur", Color32.White);
    static readonly Material Stone = new("stone", Color32.White);

    static MeshRenderer Renderer(string name, Mesh mesh, Material material, Vector3 at, bool shadow = false)
    {
        // Nothing here hands the object to an engine: it is found by Gather only because the
        // engine was made current beforehand.
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.BlobShadow = shadow; });
    }

    static Camera Eye(string name, Vector3 at, Vector3 euler, Action<Camera>? more = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => more?.Invoke(c));
    }

    /// <summary>
    /// Keeps the order of the items, so a comparison also checks the draw order. Only Z is written,
    /// so objects that must be told apart need different Z values.
    /// </summary>
    static string Places(IEnumerable<DrawItem> items) => string.Join(" ", items.Select(i => $"{i.Mesh.Name}@{i.World.Translation.Z}"));

    // The queue groups opaque draws by material in no fixed order of materials.
    static string Sorted(IEnumerable<DrawItem> items) => string.Join(" ", items.Select(i => $"{i.Mesh.Name}@{i.World.Translation.Z}").Order());

    [Fact]
    public void A_texture_camera_prepared_after_the_main_view_leaves_the_main_view_as_it_was()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        Renderer("rock", Rock, Stone, new Vector3(0, 0, 10));
        Renderer("zebra", Part, Skin, new Vector3(1, 0, 12), shadow: true);
        // Behind the main camera: only the minimap sees these.
        Renderer("rock behind", Rock, Stone, new Vector3(0, 0, -20));
        Renderer("zebra behind", Part, Skin, new Vector3(0, 0, -22), shadow: true);
        var main = Eye("main", Vector3.Zero, Vector3.Zero);
        var map = Eye("map", new Vector3(0, 60, 0), new Vector3(90, 0, 0), c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 40;
            c.ShownRound = true;
            c.TargetTexture = new RenderTexture("map", 128, 128);
        });
        var scene = new RenderScene();
        scene.Gather(engine);
        var bounds = new MeshBounds();
        var lighting = SceneLighting.From(null);
        var mainView = new CameraView(bounds);
        var mapView = new CameraView(bounds);

        mainView.Prepare(main, 1280, 720, scene, null, lighting, onScreen: true, partsDrawn: true, groundHeight: null);
        // Taken as texts and counts rather than as references to the view's lists, so that a later
        // change to those lists would show in the comparison below.
        var before = (Places(mainView.Singles), Sorted(mainView.Queue.Opaque), mainView.PartBatches[0].PartCount, mainView.ShadowHeights.Count);
        mapView.Prepare(map, 128, 128, scene, null, lighting with { FogDensity = 0 }, onScreen: false, partsDrawn: true, groundHeight: null);

        // The rock at 10 is drawn singly and the part at 12 sits in the only batch, yet the queue
        // lists both. The objects at -20 and -22 are behind this camera and absent.
        Assert.Equal(("rock@10", "part@12 rock@10", 1, 1), before);
        // A batch count other than one gives -1, which can't equal the 1 noted before, so a lost
        // or added batch fails here as a plain difference.
        Assert.Equal(before, (Places(mainView.Singles), Sorted(mainView.Queue.Opaque), mainView.PartBatches.Count == 1 ? mainView.PartBatches[0].PartCount : -1, mainView.ShadowHeights.Count));
        Assert.Equal(main, mainView.Camera);
        Assert.Equal("rock@-20 rock@10", Sorted(mapView.Singles));
        // From 60 units up the map sees the parts at 12 and -22. Both use Skin and so share a
        // batch, and both cast a shadow.
        Assert.Equal(2, mapView.PartBatches[0].PartCount);
        Assert.Equal(2, mapView.ShadowHeights.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opaque_draws_are_split_into_single_draws_in_queue_order_and_parts_grouped_by_material(bool partsDrawn)
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        Renderer("rock far", Rock, Stone, new Vector3(0, 0, 30));
        Renderer("rock near", Rock, Stone, new Vector3(0, 0, 5));
        var legs = Renderer("legs", Part, Fur, new Vector3(0, 0, 8), shadow: true).Transform;
        Renderer("head", Part, Skin, new Vector3(0, 0, 9), shadow: true);
        Renderer("tail", Part, Fur, new Vector3(0, 0, 7));
        var camera = Eye("main", Vector3.Zero, Vector3.Zero);
        var scene = new RenderScene();
        scene.Gather(engine);
        var view = new CameraView();

        // The ground answers -1 up to Z 8.5 and null beyond, so of the two shadow casters the legs
        // at 8 get a height and the head at 9 gets none.
        view.Prepare(camera, 1280, 720, scene, null, SceneLighting.From(null), onScreen: true, partsDrawn,
            groundHeight: (x, z) => z > 8.5f ? null : -1f);

        // The far rock was added first, so the nearer one leading shows that the order comes from
        // distance and not from the scene.
        Assert.Equal("rock@5 rock@30", Places(view.Singles));
        // The heights follow the queue's shadows: one from the ground, one where no ground answers.
        Assert.Equal([(8f, -1f), (9f, -0.5f)], view.Queue.Shadows.Select((s, i) => (s.renderer.Transform.Position.Z, view.ShadowHeights[i])).OrderBy(s => s.Item1));
        // With parts drawing off, the same three parts land in the dynamic batches instead, one
        // for Fur and one for Skin. Only one of the two sets is filled.
        if (!partsDrawn)
        {
            Assert.Equal(0, view.PartBatches.Count);
            Assert.Equal(2, view.DynamicBatches.Count);
            return;
        }
        Assert.Equal(0, view.DynamicBatches.Count);
        Assert.Equal(2, view.PartBatches.Count);
        // The order of the materials is not fixed, so the Fur batch is looked up. Single also
        // fails if Fur were spread over both batches.
        var fur = Enumerable.Range(0, 2).Single(b => view.PartBatches[b].Material == Fur);
        // Each material's parts come in the scene's order, their matrices as the shader takes them.
        Assert.Equal(2, view.PartBatches[fur].PartCount);
        // Legs were added before the tail, so they are part 0 and the tail is part 1.
        Assert.Equal(Matrix4x4.Transpose(legs.WorldMatrix), view.PartModels(fur)[0]);
        Assert.Equal(Matrix4x4.Transpose(view.PartBatches[fur].NormalMatrices[1]), view.PartNormals(fur)[1]);
    }
}
