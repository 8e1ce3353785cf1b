/*
 * Drives the lion's controller through the PrideLionRig scene and checks its bite, jump and meal,
 * the level win that follows a meal, and the loss of the controller on death. A test calls an
 * action method directly, lets simulated time pass in slices just short of and just past a
 * deadline, then reads the controller's flags and the objects in the world. The deadlines come
 * from the clip lengths the rig defines, so changing a clip there moves the moments checked here.
 * PlayerControls.On is static state that gates the lion, and tests with a GameCntroller must call
 * Ok before the lion can act.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Game.Player;

/// <summary>The Pride lion's timed actions (bite, jump, eat), one at a time, and what its death takes away.</summary>
public class LionControllerActionTests
{
    /// <summary>
    /// The bite is over at 0.4 + 0.1 = 0.5 s, so it is still on after 0.45 s and off after 0.55 s.
    /// The projectile comes on its own delay of 0.6 s: none at 0.55 s, one at 0.65 s.
    /// </summary>
    [Fact]
    public void A_bite_lasts_its_clip_plus_a_tenth_and_hands_the_lions_strength_to_the_projectile()
    {
        var rig = new PrideLionRig();
        rig.Controller.Attack1Func();
        Assert.Equal("bite", rig.Clip);
        // Both calls must be refused, because a bite is already under way.
        rig.Controller.Jumping();
        rig.Controller.BtnEatFunc();
        Assert.False(rig.Controller.IsJumping || rig.Controller.isEating);
        rig.World.StepSeconds(0.45f);
        Assert.True(rig.Controller.isAttacking1);
        rig.World.StepSeconds(0.1f);
        Assert.False(rig.Controller.isAttacking1);
        // The jaws close 0.6 s after the start, after the clip is over.
        Assert.Equal(0, rig.Count("Melee(Clone)"));
        rig.World.StepSeconds(0.1f);
        var bite = Assert.Single(rig.World.Engine.AllObjects, o => o.Name == "Melee(Clone)");
        Assert.Equal(rig.AttackPoint.Transform.Position, bite.Transform.Position);
        var status = bite.GetComponent<BulletStatusC>()!;
        // 12 is the str value the rig gives the controller.
        Assert.Equal(12, status.playerAttack);
        Assert.Same(rig.Lion, status.shooter);
        Assert.Equal("Player", status.shooterTag);
    }

    [Fact]
    public void A_jump_switches_off_the_models_body_gravity_for_the_clip_and_carries_the_lion_on_at_its_speed_without_turning()
    {
        var rig = new PrideLionRig(withBody: true);
        rig.Axes(0, 1);
        // Walking first matters: the jump carries the lion at the speed it already has, so
        // SpeedPlayer must have reached the walk speed before the jump starts.
        rig.World.Step(10);
        Assert.Equal(PrideLionRig.WalkSpeed, rig.Controller.SpeedPlayer);
        rig.Controller.Jumping();
        Assert.False(rig.Body!.UseGravity);
        Assert.Equal("jump", rig.Clip);
        rig.Controller.Attack1Func();
        rig.Controller.BtnEatFunc();
        // Asks for a turn in mid-jump, which the unchanged yaw below shows to be ignored.
        rig.Axes(1, 1);
        float yaw = rig.Yaw;
        var at = rig.Position;
        rig.World.StepSeconds(0.5f);
        Assert.False(rig.Controller.isAttacking1 || rig.Controller.isEating);
        Assert.Equal(yaw, rig.Yaw, 3);
        // A precision of 0 compares whole units: 4 a second for 0.5 s should round to 2.
        Assert.Equal(PrideLionRig.WalkSpeed * 0.5f, rig.Position.Z - at.Z, 0);
        Assert.True(rig.Position.Y > at.Y + 1f, $"the lion rose to {rig.Position.Y}");
        // Brings the total to 0.85 s, just past the 0.8 s jump clip.
        rig.World.StepSeconds(0.35f);
        Assert.False(rig.Controller.IsJumping);
        Assert.True(rig.Body.UseGravity);
    }

    [Fact]
    public void Eating_holds_the_lion_for_the_clip_then_shows_the_zones_end_glow_and_wins_the_level()
    {
        var rig = new PrideLionRig();
        var game = rig.World.Spawn("GameController").AddComponent<GameCntroller>();
        var glow = rig.World.Spawn("Glow");
        glow.SetActive(false);
        // The meal finds the glow through pl, the zone assigned here, and switches it on when it
        // ends.
        rig.Controller.pl = rig.World.Spawn("Zone").AddComponent<PlayerTrigger>(t => { t.MyIdexLevel = 1; t.EndParticle = glow; });
        // The briefing is over: the controls are on.
        rig.World.StepSeconds(1.1f);
        game.Ok();

        rig.Controller.BtnEatFunc();
        Assert.Equal("eat", rig.Clip);
        // Forward is held through the whole meal, so the zero position at 1.9 s shows that eating
        // blocks movement. The meal ends with its 2 s clip, between the checks at 1.9 s and 2.05
        // s.
        rig.Axes(0, 1);
        rig.World.StepSeconds(1.9f);
        Assert.Equal(Vector3.Zero, rig.Position);
        Assert.False(glow.ActiveSelf);
        Assert.False(game.levelCompleted);
        rig.World.StepSeconds(0.15f);
        Assert.False(rig.Controller.isEating);
        Assert.True(glow.ActiveSelf);
        Assert.True(game.levelCompleted);
        Assert.Equal(300, rig.World.Prefs.GetInt(GameCntroller.ScoreKey));
    }

    /// <summary>
    /// Only 1.5 s of the 2 s clip has run before the pause, yet the meal ends within two frames of
    /// Resume. Paused time therefore counts toward the meal, and only its finish waits. No zone is
    /// assigned to pl here, so the win does not depend on one.
    /// </summary>
    [Fact]
    public void A_meal_paused_at_its_end_finishes_only_once_the_player_is_back()
    {
        var rig = new PrideLionRig();
        var game = rig.World.Spawn("GameController").AddComponent<GameCntroller>();
        rig.World.StepSeconds(1.1f);
        game.Ok();
        rig.Controller.BtnEatFunc();
        rig.World.StepSeconds(1.5f);
        game.Pause();
        rig.World.StepSeconds(2f);
        Assert.True(rig.Controller.isEating);
        Assert.False(game.levelCompleted);
        game.Resume();
        rig.World.Step(2);
        Assert.False(rig.Controller.isEating);
        Assert.True(game.levelCompleted);
    }

    [Fact]
    public void With_the_controls_off_no_button_or_axis_reaches_the_lion()
    {
        var rig = new PrideLionRig();
        PlayerControls.On = false;
        rig.Controller.BtnCreepFunc(true);
        rig.Controller.BtnRunningFunc(true);
        rig.Controller.Attack1Func();
        rig.Controller.Jumping();
        rig.Controller.BtnEatFunc();
        rig.Axes(1, 1);
        rig.World.Step(10);
        Assert.False(rig.Controller.isCreeping || rig.Controller.isRunning || rig.Controller.isAttacking1 || rig.Controller.IsJumping || rig.Controller.isEating);
        Assert.Equal(Vector3.Zero, rig.Position);
        // The axes are still held from before, so the lion sets off without new input. Ten frames
        // are 0.25 s, at most 1 unit at walk speed and less along a curve, hence the low bound of
        // 0.2.
        PlayerControls.On = true;
        rig.World.Step(10);
        Assert.True(rig.Position.Z > 0.2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dying_lion_loses_its_controller_whether_its_stats_sit_on_it_or_on_its_model(bool statsOnModel)
    {
        var rig = new PrideLionRig();
        // The model gets the player's tag before StatusC is added to it, so the tag is already
        // there when the component starts.
        if (statsOnModel) rig.Model.Tag = "Player";
        var stats = (statsOnModel ? rig.Model : rig.Lion).AddComponent<StatusC>();
        rig.World.Step();
        // The damage is far above what the lion can survive, and the step after it gives the death
        // a frame to remove the controller.
        stats.OnDamage(1000, 0);
        rig.World.Step();
        Assert.True(rig.Lion.GetComponent<LionController>() == null);
    }
}
