using Kavuta.Content.Levels;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The Safari mode played through input only: the autopilot over all ten levels (the replays: ModeReplayTests).</summary>
public class SafariModeTests
{
    [Fact]
    public void The_autopilot_plays_the_whole_mode_in_order_and_the_tenth_next_opens_the_mode_screen()
    {
        using var play = LevelPlay.WithAutopilot(0);
        var pilot = play.Pilot!;
        play.StepUntil(() => pilot.Wins == 10 && play.Controller.CurrentLevelIndex == 9, "ten levels won", maxFrames: 40000);
        Assert.Equal(10 * 300, play.Score);
        Assert.Equal("10 / 10", play.Controller.QuestNo!.Text);
        // The autopilot presses next on the last success panel: the mode screen opens, the index stays at 9.
        play.StepUntil(() => play.Engine.ActiveSceneName == "LevelModes", "the mode screen", maxFrames: 200);
        Assert.Equal(9, play.Prefs.GetInt(SafariLevelsScene.ModeKey, -1));
    }
}
