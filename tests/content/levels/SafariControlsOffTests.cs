/*
 * Feeds scripted input to a running level while its controls are off and compares the lion's pose
 * or health, the clock or the gate count before and after. Hold schedules a key or axis event,
 * StepSeconds lets time pass, and Pose with AssertStill measures whether the lion stayed put. The
 * briefing and storm race tests start from an empty replay and add events as they go; the hyena
 * and buffalo tests play a script first and then interfere.
 */
using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>While the level has the controls off (briefing, pause, outcome) no device moves the lion and nothing fights.</summary>
public sealed class SafariControlsOffTests
{
    /// <summary>
    /// The event is stamped with the next frame, so it takes effect on the following step and stays
    /// in force until another event for the same name changes it; a value of 0 releases it.
    /// </summary>
    static void Hold(LevelPlay s, ReplayEventKind kind, string name, float value) =>
        s.Replay!.Add(new ReplayEvent(s.Engine.Clock.FrameCount + 1, kind, name, value, default, 0));

    static (Vector2 Place, float Yaw) Pose(LevelPlay s)
    {
        // Height is left out, so a lion settling on the ground does not count as having moved.
        var t = s.Lion.Transform;
        return (new Vector2(t.Position.X, t.Position.Z), t.EulerAngles.Y);
    }

    static void AssertStill((Vector2 Place, float Yaw) before, (Vector2 Place, float Yaw) after, string when)
    {
        Assert.True(Vector2.Distance(before.Place, after.Place) < 0.01f, $"{when}: the lion went from {before.Place} to {after.Place}");
        Assert.True(MathF.Abs(before.Yaw - after.Yaw) < 0.1f, $"{when}: the lion turned from {before.Yaw} to {after.Yaw}");
    }

    [Theory]
    [InlineData(ReplayEventKind.Key, "w", 1f)]
    [InlineData(ReplayEventKind.Key, "left", 1f)]
    [InlineData(ReplayEventKind.Axis, "Vertical", 1f)]
    [InlineData(ReplayEventKind.Axis, "Horizontal", -1f)]
    [InlineData(ReplayEventKind.Axis, "Mouse X", 1f)]
    public void Held_input_moves_the_lion_neither_before_nor_during_the_briefing_nor_during_the_pause(ReplayEventKind kind, string name, float value)
    {
        using var s = LevelPlay.WithReplay(0, []);
        // Held into the level from its first frames: nothing moves until the briefing's Ok.
        s.Host.Step(1);
        var first = Pose(s);
        Hold(s, kind, name, value);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        AssertStill(first, Pose(s), "before the briefing");
        // The pose is taken afresh two frames after the panel shows, so the five seconds cover the
        // briefing alone.
        s.Host.Step(2);
        var briefing = Pose(s);
        s.StepSeconds(5f);
        AssertStill(briefing, Pose(s), "briefing");

        // The input is released first; still held, it would move the lion in the frames between Ok
        // and the pause.
        Hold(s, kind, name, 0);
        s.Press("return");
        s.Press("escape");
        Assert.True(LevelPlay.Shown("Pause Panel"));
        Hold(s, kind, name, value);
        s.Host.Step(2);
        var paused = Pose(s);
        s.StepSeconds(5f);
        AssertStill(paused, Pose(s), "pause");

        // The same input moves it once the controls are back.
        s.Press("escape");
        // The input held during the pause was never released, so no new event is needed here.
        var playing = Pose(s);
        s.StepSeconds(1f);
        var moved = Pose(s);
        // Either a step or a turn is enough, because the cases include both walking and turning
        // inputs.
        Assert.True(Vector2.Distance(playing.Place, moved.Place) > 0.3f || MathF.Abs(playing.Yaw - moved.Yaw) > 5f,
            "the input did nothing with the controls on");
    }

    [Fact]
    public void Walking_during_a_pause_of_the_storm_race_takes_no_gate_and_holds_the_clock()
    {
        using var s = LevelPlay.WithReplay(3, []);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        s.Press("return");
        s.Press("escape");
        var clock = GameTimer.ins!;
        (int minutes, float seconds) = (clock.gameInMinutes, clock.SecondsGame);
        Hold(s, ReplayEventKind.Key, "w", 1);
        Hold(s, ReplayEventKind.Key, "r", 1);
        s.Host.Step(2);
        var before = Pose(s);
        s.StepSeconds(20f);
        AssertStill(before, Pose(s), "pause");
        Assert.Equal(0, LevelFour.ins!.ChechCounter);
        Assert.Equal((minutes, seconds), (clock.gameInMinutes, clock.SecondsGame));
    }

    [Fact]
    public void A_paused_lion_cannot_be_hurt_and_no_outcome_stacks_on_the_pause()
    {
        // Level 7: walk in among the hyenas, pause once they bite.
        using var s = LevelPlay.WithReplay(6, ReplayScript.Parse("45 click Ok\n70 axis Vertical 1\n230 axis Vertical 0\n"));
        int full = s.LionStats.health;
        s.StepUntil(() => s.LionStats.health < full, "the first hyena bite", 3000);
        s.Press("escape");
        Assert.True(LevelPlay.Shown("Pause Panel"));
        // Read again here, since bites can land up to the moment of the pause.
        int health = s.LionStats.health;
        s.StepSeconds(30f);
        Assert.Equal(health, s.LionStats.health);
        Assert.True(LevelPlay.Shown("Pause Panel"));
        Assert.False(LevelPlay.Shown("Fail Panel"));
        Assert.False(s.Controller.levelCompleted);
    }

    [Fact]
    public void After_the_second_buffalo_falls_the_third_cannot_fail_the_won_level()
    {
        // Replay files are numbered from 1 and levels from 0, so file 6 belongs to index 5.
        using var s = LevelPlay.WithReplay(5, ReplayScript.Load(LevelPlay.ReplayPath(6)));
        s.StepUntil(() => s.Controller.levelCompleted, "the outcome", 12000);
        int health = s.LionStats.health;
        // Bring the buffalo left right up to the lion: the level is decided, nobody bites.
        var fighters = s.Level.GetComponentsInChildren<Kavuta.Platform.Kit.HostileAI>();
        // Without a buffalo left, the rest would pass without testing anything.
        Assert.NotEmpty(fighters);
        var lion = s.Lion.Transform.Position;
        // The fighters line up along X, the first 1.8 from the lion, a second 3.6.
        for (int i = 0; i < fighters.Count; i++)
            fighters[i].Transform.Position = lion + new Vector3(1.8f * (i + 1), 0, 0);
        s.StepSeconds(20f);
        Assert.True(s.Won);
        Assert.False(s.Lost);
        Assert.Equal(health, s.LionStats.health);
    }
}
