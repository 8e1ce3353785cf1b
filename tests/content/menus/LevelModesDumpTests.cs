/*
 * Runs the app headless with chosen preferences, has it write a JSON dump, and reads the mode
 * cards from that dump instead of from live objects. Dump does the run and returns the objects
 * under the modes canvas by path, from which Interactable and Progress pick one value. The tests
 * set only progress numbers, so the locks and labels are the scene's own result.
 */
using System.Text.Json;
using Kavuta.App;
using Kavuta.Content.Menus;
using Kavuta.Tests.Content.Levels;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

/// <summary>The mode screen as the command line shows it: the lock state of each mode read from the controls in a dump.</summary>
public sealed class LevelModesDumpTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();
    int runs;

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    Dictionary<string, JsonElement> Dump(params string[] prefs)
    {
        // The counter gives each run its own data directory and dump file, so a second call in one
        // test does not meet the first one's data.
        string name = $"run{++runs}", dump = dir.File(name + ".json");
        var args = new List<string> { "--headless", "--scene", LevelModesScene.Name, "--data-dir", dir.File(name), "--frames", "5", "--dump", dump };
        foreach (var p in prefs) args.AddRange(["--pref", p]);
        Assert.Equal(0, KavutaApp.Run(args.ToArray(), new StringWriter(), new StringWriter()));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var objects = new Dictionary<string, JsonElement>();
        // Clone detaches the element from doc, which is disposed on return; reading an uncloned
        // one later would throw. Add also throws on a repeated path.
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString()!.StartsWith("Modes Canvas/", StringComparison.Ordinal)) objects.Add(o.GetProperty("path").GetString()!, o.Clone());
        return objects;
    }

    static bool Interactable(Dictionary<string, JsonElement> dump, string mode) =>
        dump["Modes Canvas/" + mode].GetProperty("state").GetProperty("Button").GetProperty("interactable").GetBoolean();

    static string Progress(Dictionary<string, JsonElement> dump, string mode) =>
        dump[$"Modes Canvas/{mode}/{mode} Progress"].GetProperty("state").GetProperty("Label").GetProperty("text").GetString()!;

    /// <summary>
    /// The label counts one past the stored number: 4 reads 50 % and 5 reads 60 %, where Pride
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(4, "50 %", false)]
    [InlineData(5, "60 %", true)]
    public void Safari_progress_five_unlocks_pride_and_four_does_not(int safari, string label, bool prideOpen)
    {
        // Pride stays one short of five, so Wild must be locked in both rows.
        var dump = Dump($"int:Safari={safari}", "int:Pride=4");
        Assert.Equal(label, Progress(dump, "Safari"));
        Assert.True(Interactable(dump, "Safari"));
        Assert.Equal(prideOpen, Interactable(dump, "Pride"));
        Assert.Equal(!prideOpen, dump["Modes Canvas/Pride/Pride Lock"].GetProperty("activeSelf").GetBoolean());
        Assert.False(Interactable(dump, "Wild"));
    }

    [Fact]
    public void Pride_progress_five_unlocks_wild()
    {
        var dump = Dump("int:Safari=5", "int:Pride=5");
        Assert.True(Interactable(dump, "Wild"));
    }
}
