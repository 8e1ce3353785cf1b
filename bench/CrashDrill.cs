using System.Diagnostics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// Kills the real game (SIGKILL) at random moments while it wins Safari level 1 (its shipped replay)
/// and the store saves (the level index, the kill counters, the reward), every other kill a few
/// milliseconds into one of its saves, then opens the store as the next
/// start would: it must hold the total from before the level or the one after it, never a damaged
/// file, never a lost total. Each chain of kills runs in a data directory of its own, the next run
/// starting from what the last kill left.
/// </summary>
public static class CrashDrill
{
    public const int StartTotal = 1000;

    public sealed record Result(int Kills, int OldTotal, int NewTotal, int FromBackup, int Damaged, int Lost, double RunSeconds, IReadOnlyList<string> Faults);

    public static Result Run(int kills, int seed, int chains = 4)
    {
        chains = Math.Clamp(chains, 1, Math.Max(1, kills));
        var runSeconds = Calibrate(out var calibrationFault);
        var results = new ChainResult[chains];
        if (calibrationFault == null)
            Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains }, c =>
                results[c] = RunChain(kills / chains + (c < kills % chains ? 1 : 0), seed * 31 + c, runSeconds));
        var faults = new List<string>();
        if (calibrationFault != null) faults.Add(calibrationFault);
        foreach (var r in results.Where(r => r != null)) faults.AddRange(r.Faults);
        return new Result(
            results.Sum(r => r?.Kills ?? 0), results.Sum(r => r?.Old ?? 0), results.Sum(r => r?.New ?? 0),
            results.Sum(r => r?.FromBackup ?? 0), results.Sum(r => r?.Damaged ?? 0), results.Sum(r => r?.Lost ?? 0),
            runSeconds, faults);
    }

    sealed class ChainResult
    {
        public int Kills, Old, New, FromBackup, Damaged, Lost;
        public List<string> Faults { get; } = new();
    }

    /// <summary>One run to the end: how long it takes here, and that it does win and save.</summary>
    static double Calibrate(out string? fault)
    {
        var dir = Directory.CreateTempSubdirectory("kavuta-crash");
        try
        {
            Seed(dir.FullName);
            var clock = Stopwatch.StartNew();
            using var game = Start(dir.FullName);
            game.WaitForExit();
            double seconds = clock.Elapsed.TotalSeconds;
            var (total, _, _) = Inspect(dir.FullName);
            fault = total == StartTotal + 300 ? null : $"an uninterrupted run ended with the total {total}, not {StartTotal + 300}: the level was not won";
            return seconds;
        }
        finally { dir.Delete(recursive: true); }
    }

    static ChainResult RunChain(int kills, int seed, double runSeconds)
    {
        var result = new ChainResult();
        var random = new Random(seed);
        var dir = Directory.CreateTempSubdirectory("kavuta-crash");
        try
        {
            Seed(dir.FullName);
            int old = StartTotal;
            for (int k = 0; k < kills; k++)
            {
                if (k % 2 == 0) KillAtRandom(dir.FullName, random, runSeconds);
                else KillDuringASave(dir.FullName, random, runSeconds);
                result.Kills++;
                var (total, restored, damage) = Inspect(dir.FullName);
                if (damage != null)
                {
                    result.Damaged++;
                    result.Faults.Add($"kill {k + 1}: {damage}");
                }
                if (restored) result.FromBackup++;
                if (total == old) result.Old++;
                else if (total == old + 300) result.New++;
                else
                {
                    result.Lost++;
                    result.Faults.Add($"kill {k + 1}: the total reads {total}; it was {old} before the level");
                }
                old = total ?? old;
            }
        }
        finally { dir.Delete(recursive: true); }
        return result;
    }

    /// <summary>A moment anywhere in the run: nothing is written while the process starts, so past that, and sometimes past the end.</summary>
    static void KillAtRandom(string dir, Random random, double runSeconds)
    {
        var delay = TimeSpan.FromSeconds(runSeconds * (0.2 + random.NextDouble() * 0.9));
        using var game = Start(dir);
        if (!game.WaitForExit(delay)) game.Kill();
        game.WaitForExit();
    }

    /// <summary>
    /// A moment inside a save, where a careless writer would leave half a file: a few milliseconds
    /// after the temporary file of one of the run's saves (picked at random) appears.
    /// </summary>
    static void KillDuringASave(string dir, Random random, double runSeconds)
    {
        int target = random.Next(1, 7), seen = 0;
        int jitterMs = random.Next(0, 4);
        using var saving = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(dir) { NotifyFilter = NotifyFilters.FileName, EnableRaisingEvents = true };
        watcher.Created += (_, e) =>
        {
            if (e.Name is { } name && name.StartsWith("prefs.json.", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal) && Interlocked.Increment(ref seen) == target) saving.Set();
        };
        using var game = Start(dir);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(runSeconds * 2);
        while (!game.HasExited && DateTime.UtcNow < deadline)
        {
            if (!saving.Wait(20)) continue;
            if (jitterMs > 0) Thread.Sleep(jitterMs);
            break;
        }
        if (!game.HasExited) game.Kill();
        game.WaitForExit();
    }

    static void Seed(string dir)
    {
        var store = new FilePrefsStore(dir);
        store.SetInt("PlayerScore", StartTotal);
        store.Flush();
    }

    /// <summary>The shipped replay that wins level 1 and stops before the next button, so that each run pays once.</summary>
    static string ReplayPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kavuta.slnx"))) return Path.Combine(dir.FullName, "docs", "replays", "safari-1.txt");
        throw new FileNotFoundException("the repository (Kavuta.slnx) was not found above " + AppContext.BaseDirectory);
    }

    static readonly Lazy<(string Path, int Frames)> Replay = new(() =>
    {
        var path = ReplayPath();
        // The success panel is up 2.5 s after the win; a little past the replay's last line is enough.
        int last = ReplayScript.Load(path).Max(e => e.Frame);
        return (path, last + 200);
    });

    static Process Start(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var (replay, frames) = Replay.Value;
        foreach (var a in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Kavuta.dll"), "--headless", "--scene", "SafariLevels", "--data-dir", dir,
                     "--pref", "int:Safari=0", "--input", replay, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 })
            psi.ArgumentList.Add(a);
        var game = Process.Start(psi)!;
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Opens the store as the next start would: the total (null when none), whether the backup had to stand in, and any damage seen.</summary>
    static (int? Total, bool Restored, string? Damage) Inspect(string dir)
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string text)
        {
            if (level != LogLevel.Info) lines.Add(text);
        }
        bool wasWriting = Log.WriteToStderr;
        Log.WriteToStderr = false;
        Log.Line += Listen;
        try
        {
            var store = new FilePrefsStore(dir);
            int? total = store.HasKey(GameCntroller.ScoreKey) ? store.Total(GameCntroller.ScoreKey) : null;
            var aside = Directory.GetFiles(dir, "*.damaged-*");
            string? damage = aside.Length > 0 || lines.Any(l => l.Contains("damaged", StringComparison.Ordinal))
                ? string.Join(" | ", lines.Append(string.Join(", ", aside.Select(Path.GetFileName))))
                : null;
            return (total, lines.Any(l => l.Contains("backup", StringComparison.Ordinal)), damage);
        }
        finally
        {
            Log.Line -= Listen;
            Log.WriteToStderr = wasWriting;
        }
    }
}
