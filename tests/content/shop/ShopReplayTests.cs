/*
 * Runs the whole application from its command line with recorded input, then inspects what it left
 * behind: the saved preferences, the JSON scene dump and the captured warnings. Run passes the
 * arguments to KavutaApp, Replay finds the input file, and State and ActivePanel read a dump. The
 * purchase test makes two runs on one data directory, so the second run can wear the skin just
 * through what the first one saved.
 */
using System.Text.Json;
using Kavuta.App;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Content.Levels;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

/// <summary>The shipped collection replays, played from the command line on a fresh data directory.</summary>
public sealed class ShopReplayTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();
    readonly StringWriter stdout = new(), stderr = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    static string Replay(string name) => LevelPlay.RepoFile("docs", "replays", name);

    int Run(params string[] args) => KavutaApp.Run(args, stdout, stderr);

    static JsonElement State(string dump, string path, string component)
    {
        // The element is cloned because the parsed document is disposed on return, and an element
        // of a disposed document can't be read.
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o.GetProperty("state").GetProperty(component).Clone();
        throw new Xunit.Sdk.XunitException($"the dump has no object {path}");
    }

    [Theory]
    [InlineData("shop.txt", 1500)]
    [InlineData("shop-video.txt", 1000)]
    public void The_replay_buys_the_white_skin_and_the_next_level_wears_it(string replay, int score)
    {
        // Both runs share the data directory but write separate dumps, so the level can't be
        // checked against the menu's objects.
        string data = dir.File("data"), menuDump = dir.File("menu.json"), levelDump = dir.File("level.json");
        // No --frames: the run ends on its own after the replay's last event.
        Assert.Equal(0, Run("--headless", "--scene", "MainMenu", "--data-dir", data, "--pref", $"int:PlayerScore={score}",
            "--input", Replay(replay), "--dump", menuDump));
        var save = new FilePrefsStore(data);
        // The score defaults to -1 here, which tells a saved 0 from a score that was never
        // written. The shop-video case starts at 1000 and still ends at 0, so the video bonus must
        // have covered the missing 500.
        Assert.Equal((0, 1, 1, 1), (save.GetInt("PlayerScore", -1), save.GetInt("white"), save.GetInt("LionSkin"), save.GetInt("PlayerCharacter")));
        Assert.False(save.HasKey("dark") || save.HasKey("jeans") || save.HasKey("crown"), "nothing else was bought");
        // A replayed click that finds no control is skipped with a warning, so a stale replay is
        // caught here.
        Assert.DoesNotContain(log.Warnings, w => w.Contains("click skipped"));
        Assert.Equal("Main Menu Canvas/Main Panel", ActivePanel(menuDump));
        if (replay == "shop-video.txt")
            Assert.Contains(AdMediator.Instance.LogLines, l => l.StartsWith("rewarded video from", StringComparison.Ordinal));

        // No score or skin is passed this time: the level has to take them from the saved data.
        Assert.Equal(0, Run("--headless", "--scene", "SafariLevels", "--data-dir", data, "--frames", "3", "--dump", levelDump));
        var body = State(levelDump, "Lion/Lion Model/body", "MeshRenderer");
        Assert.Equal(("lion skin", "white"), (body.GetProperty("material").GetString(), body.GetProperty("texture").GetString()));
    }

    [Fact]
    public void The_trousers_page_replay_buys_nothing_after_the_white_skin_was_tried_on()
    {
        string data = dir.File("data");
        Assert.Equal(0, Run("--headless", "--scene", "MainMenu", "--data-dir", data, "--pref", "int:PlayerScore=1500",
            "--input", Replay("shop-trousers-page.txt")));
        var save = new FilePrefsStore(data);
        // The full score shows that nothing was paid. The two item reads give 0 for a missing key
        // as well as for a saved 0.
        Assert.Equal((1500, 0, 0), (save.GetInt("PlayerScore", -1), save.GetInt("LionSkin"), save.GetInt("LionTrousers")));
        Assert.False(save.HasKey("white"), "the white skin was only tried on");
        // The Buy and Confirm presses found no control to press: the page offered owned trousers.
        Assert.Equal(2, log.Count("click skipped"));
    }

    /// <summary>
    /// Gives the path of the one main menu panel whose own active flag is set. It fails when both
    /// panels are active or neither is, so an overlap is caught as well.
    /// </summary>
    static string ActivePanel(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var shown = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("activeSelf").GetBoolean())
            .Select(o => o.GetProperty("path").GetString())
            .Where(p => p is "Main Menu Canvas/Main Panel" or "Main Menu Canvas/Collection Panel")
            .ToList();
        return Assert.Single(shown)!;
    }
}
