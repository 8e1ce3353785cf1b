using Kavuta.Content.Levels;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// The levels won with one device alone: docs/replays/MODE-N-pad.txt (the sticks and pad buttons)
/// and MODE-N-mouse.txt (the on-screen stick and buttons, dragged and clicked). Every event of each is
/// of its device, and each wins its level from a fresh store. A class a device, so they run side by side.
/// </summary>
public abstract class DeviceReplayTests
{
    protected static void PlayAlone(string device, string mode, int level, Func<ReplayEvent, bool> ofDevice)
    {
        var events = ReplayScript.Load(LevelPlay.RepoFile("docs", "replays", $"{mode}-{level}-{device}.txt"));
        Assert.All(events, e => Assert.True(ofDevice(e), $"line {e.Line} is not a {device} event: {e.Kind} {e.Name}"));
        var (key, scene) = ModeReplayTests.Mode(mode);
        using var play = LevelPlay.WithReplay(level - 1, events, scene: scene, modeKey: key);
        ModeReplayTests.PlayToTheWin(play, mode, level);
    }

    protected static TheoryData<string, int> Shipped(string device)
    {
        var data = new TheoryData<string, int>();
        foreach (var file in Directory.GetFiles(LevelPlay.RepoFile("docs", "replays"), $"*-*-{device}.txt").Order())
        {
            var parts = Path.GetFileNameWithoutExtension(file).Split('-');
            data.Add(parts[0], int.Parse(parts[1]));
        }
        return data;
    }
}

public class PadReplayTests : DeviceReplayTests
{
    public static TheoryData<string, int> Replays() => Shipped("pad");

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_pad_alone_wins_the_level(string mode, int level) => PlayAlone("pad", mode, level, e =>
        e.Kind == ReplayEventKind.Key ? ControlNames.IsPadButton(e.Name) : e.Kind == ReplayEventKind.Axis && e.Name.Contains("Stick"));
}

public class MouseReplayTests : DeviceReplayTests
{
    public static TheoryData<string, int> Replays() => Shipped("mouse");

    [Fact]
    public void Every_level_of_every_mode_has_a_mouse_replay()
    {
        var every = ModeCatalog.All.SelectMany(m => Enumerable.Range(1, LevelScene.LevelCount).Select(n => $"{m.Key.ToLowerInvariant()}-{n}"));
        Assert.Equal(every.Order(), Replays().Select(r => $"{r[0]}-{r[1]}").Order());
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void The_mouse_alone_wins_the_level(string mode, int level) => PlayAlone("mouse", mode, level, e => e.Kind switch
    {
        ReplayEventKind.Key => e.Name is "mouse0" or "mouse1",
        ReplayEventKind.ClickObject or ReplayEventKind.ClickPoint or ReplayEventKind.Pointer => true,
        _ => false,
    });
}
