using Kavuta.Content.Levels.Wild;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The elder can be spoken to without the keyboard: the on-screen Check button over the prompt does what E does.</summary>
public class WildCheckButtonTests
{
    [Fact]
    public void The_check_button_shows_only_with_the_prompt_and_a_click_on_it_starts_the_elders_talk()
    {
        // Wild level 1's replay up to its first check: the lion then faces the elder.
        var walk = ReplayScript.Load(LevelPlay.ReplayPath(1, "wild"));
        int firstCheck = walk.First(e => e.Kind == ReplayEventKind.Key && e.Name == "e").Frame;
        using var play = LevelPlay.WithReplay(0, walk.Where(e => e.Frame < firstCheck), scene: WildLandsScene.Name, modeKey: WildLevelContext.ModeKey);
        play.Host.Step(45);
        Assert.False(LevelPlay.Shown(CheckButton.ButtonName), "the check button shows on the briefing");
        play.StepUntil(() => LevelPlay.Shown(CheckButton.ButtonName), "the check button over the prompt", 200);
        Assert.False(LevelPlay.Shown("Dialogue Box"));

        play.Replay!.Add(new ReplayEvent(play.Engine.Clock.FrameCount + 1, ReplayEventKind.ClickObject, CheckButton.ButtonName, 0, default, 0));
        play.StepUntil(() => LevelPlay.Shown("Dialogue Box"), "the elder's first line", 20);
    }
}
