using System.Diagnostics;
using System.Globalization;
using Kavuta.Content;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>
/// `newcomer`: every level of every mode played by the newcomer model (the autopilot with a
/// player's limits), three seeds each, headless. Prints per level the wins out of three and the
/// median time to win, then the levels won in at least two seeds, the median of the winning times
/// and the slowest level's median. The levels run in child processes side by side
/// (`newcomer MODE LEVEL` plays one level's seeds and prints its line).
/// </summary>
public sealed class NewcomerBenchmark : IBenchmark
{
    /// <summary>A level not won by then counts as lost.</summary>
    const float LimitSeconds = 360f;
    static readonly int[] Seeds = [12345, 2027, 777];
    const string LinePrefix = "newcomer_level";

    public string Name => "newcomer";
    public bool OnRequestOnly => true;

    public void Run() => Run([]);

    public void Run(IReadOnlyList<string> args)
    {
        if (args.Count >= 2)
        {
            PlayLevel(int.Parse(args[0], CultureInfo.InvariantCulture), int.Parse(args[1], CultureInfo.InvariantCulture), trace: args.Count > 2 && args[2] == "1");
            return;
        }
        var jobs = new List<(int Mode, int Level)>();
        for (int m = 0; m < SoakBenchmark.Modes.Length; m++)
            for (int l = 0; l <= GameCntroller.LastLevelIndex; l++) jobs.Add((m, l));
        var lines = new Dictionary<(int, int), string>();
        int parallel = Math.Clamp(Environment.ProcessorCount / 3, 1, 6);
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
        {
            var line = Child(job.Mode, job.Level);
            lock (lines) lines[job] = line;
        });

        int won = 0;
        var medians = new List<double>();
        var winTimes = new List<double>();
        var lost = new List<string>();
        foreach (var job in jobs)
        {
            var line = lines[job];
            Console.WriteLine(line);
            var parts = line.Split(' ');
            if (parts.Length < 5 || parts[0] != LinePrefix) continue;
            int wins = int.Parse(parts[3].Split('/')[0], CultureInfo.InvariantCulture);
            var times = parts.Length > 5 ? parts[5].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToList() : [];
            winTimes.AddRange(times);
            if (wins >= 2)
            {
                won++;
                medians.Add(Median(times));
            }
            else lost.Add($"{parts[1]} {parts[2]}");
        }
        Figures.Print("newcomer_levels_won", won, $"of {jobs.Count}");
        Figures.Print("newcomer_median_s", winTimes.Count > 0 ? Median(winTimes) : double.NaN, "s");
        Figures.Print("newcomer_slowest_median_s", medians.Count > 0 ? medians.Max() : double.NaN, "s");
        if (lost.Count > 0) Console.WriteLine($"newcomer_levels_lost: {string.Join(", ", lost)}");
    }

    static string Child(int mode, int level)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(NewcomerBenchmark).Assembly.Location);
        foreach (var a in new[] { "newcomer", mode.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Split('\n').FirstOrDefault(l => l.StartsWith(LinePrefix, StringComparison.Ordinal))
            ?? $"{LinePrefix} {SoakBenchmark.Modes[mode].Key} {level + 1} 0/3 failed (exit {p.ExitCode})";
    }

    /// <summary>
    /// Plays one level with each seed and prints `newcomer_level MODE N WINS/3 median_s TIMES`; with
    /// trace on (`newcomer MODE LEVEL 1`), also the lion's place every two seconds, to see where a newcomer gets lost.
    /// </summary>
    static void PlayLevel(int mode, int index, bool trace)
    {
        var (scene, key) = SoakBenchmark.Modes[mode];
        Log.WriteToStderr = false;
        var times = new List<double>();
        foreach (int seed in Seeds)
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetInt(key, index);
            var engine = new Engine(prefs).MakeCurrent();
            // The random numbers live on the engine: seed its own.
            GameRandom.Seed(seed);
            PlatformSetup.Install(engine, headless: true);
            Kavuta.Game.Events.GlobalConditionState.Install();
            ContentScenes.RegisterAll(engine);
            GameRun.Reset();
            var host = new HeadlessHost(engine);
            var pilot = Content.Autopilot.Autopilot.Newcomer(engine.Clock, key);
            engine.Input.AddDevice(pilot);
            if (!engine.LoadSceneNow(scene)) continue;
            double begun = engine.Clock.Time;
            int frames = host.FramesFor(LimitSeconds);
            for (int f = 0; f < frames; f++)
            {
                host.Step(1);
                var game = GameCntroller.ins;
                if (game == null) continue;
                if (trace && f % 80 == 0 && game._MyPlayer is { } lion)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"trace seed {seed} t {engine.Clock.Time - begun:0} lion {lion.Transform.Position.X:0.0} {lion.Transform.Position.Z:0.0} health {lion.GetComponent<Kavuta.Game.Actors.StatusC>()?.health} gates {LevelFour.ins?.ChechCounter}-{CatCounter.ins?.C_Counter} hunt {game.myLevels[game.CurrentLevelIndex]?.GetComponent<LevelManager>()?.LevelBarValue} scene {engine.ActiveSceneName}"));
                if (game.canvasSuccess is { ActiveInHierarchy: true }) { times.Add(engine.Clock.Time - begun); break; }
                if (game.canvasFail is { ActiveInHierarchy: true })
                {
                    if (trace) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trace seed {seed} lost at {engine.Clock.Time - begun:0.0} s, health {game._MyPlayer?.GetComponent<Kavuta.Game.Actors.StatusC>()?.health}"));
                    break;
                }
            }
        }
        string median = times.Count > 0 ? Median(times).ToString("0.0", CultureInfo.InvariantCulture) : "-";
        Console.WriteLine($"{LinePrefix} {key} {index + 1} {times.Count}/{Seeds.Length} {median} {string.Join(',', times.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture)))}");
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
