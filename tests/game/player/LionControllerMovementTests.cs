/*
 * Checks how the lion's controller picks its speed, clip and stamina change from the axes and the
 * run and creep buttons, using the PrideLionRig scene. A test sets axes that stay in force until
 * changed, steps a number of frames, and compares distance, yaw, bar fill or current clip with the
 * rig's constants. Several tests step one frame before taking their first reading, which keeps the
 * change of input out of the measured stretch. Stamina changes per frame or per clip choice, so
 * frame counts matter there as much as seconds.
 */
using Kavuta.Game.Player;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Game.Player;

/// <summary>The Pride lion's pace: walking, creeping, the stamina-limited run and its bar, the idles, the stick's switch.</summary>
public class LionControllerMovementTests
{
    /// <summary>
    /// Length of one simulated frame in seconds, so 40 frames make one second.
    /// </summary>
    const float Dt = 1f / 40f;

    /// <summary>
    /// The drain is charged per run-clip choice, not per second. Forward alone costs 10 x 0.01 =
    /// 0.1 over ten frames, while forward with a turn costs 0.2. The rows with 0 choices also show
    /// that the bar does not refill while run mode stays on.
    /// </summary>
    [Theory]
    // horizontal, vertical, run-clip choices a frame, the clip that ends up playing
    [InlineData(0f, 1f, 1, "run")]      // forward
    [InlineData(1f, 1f, 2, "run")]      // forward while turning chooses twice
    [InlineData(0f, -1f, 1, "run")]     // back plays the run clip too
    [InlineData(1f, 0.2f, 1, "run")]    // a vertical inside the dead zone still runs the forward choice
    [InlineData(1f, 0f, 0, "walk")]     // turning alone never runs
    [InlineData(0f, 0f, 0, "idleNormal")] // standing still
    public void In_run_mode_each_run_clip_choice_drains_the_bar_and_nothing_else_changes_it(float h, float v, int choicesPerFrame, string clip)
    {
        var rig = new PrideLionRig();
        rig.Stamina.FillAmount = 0.5f;
        rig.Controller.BtnRunningFunc(true);
        // One forward frame comes first so that the lion has already moved; otherwise the standing
        // row would show the first idle instead of idleNormal. It drains the bar too, so the
        // starting fill is read after it.
        rig.Axes(0, 1);
        rig.World.Step();
        rig.Axes(h, v);
        float before = rig.Stamina.FillAmount;
        rig.World.Step(10);
        Assert.Equal(before - choicesPerFrame * 10 * PrideLionRig.Drain, rig.Stamina.FillAmount, 4);
        Assert.True(rig.Controller.isRunning);
        Assert.Equal(clip, rig.Clip);
    }

    [Fact]
    public void Running_back_moves_back_at_the_run_speed()
    {
        var rig = new PrideLionRig();
        rig.Controller.BtnRunningFunc(true);
        rig.Axes(0, -1);
        rig.World.Step();
        float z = rig.Position.Z;
        // Forty frames are one second, so the distance equals the run speed, negative for
        // backwards.
        rig.World.Step(40);
        Assert.Equal(-PrideLionRig.RunSpeed, rig.Position.Z - z, 2);
    }

    [Fact]
    public void Out_of_run_mode_the_bar_refills_a_fixed_step_a_frame_up_to_full()
    {
        var rig = new PrideLionRig();
        rig.Stamina.FillAmount = 0f;
        // 100 frames fill half the bar, which is 0.005 a frame. That is half the cost of one
        // run-clip choice, so each running frame takes two frames to win back.
        rig.World.Step(100);
        Assert.Equal(0.5f, rig.Stamina.FillAmount, 3);
        rig.World.Step(100);
        Assert.Equal(1f, rig.Stamina.FillAmount, 4);
        rig.World.Step(5);
        // Compared without a tolerance: the fill must stop at exactly 1 and not creep past it.
        Assert.Equal(1f, rig.Stamina.FillAmount);
    }

    [Fact]
    public void Running_on_an_empty_bar_ends_at_the_first_move_and_whitens_the_run_button()
    {
        var rig = new PrideLionRig();
        rig.Stamina.FillAmount = 0f;
        // An empty bar does not stop run mode from being switched on. It stays on, with the bar at
        // 0, until the lion tries to move.
        rig.Controller.BtnRunningFunc(true);
        Assert.Equal(LionController.RunningTint, rig.RunButton.Color);
        rig.World.Step(5);
        Assert.True(rig.Controller.isRunning);
        Assert.Equal(0f, rig.Stamina.FillAmount);
        rig.Axes(0, 1);
        rig.World.Step();
        Assert.False(rig.Controller.isRunning);
        Assert.Equal(Color32.White, rig.RunButton.Color);
        // The refill starts on the frame after run mode ends, which gives exactly one step of
        // 0.005.
        rig.World.Step();
        Assert.Equal(0.005f, rig.Stamina.FillAmount, 5);
        Assert.Equal("walk", rig.Clip);
    }

    [Fact]
    public void Creep_ends_a_run_and_creeps_at_half_a_unit_a_second_also_when_only_turning()
    {
        var rig = new PrideLionRig();
        rig.Controller.BtnRunningFunc(true);
        rig.Controller.BtnCreepFunc(true);
        Assert.False(rig.Controller.isRunning);
        Assert.True(rig.Controller.isCreeping);
        Assert.Equal(Color32.White, rig.RunButton.Color);

        rig.Axes(0, 1);
        rig.World.Step();
        float z = rig.Position.Z;
        rig.World.Step(40);
        Assert.Equal(0.5f, rig.Position.Z - z, 2);
        Assert.Equal("creep", rig.Clip);

        rig.Axes(1, 0);
        float yaw = rig.Yaw;
        rig.World.Step(3);
        // Creeping leaves the turn rate alone: 90 degrees a second over three frames of 0.025 s is
        // 6.75 degrees.
        Assert.Equal(PrideLionRig.TurnRate * 3 * Dt, rig.Yaw - yaw, 2);
        Assert.Equal(0.5f, rig.Controller.SpeedPlayer);
        Assert.Equal("creep", rig.Clip);
        // The same call with true now ends the creep, so the button toggles. Turning on the spot
        // then sets the speed to 1, not to the walk speed of 4.
        rig.Controller.BtnCreepFunc(true);
        rig.World.Step(3);
        Assert.Equal(1f, rig.Controller.SpeedPlayer);
        Assert.Equal("walk", rig.Clip);
    }

    [Fact]
    public void Standing_still_shows_the_first_idle_until_the_lion_moves_then_the_normal_idle_and_after_ten_seconds_the_seated_one()
    {
        var rig = new PrideLionRig();
        rig.World.StepSeconds(5f);
        Assert.Equal("idle", rig.Clip);
        rig.Axes(0, 1);
        // One moving frame is enough to leave the first idle for good in this test; later stops
        // show idleNormal.
        rig.World.Step();
        rig.Axes(0, 0);
        rig.World.StepSeconds(9.5f);
        Assert.Equal("idleNormal", rig.Clip);
        // Takes the standing time from 9.5 s to 10.1 s, across the 10 s limit for sitting down.
        rig.World.StepSeconds(0.6f);
        Assert.Equal("idleSeat", rig.Clip);
        Assert.True(rig.Controller.seatTime >= 10f);
        // Any axis other than exactly 0, even inside the dead zone, resets the count.
        rig.Axes(0.1f, 0);
        rig.World.Step();
        Assert.Equal(0f, rig.Controller.seatTime);
        rig.Axes(0, 0);
        rig.World.Step(2);
        Assert.Equal("idleNormal", rig.Clip);
    }

    [Fact]
    public void With_the_on_screen_stick_switched_off_no_device_moves_the_lion()
    {
        var rig = new PrideLionRig();
        rig.Stick.Enabled = false;
        rig.Axes(1, 1);
        rig.World.Step(20);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Position);
        Assert.Equal(0f, rig.Controller.moveVertical);
        // The scripted axes were never cleared, so switching the stick back on is enough to let
        // them through.
        rig.Stick.Enabled = true;
        rig.World.Step(20);
        Assert.True(rig.Position.Z > 0.5f);
    }
}
