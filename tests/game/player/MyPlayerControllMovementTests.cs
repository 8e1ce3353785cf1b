/*
 * Checks how MyPlayerControll turns its forward, side and turn axes into movement, yaw and clips,
 * at a walk and boosted, in the scene LionRig builds. A test sets axes, steps frames and compares
 * the distance or angle covered with a rate per second. The speed chosen in one frame moves the
 * lion in the next, so readings either skip the frames after a change or allow for one.
 */
using Kavuta.Game.Player;
using Xunit;

namespace Kavuta.Tests.Game.Player;

public class MyPlayerControllMovementTests
{
    /// <summary>
    /// Length of one frame in seconds; stepping 40 frames covers one second, so distances and
    /// angles over 40 frames read directly as rates.
    /// </summary>
    const float Dt = 1f / 40f;

    [Fact]
    public void The_first_controller_and_clip_set_register_themselves()
    {
        var rig = new LionRig();
        Assert.Same(rig.Controller, MyPlayerControll.ins);
        Assert.NotNull(MyAnimations.ins);
        // This is the jump clip's playback speed, not its length, which happens to be 0.8 as well.
        Assert.Equal(0.8f, rig.Clips["jump"]!.Speed);
    }

    [Fact]
    public void Forward_input_walks_at_walk_speed_from_the_frame_after_the_speed_is_chosen()
    {
        var rig = new LionRig();
        rig.Axes(0, 1);
        // One frame more than a second: 40 moves of 0.1 make 4 units, and the upper bound leaves
        // room for a 41st.
        rig.World.Step(41);
        // the very first frame of the component moved at speed 0; every frame since at 4 units a second
        Assert.InRange(rig.Lion.Transform.Position.Z, 4f - 0.01f, 4f + Dt * 4 + 0.01f);
        Assert.Equal("walk", rig.Clip);
    }

    [Fact]
    public void Back_input_walks_backwards_slowly_on_the_walk_clip()
    {
        var rig = new LionRig();
        rig.Axes(0, -1);
        rig.World.Step(40);
        // Two units in one second, half the forward walk speed of 4.
        Assert.Equal(-2f, rig.Lion.Transform.Position.Z, 2);
        Assert.Equal("walk", rig.Clip);
    }

    [Fact]
    public void Side_input_turns_and_sidesteps()
    {
        var rig = new LionRig();
        rig.Axes(1, 0);
        rig.World.Step(2);
        float yaw = rig.Yaw;
        rig.World.Step(40);
        // Side input turns at 85 degrees a second. The opposite input then brings the yaw back to
        // where it began, so both directions turn equally fast, unlike the turn axis.
        Assert.Equal(85f, rig.Yaw - yaw, 0.05f);
        Assert.Equal("walk", rig.Clip);
        rig.Axes(-1, 0);
        rig.World.Step(40);
        Assert.Equal(yaw, rig.Yaw, 0.05f);
    }

    [Fact]
    public void Forward_and_turn_in_one_frame_both_act()
    {
        var rig = new LionRig();
        rig.Axes(1, 1);
        rig.World.Step(20);
        Assert.True(rig.Lion.Transform.Position.Z > 1f);
        Assert.True(rig.Yaw > 30f);
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 0.3f)]
    [InlineData(-0.3f, -0.2f)]
    public void Axis_values_within_the_dead_band_neither_move_nor_idle(float h, float v)
    {
        var rig = new LionRig();
        rig.Axes(0, 1);
        rig.World.Step(5);
        var at = rig.Lion.Transform.Position;
        float yaw = rig.Yaw;
        // Small values that are not 0 fall between moving and idling, so the lion stands still
        // while the walk clip from the frames before keeps playing. Only the rows' values change;
        // the bound itself, 0.3, counts as inside.
        rig.Axes(h, v);
        rig.World.Step(10);
        Assert.Equal(at, rig.Lion.Transform.Position);
        Assert.Equal(yaw, rig.Yaw);
        Assert.Equal("walk", rig.Clip);
    }

    [Fact]
    public void No_input_idles()
    {
        var rig = new LionRig();
        rig.Axes(0, 1);
        rig.World.Step(5);
        rig.Axes(0, 0);
        rig.World.Step();
        Assert.Equal("idle", rig.Clip);
    }

    [Fact]
    public void Boost_toggles_running_speed_turn_rate_and_clip_from_the_next_frame()
    {
        var rig = new LionRig();
        rig.Axes(0, 1);
        rig.World.Step(5);
        rig.Controller.BoostUp();
        Assert.True(rig.Controller.isSpeedUp);
        float z = rig.Lion.Transform.Position.Z;
        rig.World.Step();
        // this frame still moved at walking speed; the run clip is asked for on the next
        Assert.Equal(4f * Dt, rig.Lion.Transform.Position.Z - z, 3);
        z = rig.Lion.Transform.Position.Z;
        rig.World.Step();
        Assert.Equal(10f * Dt, rig.Lion.Transform.Position.Z - z, 3);
        Assert.Equal("run", rig.Clip);

        rig.Axes(1, 0);
        rig.World.Step();
        float yaw = rig.Yaw;
        rig.World.Step(40);
        // Side input turns more slowly at a run, 65 degrees a second against 85 at a walk.
        Assert.Equal(65f, rig.Yaw - yaw, 0.05f);

        rig.Controller.BoostUp();
        Assert.False(rig.Controller.isSpeedUp);
    }

    [Theory]
    [InlineData(1f, 80f)]
    [InlineData(0.01f, 80f)]
    [InlineData(-1f, -100f)]
    public void The_turn_axis_uses_only_its_sign_and_turns_left_faster(float turn, float degreesPerSecond)
    {
        var rig = new LionRig();
        rig.Axes(0, 0, turn);
        rig.World.Step(40);
        // Maps a yaw of 0 to 360 onto -180 to 180 so that left turns come out negative. A yaw of
        // 260 gives (260 + 540) % 360 - 180 = -100, and 80 stays 80.
        float turned = ((rig.Yaw - 0f) + 540f) % 360f - 180f;
        Assert.Equal(degreesPerSecond, turned, 0.05f);
        Assert.Equal("walk", rig.Clip);
    }

    [Fact]
    public void The_turn_axis_leaves_the_run_clip_alone()
    {
        var rig = new LionRig();
        rig.Controller.BoostUp();
        rig.Axes(0, 1);
        rig.World.Step(3);
        // The vertical 0.1 is inside the dead band but not 0, so the lion neither runs nor idles.
        // That leaves the turn axis as the one input that could replace the run clip.
        rig.Axes(0, 0.1f, 1);
        rig.World.Step(3);
        Assert.Equal("run", rig.Clip);
    }
}
