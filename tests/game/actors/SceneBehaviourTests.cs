/*
 * Checks small self-contained scene behaviours: timed removal, bobbing, spinning, the minimap key,
 * detaching and an experience reward. Each test puts one component on an object in its own world,
 * advances time and reads the result from the object. Time is often counted in steps, 40 to the
 * second, so the expected values follow from the rates and durations.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class SceneBehaviourTests
{
    [Fact]
    public void DestroyObjectC_removes_its_object_after_its_duration()
    {
        var w = new ActorWorld();
        var o = w.Spawn("Dust");
        o.AddComponent<DestroyObjectC>();
        // The default lifetime is 1.5 seconds, so the object is checked at 1.4 and again at 1.6.
        w.StepSeconds(1.4f);
        Assert.True(o != null);
        w.StepSeconds(0.2f);
        Assert.True(o == null);
    }

    [Fact]
    public void UpDownObjectC_rises_then_sinks_back()
    {
        var w = new ActorWorld();
        var o = w.Spawn("Bobber");
        o.AddComponent<UpDownObjectC>();
        w.Step(40);
        Assert.InRange(o.Transform.Position.Y, 4.9f, 5.2f);
        w.Step(44);
        // At 5 units a second one step moves 0.125, so the tolerance allows the turn to fall about
        // one step early or late.
        Assert.InRange(o.Transform.Position.Y, -0.13f, 0.13f);
    }

    [Fact]
    public void UpDownObjectC_with_no_duration_jitters_in_place()
    {
        var w = new ActorWorld();
        var o = w.Spawn("Jitter");
        o.AddComponent<UpDownObjectC>(c => c.duration = 0);
        w.Step(40);
        // With zero duration the direction keeps flipping, so 40 steps leave it near its start
        // instead of about 5 units up.
        Assert.InRange(o.Transform.Position.Y, -0.01f, 0.2f);
    }

    [Fact]
    public void RotateObjectC_turns_five_degrees_a_second_about_its_vertical_axis()
    {
        var w = new ActorWorld();
        var o = w.Spawn("Prop");
        o.AddComponent<RotateObjectC>();
        // 80 steps are two seconds, which makes 10 degrees.
        w.Step(80);
        Assert.Equal(10f, o.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void spin_turns_about_its_own_up_axis()
    {
        var w = new ActorWorld();
        var o = w.Spawn("Coin");
        o.Transform.Rotation = EulerMath.FromEuler(0, 0, 90);
        o.AddComponent<spin>(c => c.RotationSpeed = 90);
        w.Step(40);
        // Its up axis points along world -X, so spinning turns its forward without moving its up.
        Assert.Equal(-1f, o.Transform.Up.X, 3);
        // A quarter turn puts forward at right angles to where it began, a distance of about 1.41
        // between unit vectors.
        Assert.True(Vector3.Distance(o.Transform.Forward, Vector3.UnitZ) > 1f);
    }

    [Fact]
    public void MinimapOnOffC_flips_once_per_press()
    {
        var w = new ActorWorld();
        var cam = w.Spawn("MinimapCamera");
        w.Spawn("Toggle").AddComponent<MinimapOnOffC>(c => c.minimapCam = cam);
        var keys = new HeldKeys();
        w.Engine.Input.AddDevice(keys);
        w.Step();
        keys.Press("m");
        w.Step(5);
        Assert.False(cam.ActiveSelf);
        keys.Release("m");
        // This step lets the input see the key up, so that the next press counts as a new one.
        w.Step();
        keys.Press("m");
        w.Step();
        Assert.True(cam.ActiveSelf);
    }

    [Fact]
    public void Unparent_detaches_and_lives_while_the_player_lives()
    {
        var w = new ActorWorld();
        var player = w.Spawn("Lion", "Player");
        var holder = w.Spawn("Holder");
        holder.Transform.Position = new Vector3(5, 0, 0);
        var trail = w.Spawn("Trail");
        trail.Transform.SetParent(holder.Transform, false);
        trail.Transform.LocalPosition = new Vector3(1, 0, 0);
        trail.AddComponent<Unparent>();
        w.Step();
        Assert.Null(trail.Transform.Parent);
        // Detaching keeps the world position: 5 from the holder plus the local 1.
        Assert.Equal(6f, trail.Transform.Position.X, 4);
        w.Step(3);
        Assert.True(trail != null);
        SceneObject.Destroy(player);
        w.Step(2);
        Assert.True(trail == null);
    }

    [Fact]
    public void Unparent_without_a_player_goes_on_the_first_frame()
    {
        var w = new ActorWorld();
        var trail = w.Spawn("Trail");
        trail.AddComponent<Unparent>();
        w.Step();
        Assert.True(trail == null);
    }

    [Fact]
    public void GainEXPC_rewards_the_player_once()
    {
        var w = new ActorWorld();
        var stats = w.Spawn("Lion", "Player").AddComponent<StatusC>();
        w.Step();
        w.Spawn("Reward").AddComponent<GainEXPC>(c => c.expGain = 130);
        // The first level takes 100, so 130 gives level 2 with 30 left over. Three steps would
        // show a reward paid on every step, as that would add 390.
        w.Step(3);
        Assert.Equal(2, stats.level);
        Assert.Equal(30, stats.exp);
    }
}
