/*
 * Checks the model catalogue: that each template has the bones, meshes and clips the rest of the
 * game looks up by name, and that clips move a live model as expected. Most tests read
 * ModelCatalog.Template directly and need no fixture; only the last one instantiates a model and
 * steps an engine. Bones and clips are matched by string, so a renamed one shows up here as a
 * missing lookup.
 */
using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Models.Clips;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content;

public class ModelTests
{
    public static TheoryData<string> ModelNames()
    {
        var data = new TheoryData<string>();
        // The cases come from the catalogue itself, so a newly added model is put through both
        // per-model tests without a change here.
        foreach (var e in ModelCatalog.Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Every_model_has_the_quadruped_bones_drawn_meshes_and_a_shadow_on_its_body(string name)
    {
        var t = ModelCatalog.Template(name);
        Assert.True(t.IsTemplate);
        foreach (var bone in BoneNames.Quadruped)
            Assert.NotNull(t.Transform.FindDeep(bone));
        // Inactive objects are included so that hidden parts, such as the cub's hats, are checked
        // for a mesh and material too.
        var renderers = t.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(renderers, r => { Assert.NotNull(r.Material); Assert.True(r.Mesh!.TriangleCount > 0); });
        var body = t.Transform.FindDeep(BoneNames.Body)!.SceneObject.GetComponent<MeshRenderer>();
        Assert.True(body!.BlobShadow);
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Every_clip_of_a_model_drives_only_bones_of_its_rig(string name)
    {
        var t = ModelCatalog.Template(name);
        var anim = t.GetComponent<Animation>();
        Assert.NotNull(anim);
        Assert.NotEmpty(anim!.Clips);
        // Tracks are keyed by bone name, so each key must lead to a bone somewhere below the
        // template's root.
        foreach (var clip in anim.Clips)
            foreach (var bone in clip.Tracks.Keys)
                Assert.True(t.Transform.FindDeep(bone) != null, $"{name}: clip {clip.Name} drives missing bone {bone}");
    }

    [Fact]
    public void A_clip_naming_a_missing_bone_fails_with_the_clip_and_bone_names()
    {
        var root = LionessModel.Build();
        // The lioness rig is sound and the clip is not: its single key names "tail_tip", which the
        // rig lacks. The error must give both names so that the faulty clip can be found.
        var clip = new ClipData("wag", 1f, true);
        clip.Key("tail_tip", 0f, Vector3.Zero);
        var ex = Assert.Throws<InvalidOperationException>(() => ModelCatalog.Validate(root, [clip]));
        Assert.Contains("wag", ex.Message);
        Assert.Contains("tail_tip", ex.Message);
    }

    [Fact]
    public void The_lion_has_every_clip_its_controllers_ask_for()
    {
        var names = ModelCatalog.Template(ModelCatalog.Lion).GetComponent<Animation>()!.Clips.Select(c => c.Name).ToHashSet();
        // Checks for presence only, so the lion may have further clips and in any order.
        foreach (var n in new[] { "idle", "walk", "run", "creep", "jump", "attack1", "attack2", "howl", "eat", "idleNormal", "idleSeat" })
            Assert.Contains(n, names);
    }

    [Theory]
    [InlineData(ModelCatalog.Lioness, new[] { "idle", "walk", "run", "death" })]
    [InlineData(ModelCatalog.Cub, new[] { "idle", "walk", "run", "death" })]
    [InlineData(ModelCatalog.Zebra, new[] { "idle", "walk", "run", "attack", "death" })]
    [InlineData(ModelCatalog.Buffalo, new[] { "idle", "walk", "run", "attack", "death" })]
    [InlineData(ModelCatalog.MagicWolf, new[] { "idle", "walk", "run", "attack", "death" })]
    public void Companions_and_animals_have_their_clip_sets(string model, string[] clips)
    {
        var names = ModelCatalog.Template(model).GetComponent<Animation>()!.Clips.Select(c => c.Name).ToArray();
        // Unlike the lion's check, this compares whole arrays: an extra clip or a changed order
        // fails as well.
        Assert.Equal(clips, names);
    }

    [Theory]
    [InlineData("walk", WrapMode.Loop)]
    [InlineData("run", WrapMode.Loop)]
    [InlineData("idle", WrapMode.Loop)]
    [InlineData("death", WrapMode.ClampForever)]
    [InlineData("attack", WrapMode.ClampForever)]
    public void Locomotion_loops_and_one_shots_hold_their_last_pose(string clip, WrapMode wrap)
    {
        // Single also fails the test when the hyena has no clip of this name, or more than one.
        var c = ModelCatalog.Template(ModelCatalog.Hyena).GetComponent<Animation>()!.Clips.Single(x => x.Name == clip);
        Assert.Equal(wrap, c.Wrap);
        Assert.True(c.Length > 0.2f);
    }

    [Fact]
    public void The_cub_carries_the_five_hats_hidden_under_its_hat_socket_in_shop_order()
    {
        var socket = ModelCatalog.Template(ModelCatalog.Cub).Transform.FindDeep(BoneNames.HatSocket);
        Assert.NotNull(socket);
        // The order of the children matters here as well as their names.
        Assert.Equal(["cap", "crown", "cowboy", "flower", "safari helmet"], socket!.Children.Select(c => c.SceneObject.Name).ToArray());
        Assert.All(socket.Children, h =>
        {
            Assert.False(h.SceneObject.ActiveSelf);
            Assert.NotNull(h.SceneObject.GetComponent<MeshRenderer>());
        });
    }

    [Fact]
    public void Playing_the_walk_swings_the_legs_and_death_lays_the_body_on_its_side()
    {
        var fx = new ContentFixture();
        var zebra = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Zebra), Vector3.Zero, Quaternion.Identity);
        fx.Host.Step(1);
        var anim = zebra.GetComponent<Animation>()!;
        var leg = zebra.Transform.FindDeep(BoneNames.LegFrontLeft)!;
        anim.Play("walk");
        var seen = new List<float>();
        // Angles above 180 are turned into negative ones, 350 becoming -10. Otherwise a leg
        // swinging between 350 and 10 degrees would seem to cover 340 degrees instead of 20, and
        // the spread below would pass for a tiny movement.
        for (int i = 0; i < 40; i++) { fx.Host.Step(1); seen.Add(leg.LocalEulerAngles.X > 180 ? leg.LocalEulerAngles.X - 360 : leg.LocalEulerAngles.X); }
        Assert.True(seen.Max() - seen.Min() > 25f, $"leg swing {seen.Min()}..{seen.Max()}");

        anim.Play("death");
        // Two seconds of steps give the clip time to play before the pose is read.
        fx.Host.StepSeconds(2f);
        var body = zebra.Transform.FindDeep(BoneNames.Body)!;
        // The dot product is 1 for an upright body and 0 for one lying exactly on its side. A
        // limit of 0.2 allows a tilt of about 11.5 degrees from that.
        Assert.True(MathF.Abs(Vector3.Dot(body.Up, Vector3.UnitY)) < 0.2f, "the body should lie on its side");
        // Turning over is not enough: the body must also have sunk below 60 percent of the
        // standing hip height.
        Assert.True(body.Position.Y < ZebraModel.Shape.HipHeight * 0.6f);
    }
}
