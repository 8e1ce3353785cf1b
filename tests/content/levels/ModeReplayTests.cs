using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// Every mode's shipped replays, docs/replays/MODE-N.txt (the mode's key in lower case): each wins
/// its level from a fresh store.
/// </summary>
public class ModeReplayTests
{
    public static IEnumerable<object[]> Replays() =>
        from m in ModeCatalog.All from level in Enumerable.Range(1, LevelScene.LevelCount) select new object[] { m.Key.ToLowerInvariant(), level };

    [Theory]
    [MemberData(nameof(Replays))]
    public void Each_recorded_replay_wins_its_level_from_a_fresh_store(string mode, int level)
    {
        var (key, scene) = Mode(mode);
        var events = ReplayScript.Load(LevelPlay.ReplayPath(level, mode));
        using var play = LevelPlay.WithReplay(level - 1, events, scene: scene, modeKey: key);
        PlayToTheWin(play, mode, level);
        if (key != SafariLevelsScene.ModeKey) return;

        // The replay is played once: the Safari panel and next are checked on the same run (the tenth's next is the autopilot test's).
        Assert.Equal("300", SceneObject.Find("_SuccessScore")!.GetComponent<Label>()!.Text);
        if (level == LevelScene.LevelCount) return;
        play.Press("return");
        play.Host.Step(3);
        Assert.Equal(level, play.Prefs.GetInt(key, -1));
        Assert.Equal($"{level + 1} / {LevelScene.LevelCount}", play.QuestNumber);
        Assert.True(play.Controller.myLevels[level]!.ActiveSelf);
        Assert.False(play.Controller.myLevels[level - 1]!.ActiveSelf);
        Assert.False(LevelPlay.Shown("Success Panel"));
    }

    public static (string Key, string Scene) Mode(string mode) =>
        ModeCatalog.All.Select(m => (m.Key, m.Scene)).Single(m => m.Key.ToLowerInvariant() == mode);

    /// <summary>Plays the replay, the only input, to the end of the level, which it must win.</summary>
    internal static void PlayToTheWin(LevelPlay play, string mode, int level)
    {
        // The Safari levels are short; the others may take a few minutes of play.
        int maxFrames = play.ModeKey == SafariLevelsScene.ModeKey ? 12000 : 30000;
        play.Host.Step(2);
        Assert.True(play.Engine.Input.Devices.Count == 1, "the replay is the only input");
        play.PlayToOutcome(maxFrames);
        Assert.True(play.Won, $"{mode} level {level} was lost");
        Assert.Equal(300, play.Score);
        Assert.Equal(level - 1, play.Prefs.GetInt(play.ModeKey, -1));
    }
}
