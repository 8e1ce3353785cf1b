/*
 * Drives a level scene through scripted input and checks what the player would see or feel.
 * Playing opens a scene with an empty replay, dismisses the start panel and returns once the
 * controls are on. The tests then append input to that same replay, through Press for a tap or
 * Hold for a key that stays down, and nothing happens until the host steps. State is read back
 * from the scene, the lion's components and the static cursor, so input, stepping and assertions
 * have to keep their order.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Content.Models.Clips;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>What every level scene does beside its levels: the minimap key, the mouse look, the lion's attacks on the run, the damage zones.</summary>
public sealed class LevelSceneBehaviourTests
{
    /// <summary>
    /// The event is stamped for the frame after the current one, so at frame 120 it is due at 121
    /// and a step must follow before anything can be asserted. A key sent down stays down until a
    /// second call sends it up.
    /// </summary>
    static void Hold(LevelPlay s, string key, bool down) =>
        s.Replay!.Add(new ReplayEvent(s.Engine.Clock.FrameCount + 1, ReplayEventKind.Key, key, down ? 1 : 0, default, 0));

    /// <summary>
    /// The level is a zero-based index, so 2 opens the third level. The panel has to be up before
    /// return is pressed, and the enabled controls mark the point from which input reaches the
    /// lion.
    /// </summary>
    static LevelPlay Playing(string scene, string modeKey, int level = 0)
    {
        var s = LevelPlay.WithReplay(level, [], scene: scene, modeKey: modeKey);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 400);
        s.Press("return");
        s.StepUntil(() => s.Controller.Uic!.Enabled, "the level starts", 200);
        return s;
    }

    [Theory]
    [InlineData("SafariLevels", "Safari")]
    [InlineData("PrideLevels", "Pride")]
    [InlineData("WildLands", "Wild")]
    public void M_hides_and_shows_the_minimap_and_a_pause_keeps_the_choice(string scene, string modeKey)
    {
        using var s = Playing(scene, modeKey);
        Assert.True(LevelPlay.Shown(LevelUi.MinimapViewName));
        s.Press("m");
        Assert.False(LevelPlay.Shown(LevelUi.MinimapViewName));
        s.Press("escape");
        s.Press("escape");
        // The first escape pauses and the second resumes. Checking the controls here makes sure
        // the hidden minimap below is seen in running play and not under the pause.
        Assert.True(s.Controller.Uic!.Enabled);
        Assert.False(LevelPlay.Shown(LevelUi.MinimapViewName));
        s.Press("m");
        Assert.True(LevelPlay.Shown(LevelUi.MinimapViewName));
    }

    [Fact]
    public void The_cursor_is_locked_while_the_right_button_turns_and_given_back_by_the_pause()
    {
        using var s = Playing("SafariLevels", "Safari");
        Hold(s, "mouse1", true);
        s.Host.Step(3);
        Assert.True(Cursor.Locked);
        Assert.False(Cursor.Visible);
        s.Press("escape");
        Assert.True(LevelPlay.Shown("Pause Panel"));
        Assert.False(Cursor.Locked);
        Assert.True(Cursor.Visible);
        // The right button was never released, so resuming must lock the cursor again without a
        // new press.
        s.Press("escape");
        s.Host.Step(2);
        Assert.True(Cursor.Locked);
        Hold(s, "mouse1", false);
        s.Host.Step(2);
        Assert.False(Cursor.Locked);
    }

    [Theory]
    [InlineData("j", LionClips.Attack1)]
    [InlineData("k", LionClips.Attack2)]
    public void An_attack_at_a_run_plays_over_running_legs_and_the_lion_keeps_going(string key, string clip)
    {
        using var s = Playing("SafariLevels", "Safari");
        s.Press("r");
        Hold(s, "w", true);
        s.StepSeconds(1f);
        s.Press(key);
        var lion = s.Lion.GetComponent<MyPlayerControll>()!;
        Assert.True(lion.isAttacking1 || lion.isAttacking2);
        var at = s.Lion.Transform.Position;
        s.StepSeconds(0.4f);
        var clips = lion.mainModel!.GetComponent<Animation>()!;
        Assert.True(clips.IsPlaying(clip), $"{clip} should play");
        // A clip that is fading out still counts as playing, so the weight is checked too: above
        // 0.9 the run really shows in the legs.
        Assert.True(clips.IsPlaying(LionClips.Run) && clips[LionClips.Run]!.Weight > 0.9f, "the legs should keep running");
        float ran = Vector3.Distance(at, s.Lion.Transform.Position);
        // The lion must cover at least 80 percent of what a free run gives in 0.4 s. At a run
        // speed of 10 m/s, for example, that would be 3.2 m.
        Assert.True(ran > 0.4f * LevelLion.RunSpeed * 0.8f, $"the lion ran only {ran:0.00} m during the attack");

        // Once the strike has left, the lion stands for the rest of the attack, and so do its legs.
        s.StepSeconds(0.35f);
        // This is 0.75 s after the position was first read. The attack must still be on, or the
        // standstill below could simply be its end.
        Assert.True(lion.isAttacking1 || lion.isAttacking2);
        var standing = s.Lion.Transform.Position;
        s.StepSeconds(0.15f);
        float crept = Vector3.Distance(standing, s.Lion.Transform.Position);
        Assert.True(crept < 0.05f, $"the lion should stand once the strike has left (it went {crept:0.00} m)");
        Assert.True(clips.IsPlaying(LionClips.Idle), "the legs should stand with the lion");
    }

    [Fact]
    public void A_thicket_hurts_on_each_entry_only_and_its_tip_shows_the_first_time_ever()
    {
        using var s = Playing("SafariLevels", "Safari", level: 2);
        var zone = SceneObject.Find(DamageZoneKind.Thorns.Name)!;
        var lion = s.LionStats;
        var tip = SceneObject.Find("Zone Tip")!.GetComponent<ZoneTip>()!;
        Assert.False(tip.Showing);

        // Walk through the thicket's middle from 14 m away.
        var to = zone.Transform.Position;
        var from = to + new Vector3(14, 0, 0);
        s.Lion.Transform.Position = from + new Vector3(0, 0.3f, 0);
        // The start lies 14 m along +X from the middle, so a yaw of -90 faces the lion down -X and
        // holding w takes it straight through.
        s.Lion.Transform.Rotation = EulerMath.FromEuler(0, -90, 0);
        s.Host.Step(2);
        float health = lion.health;
        Hold(s, "w", true);
        s.StepUntil(() => tip.Showing, "the tip shows as the lion comes near", 200);
        // Health is still whole here, which shows that the tip comes from nearness and not from
        // the first hurt.
        Assert.Equal(health, lion.health);
        Assert.StartsWith("Thorns", tip.label!.Text);
        s.StepUntil(() => lion.health < health, "the thicket hurts on entry", 200);
        Assert.Equal(health - DamageZoneKind.Thorns.Damage, lion.health);
        // 4 m past the middle the loss is still a single helping of damage, so neither staying
        // inside nor walking out hurts again.
        s.StepUntil(() => s.Lion.Transform.Position.X < to.X - 4f, "the lion walks out the far side", 200);
        Assert.Equal(health - DamageZoneKind.Thorns.Damage, lion.health);
        Assert.Equal(1, s.Prefs.GetInt(DamageZoneKind.Thorns.TipKey));
    }
}
