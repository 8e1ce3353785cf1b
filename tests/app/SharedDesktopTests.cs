/*
 * Starts the built game as child processes through RunningGame and judges them by their output,
 * exit codes and the files in a data directory made for each test. Tests that need two copies at
 * once first wait until the lock file names the first copy, so it is known which one owns the
 * directory. Helpers write replay files that flood the log with warnings, and a line pattern then
 * shows whether writers cut into each other's lines.
 */
using System.Text.RegularExpressions;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.App;

/// <summary>The real executable among other programs: a second copy, a shared log, a planted opener, saves it may not read, signals.</summary>
[Collection(ChildProcesses.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class SharedDesktopTests : IDisposable
{
    readonly TempDirectory dir = new();
    string Data => dir.File("data");
    string LogPath => Path.Combine(Data, "kavuta.log");

    public SharedDesktopTests() => Directory.CreateDirectory(Data);

    public void Dispose() => dir.Dispose();

    static string Tour => Kavuta.Tests.Content.Levels.LevelPlay.RepoFile("docs", "replays", "tour.txt");

    string[] Headless(params string[] more) => ["--headless", "--data-dir", Data, .. more];

    /// <summary>
    /// Parses the file's bytes directly, without opening a store on a directory that a game may be
    /// using; throws when nothing has been saved.
    /// </summary>
    Dictionary<string, PrefValue> Saved() => FilePrefsStore.Parse(File.ReadAllBytes(Path.Combine(Data, FilePrefsStore.FileName)));

    /// <summary>True once the game has written its id into the lock file (read by cat: .NET's own file locking would refuse the held file).</summary>
    bool LockHeldBy(RunningGame game)
    {
        var path = Path.Combine(Data, InstanceLock.FileName);
        // The caller polls this, so a lock file that is not there yet just means "not yet".
        if (!File.Exists(path)) return false;
        var cat = new System.Diagnostics.ProcessStartInfo("/bin/cat", [path]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = System.Diagnostics.Process.Start(cat)!;
        // Read to the end before waiting, so cat cannot stall on a full pipe.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Comparing ids matters when a killed copy has left its lock file behind: the old id does
        // not count as the new game's.
        return text.Trim() == game.Id.ToString();
    }

    /// <summary>
    /// Matches a UTC time to the second, a level in brackets, then at least one character of text.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ \[(info|warn|error)\] \S")]
    private static partial Regex WholeLine();

    /// <summary>Every line of the log files starts as a line of the log does: none was spliced into another.</summary>
    void AssertLogLinesWhole()
    {
        // The rotated file exists only once the log has outgrown its limit, hence the filter.
        foreach (var path in new[] { LogPath, LogPath + ".1" }.Where(File.Exists))
            foreach (var line in File.ReadAllLines(path))
                if (!line.StartsWith("   at ", StringComparison.Ordinal)) Assert.Matches(WholeLine(), line);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_and_saves_nothing_and_a_killed_copy_blocks_no_one()
    {
        using (var first = new RunningGame(Headless("--scene", "MainMenu", "--input", Tour, "--frames", "4000")))
        {
            // Without this wait the second copy could take the lock first and the roles would
            // swap.
            Assert.True(first.WaitUntil(() => LockHeldBy(first)), first.Output);
            // The second copy plays the same tour and adds a pref of its own, so anything it saved
            // would show up under SecondCopy.
            using var second = new RunningGame(Headless("--scene", "MainMenu", "--input", Tour, "--frames", "1900", "--pref", "string:SecondCopy=yes"));
            Assert.Equal(0, second.WaitForExit());
            Assert.Equal(0, first.WaitForExit());
            Assert.Contains("Kavuta is already running with this data directory", second.Output);
            Assert.DoesNotContain("already running", first.Output);
        }
        // The first copy's win is kept and the second wrote nothing over it.
        var saved = Saved();
        Assert.Equal(300, saved["PlayerScore"].Int);
        Assert.False(saved.ContainsKey("SecondCopy"));
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
        AssertLogLinesWhole();
        // Both copies write to the shared log even though only one may save, so two closing lines
        // are expected.
        Assert.Equal(2, File.ReadAllLines(LogPath).Count(l => l.Contains("Kavuta exiting with code 0")));

        // The system drops the lock of a killed copy: the next one owns the directory.
        using (var killed = new RunningGame(Headless("--scene", "Sandbox", "--frames", "100000000")))
        {
            Assert.True(killed.WaitUntil(() => LockHeldBy(killed)), killed.Output);
            // SIGKILL cannot be handled, so the game has no chance to release the lock itself.
            killed.Signal(9);
            // The process must be gone before the next copy starts, or the lock could still be
            // held.
            killed.WaitForExit();
        }
        using var next = new RunningGame(Headless("--scene", "Sandbox", "--frames", "5", "--pref", "int:Next=1"));
        Assert.Equal(0, next.WaitForExit());
        Assert.DoesNotContain("already running", next.Output);
        Assert.Equal(1, Saved()["Next"].Int);
    }

    /// <summary>A replay of unmatched clicks: every click logs a warning.</summary>
    string Clicks(int count, Func<int, string> name, int perFrame)
    {
        var path = dir.File($"clicks-{Guid.NewGuid():N}.txt");
        // Integer division puts perFrame clicks on each frame, starting at frame 2: with 400 a
        // frame, clicks 0 to 399 fall on frame 2 and click 400 on frame 3.
        File.WriteAllLines(path, Enumerable.Range(0, count).Select(i => $"{2 + i / perFrame} click {name(i)}"));
        return path;
    }

    static string Letters(string prefix, int i)
    {
        // Counts as spreadsheet columns do, so each index gets a different name: 0 gives "a", 25
        // gives "z" and 26 gives "aa". The n - 1 in both places is what makes "aa" follow "z".
        var s = "";
        for (int n = i + 1; n > 0; n = (n - 1) / 26) s = (char)('a' + (n - 1) % 26) + s;
        return prefix + s;
    }

    [Fact]
    public void Two_copies_flooding_one_log_keep_every_line_whole_and_the_files_near_their_rotation_size()
    {
        // Distinct names: nothing folds, so only rotation keeps the files small (each run writes about 4 MB).
        // The copies' names differ in length, so a line written over another cannot go unseen.
        using var first = new RunningGame(Headless("--scene", "Sandbox", "--input", Clicks(40_000, i => Letters("Ghost", i), perFrame: 400)));
        Assert.True(first.WaitUntil(() => LockHeldBy(first)), first.Output);
        using var second = new RunningGame(Headless("--scene", "Sandbox", "--input", Clicks(40_000, i => Letters("Phantom", i), perFrame: 400)));
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(0, second.WaitForExit());

        AssertLogLinesWhole();
        // 65,536 bytes: a file may pass the rotation size a little before it is rotated.
        const long slack = 64 << 10;
        Assert.InRange(new FileInfo(LogPath).Length, 1, Kavuta.Platform.Host.LogFile.DefaultRotationBytes + slack);
        // The lower bound shows that the rotated file was well filled, not moved away almost
        // empty.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, Kavuta.Platform.Host.LogFile.DefaultRotationBytes / 2, Kavuta.Platform.Host.LogFile.DefaultRotationBytes + slack);
    }

    [Fact]
    public void Two_hundred_thousand_clicks_on_a_missing_control_fold_into_a_few_lines()
    {
        // At 100 clicks a frame this spans 2,000 frames, from 2 to 2,001.
        var replay = Clicks(200_000, _ => "NoSuchButton", perFrame: 100);
        using var game = new RunningGame(Headless("--scene", "Sandbox", "--input", replay));
        Assert.Equal(0, game.WaitForExit());
        var lines = File.ReadAllLines(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 16 << 10);
        // The first line and AlikeWrittenInFull repeats are written out; the summaries are
        // excluded because they may quote the same message.
        Assert.Equal(1 + Kavuta.Platform.Host.RepeatedLines.AlikeWrittenInFull, lines.Count(l => l.Contains("no visible clickable control named \"NoSuchButton\"") && !l.Contains("more like it")));
        // Each summary gives its count with thousands separators, so "1,234" becomes 1234 before
        // the sum. Lines written in full and folded ones must together account for all 200,000
        // clicks.
        var folded = lines.Where(l => l.Contains("more like it")).Select(l => int.Parse(Regex.Match(l, @"\.\.\. ([\d,]+) more").Groups[1].Value.Replace(",", ""))).Sum();
        Assert.Equal(200_000 - 1 - Kavuta.Platform.Host.RepeatedLines.AlikeWrittenInFull, folded);
        Assert.Contains("Kavuta exiting with code 0", lines[^1]);
    }

    [Fact]
    public void The_link_opener_is_the_one_on_path_never_a_file_of_that_name_in_the_working_directory()
    {
        // Both openers write down that they ran; neither opens anything.
        var work = dir.File("work");
        var bin = dir.File("bin");
        foreach (var (folder, mark) in new[] { (work, "planted"), (bin, "desktop") })
        {
            Directory.CreateDirectory(folder);
            var script = Path.Combine(folder, "xdg-open");
            // The script writes its arguments to the mark file, so the mark shows both which
            // opener ran and what it was given.
            File.WriteAllText(script, $"#!/bin/sh\necho \"$@\" > {dir.File(mark)}\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var replay = dir.File("more-games.txt");
        File.WriteAllLines(replay, ["31 click Consent Yes", "61 click MoreGamesButton"]);
        // The planted script sits in the working directory, which this PATH does not list. The
        // game itself still starts, as RunningGame uses the full path of the dotnet host.
        using var game = new RunningGame(Headless("--scene", "MainMenu", "--input", replay),
            new Dictionary<string, string?> { ["PATH"] = $"{bin}:/usr/bin:/bin" }, workingDirectory: work);
        Assert.Equal(0, game.WaitForExit());
        // The opener is a process of its own and may finish after the game, so its mark gets up to
        // five seconds to appear.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(dir.File("desktop")), 5000), game.Output);
        Assert.Equal("https://kavuta.game/games", File.ReadAllText(dir.File("desktop")).Trim());
        Assert.False(File.Exists(dir.File("planted")));
    }

    [Theory]
    [InlineData("the save file")]
    [InlineData("the data directory")]
    public void A_save_the_player_may_not_read_is_left_untouched_and_the_run_does_not_save(string closed)
    {
        var prefs = Path.Combine(Data, FilePrefsStore.FileName);
        var store = new FilePrefsStore(Data);
        store.SetInt("PlayerScore", 900);
        store.Flush();
        // Contents and directory listing are recorded before access is closed, for comparison
        // after the run. The listing is sorted because the file system promises no order.
        var bytes = File.ReadAllBytes(prefs);
        var before = Directory.GetFileSystemEntries(Data).Order().ToArray();
        // Root reads every file whatever its mode: a root test run starts the game as an unprivileged user instead.
        int? user = RunningGame.AsRoot ? RunningGame.Nobody : null;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if (closed == "the save file")
        {
            // The player's own data directory, holding a save they may not read.
            if (user != null) Chown(Data, user.Value);
            // In a root run the directory now belongs to the other user but the save still belongs
            // to root, so owner-only access shuts the game out. Otherwise the game runs as the
            // file's owner, and only a mode of None stops it.
            File.SetUnixFileMode(prefs, user != null ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
        }
        else File.SetUnixFileMode(Data, user != null ? ownerOnly : UnixFileMode.None);

        using var game = new RunningGame(Headless("--scene", "MainMenu", "--frames", "60", "--pref", "int:PlayerScore=5"),
            new Dictionary<string, string?> { ["HOME"] = dir.Path }, asUser: user);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("cannot read", game.Output);
        Assert.Contains("this run does not save", game.Output);

        // The directory is opened first, since the save inside cannot be reached before that; both
        // must be readable for the checks below.
        File.SetUnixFileMode(Data, ownerOnly);
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(bytes, File.ReadAllBytes(prefs));
        Assert.Empty(Directory.GetFiles(Data, "*damaged*"));
        Assert.False(File.Exists(prefs + ".bak"));
        // Only a closed directory must stay exactly as it was; in the other case the game may
        // enter it and add files such as its log.
        if (closed == "the data directory") Assert.Equal(before, Directory.GetFileSystemEntries(Data).Order().ToArray());
    }

    static void Chown(string path, int uid)
    {
        // Not recursive, so the save inside keeps its owner; the same number serves as user and
        // group.
        using var chown = System.Diagnostics.Process.Start("/bin/chown", [$"{uid}:{uid}", path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_ends_the_run_with_its_save_its_closing_log_line_and_the_usual_exit_code(int signal, string name)
    {
        using var game = new RunningGame(Headless("--scene", "Sandbox", "--frames", "100000000", "--pref", "int:Marker=7"), defaultSignals: true);
        // The save file appears only once the game is up and has stored the Marker pref, so the
        // signal does not arrive during startup.
        Assert.True(game.WaitUntil(() => File.Exists(Path.Combine(Data, FilePrefsStore.FileName))), game.Output);
        game.Signal(signal);
        // Shells report death by signal as 128 plus its number: 143 for SIGTERM, 130 for SIGINT
        // and 129 for SIGHUP.
        Assert.Equal(128 + signal, game.WaitForExit());
        Assert.Equal(7, Saved()["Marker"].Int);
        var lines = File.ReadAllLines(LogPath);
        Assert.Contains(lines, l => l.Contains($"received {name}"));
        // The closing line must be the last one, so nothing is logged after the exit is announced.
        Assert.EndsWith($"Kavuta exiting with code {128 + signal}", lines[^1]);
    }
}
