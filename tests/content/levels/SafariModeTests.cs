using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// The Safari mode played through input only: each recorded replay (played here once: the other
/// level tests start from set-ups of their own) and the autopilot over all ten levels.
/// </summary>
public class SafariModeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Each_recorded_replay_wins_its_level_from_a_fresh_store_and_next_opens_the_following_one(int level)
    {
        using var play = SafariPlay.WithReplay(level - 1, ReplayScript.Load(SafariPlay.ReplayPath(level)));
        play.Host.Step(2);
        Assert.Equal($"{level} / 10", play.QuestNumber);
        Assert.True(play.Engine.Input.Devices.Count == 1, "the replay is the only input");

        play.PlayToOutcome(maxFrames: 12000);
        Assert.True(play.Won, $"level {level} was lost");
        Assert.Equal(300, play.Score);
        Assert.Equal("300", SceneObject.Find("_SuccessScore")!.GetComponent<Label>()!.Text);
        Assert.Equal(level - 1, play.Prefs.GetInt(SafariLevelContext.ModeKey, -1));

        // Next (Return) opens the following level (the tenth's next is the autopilot test's).
        if (level == 10) return;
        play.Press("return");
        play.Host.Step(3);
        Assert.Equal(level, play.Prefs.GetInt(SafariLevelContext.ModeKey, -1));
        Assert.Equal($"{level + 1} / 10", play.QuestNumber);
        Assert.True(play.Controller.myLevels[level]!.ActiveSelf);
        Assert.False(play.Controller.myLevels[level - 1]!.ActiveSelf);
        Assert.False(SafariPlay.Shown("Success Panel"));
    }

    [Fact]
    public void The_autopilot_plays_the_whole_mode_in_order_and_the_tenth_next_opens_the_mode_screen()
    {
        using var play = SafariPlay.WithAutopilot(0);
        var pilot = play.Pilot!;
        play.StepUntil(() => pilot.Wins == 10 && play.Controller.CurrentLevelIndex == 9, "ten levels won", maxFrames: 40000);
        Assert.Equal(10 * 300, play.Score);
        Assert.Equal("10 / 10", play.Controller.QuestNo!.Text);
        // The autopilot presses next on the last success panel: the mode screen opens, the index stays at 9.
        play.StepUntil(() => play.Engine.ActiveSceneName == "LevelModes", "the mode screen", maxFrames: 200);
        Assert.Equal(9, play.Prefs.GetInt(SafariLevelContext.ModeKey, -1));
    }
}
