/*
 * Runs whole command lines through KavutaApp.Run inside the test process and judges them by the
 * exit code, the stored preferences and the JSON scene dump. Each run gets its own data directory
 * under one temporary directory, so no run sees what another saved. A replay or recording is
 * handed over as a file path, and the frame count bounds the headless run. DumpObject picks one
 * object out of a dump by its path.
 */
using System.Text.Json;
using Kavuta.App;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The Safari levels from the command line: the shipped replays win, and a recorded autopilot run replays exactly.</summary>
public sealed class SafariCommandLineTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();
    /// <summary>
    /// Both writers collect the output of every Run call in a test; xUnit builds a new instance for
    /// each test, so nothing carries over between tests.
    /// </summary>
    readonly StringWriter stdout = new(), stderr = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    int Run(params string[] args) => KavutaApp.Run(args, stdout, stderr);

    static JsonElement DumpObject(string dump, string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone outlives the document, which is disposed on return; without it the caller
        // would read from a disposed document.
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o.Clone();
        throw new Xunit.Sdk.XunitException($"the dump has no object {path}");
    }

    // Every replay is played in process by SafariModeTests; here one goes through the whole command
    // line (data directory, pref, input, dump), for as many frames as it needs to win.
    [Fact]
    public void The_shipped_replay_wins_its_level_from_the_command_line()
    {
        const int levelNumber = 1;
        string data = dir.File("data"), dump = dir.File("d.json"), replay = LevelPlay.ReplayPath(levelNumber);
        // The win lands within seconds of the last input; 15 s more is ample.
        int frames = ReplayScript.Load(replay).Max(e => e.Frame) + 600;
        // The preference counts levels from 0, so level 1 is stored as Safari=0.
        int code = Run("--headless", "--scene", "SafariLevels", "--data-dir", data, "--pref", $"int:Safari={levelNumber - 1}",
            "--input", replay, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump", dump);
        Assert.Equal(0, code);
        Assert.Equal(300, new FilePrefsStore(data).GetInt("PlayerScore"));
        Assert.True(DumpObject(dump, "Level Panels/Success Panel").GetProperty("activeSelf").GetBoolean());
        Assert.False(DumpObject(dump, "Level Panels/Fail Panel").GetProperty("activeSelf").GetBoolean());
    }

    [Fact]
    public void A_recorded_autopilot_run_replays_to_the_same_scene()
    {
        string record = dir.File("pilot.txt");
        Assert.Equal(0, Run("--headless", "--scene", "SafariLevels", "--data-dir", dir.File("a"), "--pref", "int:Safari=5",
            "--autopilot", "--record", record, "--frames", "900", "--dump", dir.File("a.json")));
        // Lines starting with # are left out; the rest must show an Ok click and at least one
        // press of j or k, so that the comparison below is not between two idle runs.
        var lines = File.ReadAllLines(record).Where(l => !l.StartsWith('#')).ToList();
        Assert.Contains(lines, l => l.EndsWith(" click Ok", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" key j 1") || l.Contains(" key k 1"));

        Assert.Equal(0, Run("--headless", "--scene", "SafariLevels", "--data-dir", dir.File("b"), "--pref", "int:Safari=5",
            "--input", record, "--frames", "900", "--dump", dir.File("b.json")));
        using var a = JsonDocument.Parse(File.ReadAllText(dir.File("a.json")));
        using var b = JsonDocument.Parse(File.ReadAllText(dir.File("b.json")));
        // Objects are compared as raw JSON text in dump order, so even one different digit or a
        // changed order fails; the counts are checked first so that an extra object is not missed.
        var left = a.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetRawText()).ToList();
        var right = b.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetRawText()).ToList();
        Assert.Equal(left.Count, right.Count);
        for (int i = 0; i < left.Count; i++) Assert.Equal(left[i], right[i]);
        Assert.Equal(new FilePrefsStore(dir.File("a")).GetInt("Buffalo"), new FilePrefsStore(dir.File("b")).GetInt("Buffalo"));
    }

    [Fact]
    public void Autopilot_and_a_replay_together_are_refused()
    {
        File.WriteAllText(dir.File("r.txt"), "1 key w 1\n");
        Assert.Equal(KavutaApp.ExitUsage, Run("--headless", "--autopilot", "--input", dir.File("r.txt"), "--frames", "1", "--data-dir", dir.File("x")));
        Assert.Contains("--autopilot and --input", stderr.ToString());
    }
}
