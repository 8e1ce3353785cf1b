using System.Text.Json;
using Kavuta.App;
using Kavuta.Content.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Content.Levels;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

/// <summary>The front door end to end from the command line: the two tours in docs/replays, from a fresh data directory.</summary>
public sealed class TourReplayTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();
    readonly StringWriter stdout = new(), stderr = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    static int FramesOf(string replay) =>
        int.Parse(File.ReadLines(replay).Skip(1).First().Split("--frames ")[1].Split(' ')[0]);

    /// <summary>Runs the game headless and reads the scene it ended in and whether the consent pop-up was up.</summary>
    (string Scene, bool ConsentShown) Run(string data, params string[] more)
    {
        string dump = dir.File($"dump{++runs}.json");
        Assert.Equal(0, KavutaApp.Run(["--headless", "--data-dir", data, "--dump", dump, .. more], stdout, stderr));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var consent = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == ConsentPopupBuilder.CanvasName);
        return (doc.RootElement.GetProperty("scene").GetString()!, consent.GetProperty("active").GetBoolean());
    }

    int runs;

    [Theory]
    [InlineData("tour.txt")]
    [InlineData("tour-keys.txt")]
    public void The_tour_wins_level_1_and_comes_home_and_a_second_run_asks_no_consent(string tour)
    {
        string replay = LevelPlay.RepoFile("docs", "replays", tour), data = dir.File("data");
        Assert.Equal((MainMenuScene.Name, false), Run(data, "--scene", MainMenuScene.Name, "--input", replay, "--frames", FramesOf(replay).ToString()));
        var prefs = new FilePrefsStore(data);
        Assert.Equal(300, prefs.GetInt("PlayerScore"));
        Assert.Equal(1, prefs.GetInt("Safari"));

        // The game opens on the main menu by default; the answer given in the first run is remembered.
        Assert.Equal((MainMenuScene.Name, false), Run(data, "--frames", "60"));
        Assert.Equal((MainMenuScene.Name, true), Run(dir.File("fresh"), "--frames", "60"));
    }
}
