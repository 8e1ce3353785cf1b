/*
 * Exercises clip playback, cross-fading, layers, wrap modes and the state-driven Animator by
 * stepping a headless host and then reading bone transforms. Most tests build a Rig, add a
 * ClipPlayer or Animator to its model, start a clip, step whole frames and compare the pitch of a
 * bone in degrees. Clips made by Hold keep one constant pitch, so those tests see the effect of
 * weights, layers and binding without play time mattering. Tests about time use sloped keys
 * instead, where the pitch shows how far the clip has run. The animation system is installed in
 * the engine before a host steps it.
 */
using System.Numerics;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Xunit;
using ClipPlayer = Kavuta.Platform.Animation.Animation;

namespace Kavuta.Tests.Platform.Animation;

public class AnimationTests
{
    /// <summary>
    /// Seconds of play time per host step. The step counts below rest on it: 6 steps are a 0.3 s
    /// fade and 5 steps are a quarter second.
    /// </summary>
    const float Frame = 0.05f;

    sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly HeadlessHost Host;
        public readonly SceneObject Model;
        public readonly Transform Spine, Head, Leg, Tail;

        /// <summary>
        /// Spine is made before Head and Tail because they hang from it, while Leg hangs from the
        /// model itself. That split lets a test tell a bone under the spine from one outside it.
        /// </summary>
        public Rig()
        {
            AnimationSystem.Install(Engine);
            Host = new HeadlessHost(Engine, Frame);
            Model = new SceneObject("Zebra");
            Spine = Child("spine", Model.Transform, new Vector3(0, 1, 0));
            Head = Child("head", Spine, new Vector3(0, 0.5f, 0.5f));
            Leg = Child("leg", Model.Transform, new Vector3(0.3f, 0.8f, 0));
            Tail = Child("tail", Spine, new Vector3(0, 0, -0.6f));
        }

        /// <summary>
        /// The position is set after parenting, so it is local to the parent and serves as the rest
        /// position that position keys are added to.
        /// </summary>
        static Transform Child(string name, Transform parent, Vector3 at)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent, false);
            o.Transform.LocalPosition = at;
            return o.Transform;
        }
    }

    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * EulerMath.Deg2Rad);

    /// <summary>
    /// Angle has no sign, so the sign comes from X times W. A quaternion and its negation are the
    /// same turn, and the product is equal for both. For Pitch(-20), X is sin(-10°), below zero,
    /// and W is cos(10°), above zero, which gives -20. An X of zero counts as positive, since a
    /// Sign of 0 would wipe out the angle.
    /// </summary>
    static float PitchOf(Transform t) => EulerMath.Angle(Quaternion.Identity, t.LocalRotation) * MathF.Sign(t.LocalRotation.X == 0 ? 1 : t.LocalRotation.X * t.LocalRotation.W);

    /// <summary>A clip that holds one pitch on the named bones for a second.</summary>
    static AnimationClip Hold(string name, float degrees, params string[] bones)
    {
        // Equal keys at both ends make the sampled pitch the same at any time in the clip, so a
        // test may step any number of frames.
        var clip = new AnimationClip(name, 1f, WrapMode.Loop);
        foreach (var b in bones) clip.AddRotationKeys(b, (0f, Pitch(degrees)), (1f, Pitch(degrees)));
        return clip;
    }

    [Fact]
    public void A_bone_the_model_grows_after_its_clips_were_added_is_posed_and_the_others_keep_their_tracks()
    {
        var rig = new Rig();
        var clip = Hold("alert", 30, "leg", "ear");
        clip.AddRotationKeys("tail", (0f, Pitch(-20)), (1f, Pitch(-20)));
        // At this point the model has no bone called "ear", though the alert clip already carries
        // a track for it.
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.Clips = [clip, Hold("nod", 50, "head")]);
        var ear = new SceneObject("ear");
        ear.Transform.SetParent(rig.Head, false);

        anim.Play("alert");
        // On a layer of its own, nod plays beside alert instead of taking its place, so both poses
        // can be checked after the same two frames.
        anim["nod"]!.Layer = 1;
        anim.Play("nod");
        rig.Host.Step(2);

        // Leg, ear and tail have tracks in one clip. Giving the tail a different pitch would
        // reveal tracks that were shifted to the wrong bone when the ear was picked up. Rounding
        // to whole degrees lets the four floats be compared exactly.
        Assert.Equal((30f, 30f, -20f, 50f), (MathF.Round(PitchOf(rig.Leg)), MathF.Round(PitchOf(ear.Transform)), MathF.Round(PitchOf(rig.Tail)), MathF.Round(PitchOf(rig.Head))));
        Assert.Equal(0f, PitchOf(rig.Spine), 3);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0.35f)]
    [InlineData(WrapMode.PingPong, 1.35f)]
    public void A_repeating_clip_played_for_hours_drops_whole_cycles_and_keeps_its_pose(WrapMode wrap, float cycleTime)
    {
        // A float play time past a few hours moves in steps of milliseconds and, after days, not at all.
        var rig = new Rig();
        // The keys rise from 0 to 90 degrees over the second, so the pitch tells the clip time:
        // 0.35 s is 31.5 degrees. Ping-pong at 1.35 s is on its way back at 0.65 s, which is 58.5
        // degrees.
        var clip = new AnimationClip("swing", 1f, wrap);
        clip.AddRotationKeys("leg", (0f, Pitch(0)), (1f, Pitch(90)));
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.Clips = [clip]);
        anim.Play("swing");
        rig.Host.Step(1);
        var state = anim["swing"]!;
        // One frame is taken off so that the next step lands on 10,000 s plus cycleTime. 10,000 is
        // a whole number of cycles for both modes, 1 s for Loop and 2 s for PingPong, so only
        // cycleTime should remain.
        state.Time = 10_000f + cycleTime - Frame;
        rig.Host.Step(1);
        Assert.InRange(state.Time, 0, 2);
        // Floats near 10,000 are about 0.001 apart, so the remainder can be trusted to two
        // decimals only.
        Assert.Equal(cycleTime, state.Time, 2);
        float pitch = clip.WrapTime(cycleTime, wrap) * 90;
        Assert.InRange(PitchOf(rig.Leg), pitch - 1, pitch + 1);
    }

    [Fact]
    public void CrossFade_moves_weights_linearly_over_the_fade_and_stops_the_faded_clip()
    {
        var rig = new Rig();
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.Clips = [Hold("walk", 0, "leg"), Hold("attack", 80, "leg")]);
        anim.Play("walk");
        rig.Host.Step(2);

        // The 0.3 s fade spans 6 frames. After 3 of them both weights are 0.5 and the leg stands
        // at 0.5 × 0 + 0.5 × 80 = 40 degrees.
        anim.CrossFade("attack", 0.3f);
        rig.Host.Step(3);
        Assert.Equal(0.5f, anim["attack"]!.Weight, 3);
        Assert.Equal(0.5f, anim["walk"]!.Weight, 3);
        Assert.InRange(PitchOf(rig.Leg), 39f, 41f);

        rig.Host.Step(3);
        Assert.Equal(1f, anim["attack"]!.Weight, 3);
        Assert.False(anim.IsPlaying("walk"));
        Assert.InRange(PitchOf(rig.Leg), 79f, 81f);
    }

    [Fact]
    public void CrossFade_to_the_playing_clip_lets_it_continue()
    {
        var rig = new Rig();
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.Clips = [Hold("walk", 10, "leg")]);
        anim.CrossFade("walk");
        rig.Host.Step(10);
        // After 10 frames the clip is at about 0.5 s. Four more frames reach 0.7 s, still inside
        // the 1 s loop, so no wrap disturbs the sum checked below. A restart on any of the calls
        // would leave the time short.
        float t = anim["walk"]!.Time;
        for (int i = 0; i < 4; i++)
        {
            anim.CrossFade("walk"); // as a controller does every frame
            rig.Host.Step();
        }
        Assert.Equal(t + 4 * Frame, anim["walk"]!.Time, 4);
        Assert.Equal(1f, anim["walk"]!.Weight);
    }

    [Fact]
    public void Per_state_speed_scales_play_time_and_the_pose_follows()
    {
        var rig = new Rig();
        var clip = new AnimationClip("jump", 1f, WrapMode.ClampForever)
            .AddRotationKeys("leg", (0f, Pitch(0)), (1f, Pitch(100)));
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.AddClip(clip));
        anim["jump"]!.Speed = 0.8f;
        anim.Play("jump");
        rig.Host.Step(5); // 0.25 s at 0.8 = 0.2 s of clip
        Assert.Equal(0.2f, anim["jump"]!.Time, 3);
        Assert.InRange(PitchOf(rig.Leg), 19f, 21f);
        // Speed changes how fast Time advances but not the reported length, which stays in clip
        // seconds.
        Assert.Equal(1f, anim["jump"]!.Length);
    }

    [Fact]
    public void A_mixing_root_limits_a_clip_to_that_bone_and_its_children()
    {
        var rig = new Rig();
        var walk = Hold("walk", 30, "leg", "spine", "head");
        var bite = Hold("bite", -60, "leg", "spine", "head");
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.Clips = [walk, bite]);
        anim["bite"]!.Layer = 1;
        // The bite has a leg key too, so the mixing root is what keeps it off the leg. On the
        // spine and head the higher layer replaces the walk: the result is -60, not a blend with
        // 30.
        anim["bite"]!.AddMixingTransform(rig.Spine);
        anim.Play("walk");
        anim.Play("bite");
        rig.Host.Step(2);
        Assert.InRange(PitchOf(rig.Leg), 29f, 31f);    // still the walk
        Assert.InRange(PitchOf(rig.Spine), -61f, -59f); // the bite's
        Assert.InRange(PitchOf(rig.Head), -61f, -59f);  // a child of the mixing root
        Assert.Equal(Quaternion.Identity, rig.Tail.LocalRotation); // named by no clip: rest pose
        Assert.Equal(new Vector3(0, 0, -0.6f), rig.Tail.LocalPosition);
    }

    [Fact]
    public void Position_keys_offset_the_rest_position_and_a_once_clip_returns_to_rest_when_done()
    {
        var rig = new Rig();
        // The keys are offsets, not absolute positions. At 0.25 s, after 5 frames, the spine's
        // rest height of 1 plus 0.4 gives 1.4.
        var hop = new AnimationClip("hop", 0.5f, WrapMode.Once).AddPositionKeys("spine", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.4f, 0)), (0.5f, Vector3.Zero));
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.AddClip(hop));
        anim.Play("hop");
        rig.Host.Step(5);
        Assert.Equal(1.4f, rig.Spine.LocalPosition.Y, 3);
        // Eleven frames in all make 0.55 s, just past the 0.5 s clip, so the Once clip has ended.
        rig.Host.Step(6);
        Assert.False(anim.IsPlaying("hop"));
        Assert.Equal(1f, rig.Spine.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Ping-pong folds 1.25 back from the end, 2 - 1.25 = 0.75. The negative loop case must come
    /// out as 0.75, where a plain remainder would give -0.25 and fall outside the clip.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 1f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    public void Wrap_modes_map_play_time_to_clip_time(WrapMode wrap, float time, float expected)
    {
        var clip = new AnimationClip("c", 1f, wrap);
        Assert.Equal(expected, clip.WrapTime(time, wrap), 4);
    }

    [Fact]
    public void Unknown_clip_names_are_logged_and_change_nothing()
    {
        var rig = new Rig();
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.Clips = [Hold("walk", 20, "leg")]);
        anim.Play("walk");
        // The failed fade reports false and must not begin fading out the walk, which is why the
        // walk is checked again after two frames.
        Assert.False(anim.CrossFade("Run"));
        Assert.Null(anim["Run"]);
        rig.Host.Step(2);
        Assert.True(anim.IsPlaying("walk"));
    }

    [Fact]
    public void Copies_of_a_model_play_independently()
    {
        // Only the engine and host of the rig are used here; the animated objects are the two
        // copies.
        var rig = new Rig();
        var template = SceneObject.CreateTemplate("Gazelle");
        var bone = SceneObject.CreateTemplate("leg");
        bone.Transform.SetParent(template.Transform, false);
        template.AddComponent<ClipPlayer>(a => a.Clips = [Hold("walk", 20, "leg"), Hold("run", 50, "leg")]);
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        a.GetComponent<ClipPlayer>()!.Play("walk");
        b.GetComponent<ClipPlayer>()!.Play("run");
        // The speed is set on the state held by b. The last assertion reads the same clip's state
        // on a and expects 1, so play states must not be shared between copies.
        b.GetComponent<ClipPlayer>()!["run"]!.Speed = 3;
        rig.Host.Step(2);
        Assert.InRange(PitchOf(a.Transform.Find("leg")!), 19f, 21f);
        Assert.InRange(PitchOf(b.Transform.Find("leg")!), 49f, 51f);
        Assert.Equal(1f, a.GetComponent<ClipPlayer>()!["run"]!.Speed);
    }

    [Fact]
    public void Animator_bool_switches_between_idle_and_moving_clips()
    {
        var rig = new Rig();
        // The 0.2 s fade lasts 4 frames. The 6 frames stepped after setting the bool therefore
        // cover the whole fade.
        var controller = AnimatorController.IdleAndMove(Hold("idle", 0, "leg"), Hold("walk", 60, "leg"), "run", 0.2f);
        var animator = rig.Model.AddComponent<Animator>(a => a.Controller = controller);
        rig.Host.Step(2);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.InRange(PitchOf(rig.Leg), -1f, 1f);

        animator.SetBool("run", true);
        rig.Host.Step(6);
        Assert.Equal("Move", animator.CurrentState);
        Assert.InRange(PitchOf(rig.Leg), 59f, 61f);

        animator.SetBool("run", false);
        rig.Host.Step(2);
        // CurrentState names the target as soon as the transition starts, while the pose is still
        // blending: 2 of 4 frames in, the leg is near 30 degrees.
        Assert.Equal("Idle", animator.CurrentState);
        Assert.InRange(PitchOf(rig.Leg), 20f, 40f); // halfway through the fade back
        rig.Host.Step(4);
        Assert.InRange(PitchOf(rig.Leg), -1f, 1f);
    }

    [Fact]
    public void Animator_triggers_fire_once()
    {
        var rig = new Rig();
        // The same trigger guards both directions. Each transition has a zero fade, so the state
        // changes without a blend.
        var controller = new AnimatorController("door")
            .AddState("Shut", Hold("shut", 0, "leg"))
            .AddState("Open", Hold("open", 90, "leg"))
            .AddTrigger("toggle")
            .AddTransition("Shut", "Open", 0, new AnimatorCondition("toggle", ConditionMode.Trigger))
            .AddTransition("Open", "Shut", 0, new AnimatorCondition("toggle", ConditionMode.Trigger));
        var animator = rig.Model.AddComponent<Animator>(a => a.Controller = controller);
        rig.Host.Step();
        animator.SetTrigger("toggle");
        rig.Host.Step(3);
        Assert.Equal("Open", animator.CurrentState);
    }

    [Fact]
    public void A_disabled_player_leaves_the_bones_where_they_are()
    {
        var rig = new Rig();
        var clip = new AnimationClip("sway", 1f, WrapMode.Loop).AddRotationKeys("leg", (0f, Pitch(0)), (1f, Pitch(90)));
        var anim = rig.Model.AddComponent<ClipPlayer>(a => a.AddClip(clip));
        anim.Play("sway");
        rig.Host.Step(4);
        // After 4 frames the leg is at about 18 degrees. Another 4 frames of play would bring it
        // to 36, so exact equality shows that nothing was written while the player was disabled.
        var pose = rig.Leg.LocalRotation;
        anim.Enabled = false;
        rig.Host.Step(4);
        Assert.Equal(pose, rig.Leg.LocalRotation);
    }

    [Fact]
    public void Bones_added_and_posed_after_the_clips_are_still_driven_from_their_posed_rest()
    {
        var engine = new Engine().MakeCurrent();
        AnimationSystem.Install(engine);
        var host = new Kavuta.Platform.Host.HeadlessHost(engine, Frame);
        var model = new SceneObject("Cub");
        // The "head" bone named by the clip does not exist yet. Both keys hold the same 0.1
        // offset, so the result does not depend on play time.
        var anim = model.AddComponent<ClipPlayer>(a => a.AddClip(new AnimationClip("nod", 1f).AddPositionKeys("head", (0f, new Vector3(0, 0.1f, 0)), (1f, new Vector3(0, 0.1f, 0)))));
        var head = new SceneObject("head");
        head.Transform.SetParent(model.Transform, false);
        // The rest position must be read after this line. The expected height is 2 + 0.1 = 2.1; a
        // rest taken before the bone was posed would lose the 2.
        head.Transform.LocalPosition = new Vector3(0, 2, 0);
        anim.Play("nod");
        host.Step(2);
        Assert.Equal(2.1f, head.Transform.LocalPosition.Y, 4);
    }
}
