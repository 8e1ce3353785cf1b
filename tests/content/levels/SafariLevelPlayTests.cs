/*
 * Drives levels through replay events and checks panels, saved score and control state along the
 * way. One test lets the lion die and leaves by the Home button, the other follows the controls
 * through briefing, play, pause and back. Both wait for a panel with StepUntil before acting, so
 * they do not depend on the exact frame it appears.
 */
using Kavuta.Content.Levels;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The Safari levels played through the player's input only: standing still, the keys, the autopilot (the won replays are in <see cref="SafariModeTests"/>).</summary>
public sealed class SafariLevelPlayTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Standing_still_among_the_hyenas_loses_level_7()
    {
        // The script walks the lion in from frame 70 to 230 and then gives no more input; the
        // starting score of 600 lets the test see that a loss leaves it unchanged.
        using var s = LevelPlay.WithReplay(6, ReplayScript.Parse("45 click Ok\n70 axis Vertical 1\n230 axis Vertical 0\n"), score: 600);
        s.StepUntil(() => LevelPlay.Shown("Fail Panel"), "the failure panel", 4000);
        Assert.True(SceneObject.FindWithTag("Player") == null, "the lion died");
        Assert.False(LevelPlay.Shown("Success Panel"));
        Assert.Equal(600, s.Prefs.GetInt(GameCntroller.ScoreKey));
        Assert.Equal("600", SceneObject.Find("_FailScore")!.GetComponent<Kavuta.Platform.UI.Label>()!.Text);
        Assert.Equal("THE HYENAS WON", SceneObject.Find("Fail Panel Title")!.GetComponent<Kavuta.Platform.UI.Label>()!.Text);

        // Home ends the level's music and opens the main menu (which starts its own).
        var music = SceneObject.Find("MusicManager");
        s.Replay!.Add(new ReplayEvent(s.Engine.Clock.FrameCount + 1, ReplayEventKind.ClickObject, "Fail Home", 0, default, 0));
        s.Host.Step(4);
        // The reference was taken before the click; a destroyed object compares equal to null.
        Assert.True(music == null, "the level's music object was destroyed");
        Assert.Equal("MainMenu", s.Engine.ActiveSceneName);
    }

    [Fact]
    public void Return_presses_ok_and_escape_pauses_and_resumes()
    {
        using var s = LevelPlay.WithReplay(0, []);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        // Fetched once and read again after each key press, as the same object is switched on and
        // off.
        var controls = GameCntroller.ins!.Uic!;
        Assert.False(controls.Enabled);
        s.Press("return");
        Assert.False(LevelPlay.Shown("Start Panel"));
        Assert.True(controls.Enabled);
        s.Press("escape");
        Assert.True(LevelPlay.Shown("Pause Panel"));
        Assert.False(controls.Enabled);
        s.Press("escape");
        Assert.False(LevelPlay.Shown("Pause Panel"));
        Assert.True(controls.Enabled);
    }
}
