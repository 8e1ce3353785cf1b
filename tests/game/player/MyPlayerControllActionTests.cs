/*
 * Checks the attacks, jump, howl and magic countdown of MyPlayerControll in the scene LionRig
 * builds, including which actions shut out others and how switched-off controls block them. An
 * action is started by calling its method, after which the test steps frames of 1/40 s and samples
 * state on both sides of a deadline. An attack has two separate clocks, one for its flag and one
 * for launching the projectile, and the tests rely on them ending at different moments. A howl
 * leads on to a wolf and then a countdown, so tests of the countdown must first let the howl
 * finish.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Game.Player;

public class MyPlayerControllActionTests
{
    [Fact]
    public void A_bite_launches_its_projectile_after_six_tenths_of_a_second_from_the_attack_point()
    {
        var rig = new LionRig();
        // The lion faces away from the default heading, so the checks below show that the
        // projectile takes on its yaw and not just a rotation of zero.
        rig.Lion.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        rig.Controller.Attack1Func();
        Assert.True(rig.Controller.isAttacking1);
        Assert.Equal("bite", rig.Clip);
        // 0.575 s is 23 frames, just short of the 0.6 s launch; two more frames reach 0.625 s.
        rig.World.StepSeconds(0.575f);
        Assert.Equal(0, rig.Count("Bite(Clone)"));
        rig.World.Step(2);
        var bite = Assert.Single(rig.World.Engine.AllObjects, o => o.Name == "Bite(Clone)");
        Assert.Equal(rig.AttackPoint.Transform.Position, bite.Transform.Position);
        Assert.Equal(90f, bite.Transform.EulerAngles.Y, 0.05f);
        var status = bite.GetComponent<BulletStatusC>()!;
        Assert.Equal("Player", status.shooterTag);
        Assert.Same(rig.Lion, status.shooter);
        // This rig gives the controller no strength, so nothing is added to the template's own
        // damage.
        Assert.Equal(0, status.playerAttack);
        Assert.InRange(status.totalDamage, 29, 30);   // the template's 30 alone, spread by a variance of 1
    }

    [Theory]
    [InlineData(true, 6f)]   // at a run the lion carries on until the jaws close: 10 a second for 0.6 s
    [InlineData(false, 0f)]  // at a walk it stands for the bite
    public void A_bite_begun_at_a_run_carries_the_lion_on_until_it_launches(bool running, float travelled)
    {
        var rig = new LionRig();
        rig.Axes(0, 1);
        if (running) rig.Controller.BoostUp();
        // Two frames, because boosting changes the moving speed only from the frame after next;
        // the bite must begin at the full 10 units a second.
        rig.World.Step(2);
        rig.Controller.Attack1Func();
        var start = rig.Lion.Transform.Position;
        rig.World.StepSeconds(0.6f);
        // The last argument is a tolerance, so the run may cover 5.4 to 6.6 units.
        Assert.Equal(travelled, Vector3.Distance(start, rig.Lion.Transform.Position), 0.6f);
        rig.World.Step(2);
        var stopped = rig.Lion.Transform.Position;
        // Forward is still held, yet the position must stay exactly the same. The check ends about
        // 0.85 s after the start, inside the 0.9 s bite; any later and the lion would be free to
        // walk again.
        rig.World.StepSeconds(0.2f);
        Assert.Equal(stopped, rig.Lion.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a dead animal is no target: the lunge runs straight on
    public void A_lunge_turns_onto_the_animal_ahead_and_checks_at_its_flank_instead_of_running_past(bool dead)
    {
        var rig = new LionRig();
        var zebra = rig.World.Spawn("Zebra", "Enemy");
        // About 3.9 units away and 24 degrees off the lion's heading. A straight run of 6 units
        // would pass it, so ending beside it takes both a turn and a stop.
        zebra.Transform.Position = new Vector3(1.6f, 0, 3.6f);
        zebra.AddComponent<StatusC>(st => { st.health = dead ? 0 : 60; st.dead = dead; });
        rig.Axes(0, 1);
        rig.Controller.BoostUp();
        rig.World.Step();
        rig.Controller.Attack1Func();
        rig.World.StepSeconds(0.6f);
        var to = zebra.Transform.Position - rig.Lion.Transform.Position;
        // Drops the height so that distance and angle are measured on the ground.
        to.Y = 0;
        if (dead)
        {
            // With the animal dead the lion neither stops nor turns aside, and covers nearly the
            // full 6 units along Z.
            Assert.True(rig.Lion.Transform.Position.Z > 5f);
            return;
        }
        // Stopped beside it, facing it, so the jaws close on it rather than on the air past it.
        Assert.InRange(to.Length(), 1.5f, 2.1f);
        var f = rig.Lion.Transform.Forward;
        // The dot product of two unit vectors is the cosine of the angle between them. A value
        // above cos 15, about 0.966, means the lion faces within 15 degrees of the animal.
        float off = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(new Vector3(f.X, 0, f.Z)));
        Assert.True(off > MathF.Cos(15f * MathF.PI / 180f), $"the animal is {MathF.Acos(off) * 180f / MathF.PI:0} degrees off the lion's heading");
    }

    /// <summary>
    /// The bite lasts 0.4 + 0.5 = 0.9 s: still on at 0.825 s, over at 0.975 s. By then a second
    /// accepted bite would have launched as well, so the single projectile also shows that the
    /// repeated call was refused.
    /// </summary>
    [Fact]
    public void The_first_bite_lasts_its_clip_plus_half_a_second_and_refuses_other_actions()
    {
        var rig = new LionRig();
        rig.Controller.Attack1Func();
        rig.World.Step();
        rig.Controller.Attack1Func();
        rig.Controller.Attack2Func();
        rig.Controller.Jumping();
        rig.Controller.BtnHowling();
        Assert.False(rig.Controller.isAttacking2 || rig.Controller.IsJumping || rig.Controller.isHowling);
        rig.World.StepSeconds(0.8f);
        Assert.True(rig.Controller.isAttacking1);
        rig.World.StepSeconds(0.15f);
        Assert.False(rig.Controller.isAttacking1);
        Assert.Equal(1, rig.Count("Bite(Clone)"));
    }

    /// <summary>
    /// The swipe's flag drops by 0.35 s while its projectile is still pending, and the launch
    /// follows between 0.35 s and 0.65 s. The end of the action must not cancel the launch.
    /// </summary>
    [Fact]
    public void A_swipe_shorter_than_the_launch_delay_still_launches_after_it_ends()
    {
        var rig = new LionRig();
        rig.Controller.Attack2Func();
        Assert.Equal("swipe", rig.Clip);
        rig.World.StepSeconds(0.35f);
        Assert.False(rig.Controller.isAttacking2);
        Assert.Equal(0, rig.Count("Bite(Clone)"));
        rig.World.StepSeconds(0.3f);
        Assert.Equal(1, rig.Count("Bite(Clone)"));
    }

    [Fact]
    public void During_an_attack_the_axes_do_not_move_but_the_turn_axis_turns_without_changing_the_clip()
    {
        var rig = new LionRig();
        rig.Controller.Attack1Func();
        // Turning left runs at 100 degrees a second, so 0.5 s gives -50 degrees, read as a yaw of
        // 310. Had the side axis acted too, it would have pulled the yaw the other way.
        rig.Axes(1, 1, -1);
        rig.World.StepSeconds(0.5f);
        Assert.Equal(0f, rig.Lion.Transform.Position.Z, 0.001f);
        Assert.True(rig.Yaw > 300f);
        Assert.Equal("bite", rig.Clip);
    }

    [Fact]
    public void Without_a_projectile_template_an_attack_still_runs()
    {
        var rig = new LionRig();
        rig.Controller.melee = null;
        rig.Controller.Attack1Func();
        // One second passes both the launch moment at 0.6 s and the end of the bite at 0.9 s, so
        // the attack must get through a launch with nothing to copy.
        rig.World.StepSeconds(1f);
        Assert.False(rig.Controller.isAttacking1);
    }

    [Fact]
    public void A_jump_lifts_and_carries_the_lion_with_gravity_off_then_lets_it_fall()
    {
        var rig = new LionRig(withBody: true);
        // Lets the body settle on the ground, so that start is a true resting height to compare
        // the landing with.
        rig.World.StepSeconds(0.5f);
        var start = rig.Lion.Transform.Position;
        rig.Controller.Jumping();
        Assert.True(rig.Controller.IsJumping);
        Assert.False(rig.Body!.UseGravity);
        Assert.Equal("jump", rig.Clip);
        rig.Controller.Attack1Func();
        Assert.False(rig.Controller.isAttacking1);
        rig.World.StepSeconds(0.5f);
        Assert.True(rig.Lion.Transform.Position.Y > start.Y + 2f);
        // No axis is set, so the way forward is the jump's own: 5 units a second for 0.5 s is 2.5.
        Assert.InRange(rig.Lion.Transform.Position.Z - start.Z, 2.2f, 2.8f);
        // clip length 0.8 (not stretched by its 0.8 playback speed) plus 0.2
        rig.World.StepSeconds(0.45f);
        Assert.True(rig.Controller.IsJumping);
        // Now 1.05 s in, past 0.8 + 0.2 = 1 s. If the playback speed stretched the clip to 0.8 /
        // 0.8 = 1 s, the jump would last 1.2 s and still be on here.
        rig.World.StepSeconds(0.1f);
        Assert.False(rig.Controller.IsJumping);
        Assert.True(rig.Body.UseGravity);
        rig.World.StepSeconds(3f);
        Assert.InRange(rig.Lion.Transform.Position.Y, start.Y - 0.1f, start.Y + 0.1f);
    }

    [Fact]
    public void Walking_continues_during_a_jump()
    {
        // There is no Rigidbody in this rig, so the jump's forward carry does not depend on one.
        // The two speeds add up: 9 units a second for 0.5 s is 4.5.
        var rig = new LionRig();
        rig.Controller.Jumping();
        rig.Axes(0, 1);
        rig.World.StepSeconds(0.5f);
        // 5 a second from the jump and 4 from walking
        Assert.InRange(rig.Lion.Transform.Position.Z, 4.2f, 4.6f);
    }

    /// <summary>
    /// In walk mode the turn axis asks for the walk clip, which takes over from the jump. In run
    /// mode it turns the lion without asking for a clip.
    /// </summary>
    [Theory]
    [InlineData(false, "walk")]
    [InlineData(true, "jump")]
    public void Turning_during_a_jump_replaces_the_jump_clip_only_while_walking(bool running, string clip)
    {
        var rig = new LionRig();
        if (running) rig.Controller.BoostUp();
        rig.Controller.Jumping();
        rig.Axes(0, 0, 1);
        rig.World.Step(3);
        Assert.Equal(clip, rig.Clip);
    }

    [Fact]
    public void A_howl_raises_sparkles_at_once_and_the_wolf_after_the_clip()
    {
        var rig = new LionRig();
        rig.Controller.BtnHowling();
        Assert.True(rig.Controller.isHowling);
        Assert.Equal("howl", rig.Clip);
        rig.World.Step();
        var sparkles = Assert.Single(rig.World.Engine.AllObjects, o => o.Name == "Sparkles(Clone)");
        Assert.Equal(rig.WolfSpot.Transform.Position, sparkles.Transform.Position);
        // The howl clip is 1.5 s, but the wolf, the end of the howl and the start of the countdown
        // come slightly later, between 1.575 s and 1.675 s.
        rig.World.StepSeconds(1.55f);
        Assert.Equal(0, rig.Count("MagicWolf(Clone)"));
        Assert.True(rig.Controller.isHowling);
        rig.World.StepSeconds(0.1f);
        Assert.Equal(1, rig.Count("MagicWolf(Clone)"));
        Assert.False(rig.Controller.isHowling);
        Assert.True(rig.Controller.isStartTimeMagic);
    }

    [Fact]
    public void The_magic_countdown_shows_whole_seconds_and_holds_the_button_until_one_second_is_left()
    {
        var rig = new LionRig();
        rig.Controller.BtnHowling();
        Assert.True(rig.World.Host.StepUntil(() => rig.Controller.isStartTimeMagic, 100));
        Assert.Equal(20f, rig.Controller.TotalMagicTime);
        // One frame leaves 19.975 s, shown as "19": the label drops the fraction instead of
        // rounding.
        rig.World.Step();
        Assert.Equal("19", rig.Countdown.Text);
        Assert.False(rig.Button.Interactable);
        Assert.False(rig.ButtonImage.RaycastTarget);

        var shown = new List<string>();
        // Starts at 1 to count the frame already stepped above. The cap of 2000 frames is 50 s,
        // which stops the loop if the countdown never ends.
        int frames = 1;
        while (rig.Controller.isStartTimeMagic && frames < 2000)
        {
            rig.World.Step();
            frames++;
            // Keeps a text only when it differs from the last one, so each number is listed once.
            // The blank label at the end is left out.
            if (rig.Countdown.Text != "" && (shown.Count == 0 || shown[^1] != rig.Countdown.Text)) shown.Add(rig.Countdown.Text);
            if (rig.Controller.isStartTimeMagic) Assert.False(rig.Button.Interactable);
        }
        // The list ends at 1, not 0, because the countdown stops with one second left. That makes
        // it 19 s long, not 20, which the frame count below confirms.
        Assert.Equal(Enumerable.Range(1, 19).Reverse().Select(i => i.ToString()), shown);
        Assert.Equal("", rig.Countdown.Text);
        Assert.True(rig.Button.Interactable);
        Assert.True(rig.ButtonImage.RaycastTarget);
        Assert.InRange(frames / 40f, 18.95f, 19.05f);
    }

    [Fact]
    public void A_second_howl_during_the_countdown_restarts_it_and_summons_another_wolf()
    {
        var rig = new LionRig();
        rig.Controller.BtnHowling();
        // The howl takes about 1.6 s of these 5 s, so some 3.4 s have been counted down and about
        // 16.6 remain.
        rig.World.StepSeconds(5f);
        Assert.True(rig.Controller.TotalMagicTime < 17f);
        // Calling the method directly goes past the button, which the countdown holds disabled;
        // the controller itself accepts the howl.
        rig.Controller.BtnHowling();
        Assert.True(rig.Controller.isHowling);
        rig.World.StepSeconds(1.7f);
        Assert.Equal(2, rig.Count("MagicWolf(Clone)"));
        // The new howl ends about 0.1 s before this check, so a restarted count is near 19.9.
        // Without a restart it would be about 15.
        Assert.InRange(rig.Controller.TotalMagicTime, 19.8f, 20f);
    }

    [Theory]
    [InlineData(false)]   // the level turned the player's controls off (a panel, the pause)
    [InlineData(true)]    // a scripted event holds the player
    public void With_the_controls_off_the_lion_neither_moves_nor_acts_until_they_are_back(bool byEvent)
    {
        var rig = new LionRig();
        if (byEvent) rig.Controller.SetFrozen(true);
        else PlayerControls.On = false;
        rig.Axes(1, 1, 1);
        rig.Controller.Jumping();
        rig.Controller.Attack1Func();
        rig.Controller.BtnHowling();
        rig.Controller.BoostUp();
        // Two seconds outlast the bite's launch at 0.6 s and the howl's wolf at about 1.6 s, so a
        // delayed effect of a refused call would show up by now.
        rig.World.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, rig.Lion.Transform.Position);
        Assert.Equal(0f, rig.Yaw, 3);
        var c = rig.Controller;
        Assert.False(c.IsJumping || c.isAttacking1 || c.isHowling || c.isSpeedUp || c.isStartTimeMagic);
        Assert.Equal(0, rig.Count("Bite(Clone)"));

        // The axes set earlier are still held, so movement resumes as soon as the block is lifted.
        if (byEvent) rig.Controller.SetFrozen(false);
        else PlayerControls.On = true;
        rig.World.StepSeconds(0.5f);
        Assert.True(rig.Lion.Transform.Position.Z > 1f);
    }
}
