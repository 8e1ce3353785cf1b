using System.Diagnostics;
using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>
/// `soak [minutes]` (default 10): every built level of every mode in turn, played by the autopilot,
/// headless on one engine, until the time is up. Prints the exceptions seen (thrown out of a frame
/// or caught and logged by the engine), levels won and lost, the frame times (all, and apart: the
/// first 2.5 s of each level, its scene just built, and the rest of its play), the gen-2 collections
/// and how much the managed heap grew from the end of the first level to the end of the soak (the
/// first level played once more, so that both readings are taken at the same point of play).
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    /// <summary>The level scenes of the modes and the keys of their level index; scenes not in the game are skipped.</summary>
    public static readonly (string Scene, string Key)[] Modes = [.. ModeCatalog.All.Select(m => (m.Scene, m.Key))];

    /// <summary>A level not decided by then counts as lost.</summary>
    const float LevelLimitSeconds = 300f;

    /// <summary>How long after a level's scene is built its frames count as its start.</summary>
    const float StartSeconds = 2.5f;

    public string Name => "soak";
    public bool OnRequestOnly => true;

    public void Run() => Run([]);

    public void Run(IReadOnlyList<string> args)
    {
        double minutes = args.Count > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10;
        var limit = TimeSpan.FromMinutes(minutes);

        // The random source is the engine's: seed it once the engine is current.
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        GameRandom.Seed(12345);
        PlatformSetup.Install(engine, headless: true);
        Kavuta.Game.Events.GlobalConditionState.Install();
        ContentScenes.RegisterAll(engine);
        var host = new HeadlessHost(engine);

        int exceptions = 0, won = 0, lost = 0;
        void Listen(LogLevel level, string text)
        {
            if (level == LogLevel.Error && text.Contains("Exception", StringComparison.Ordinal)) exceptions++;
        }
        bool wasWriting = Log.WriteToStderr;
        Log.WriteToStderr = false;
        Log.Line += Listen;

        var frameMs = new FrameHistogram();
        // The first seconds of a level (its scene just built) apart from the rest of its play.
        var startMs = new FrameHistogram();
        var playMs = new FrameHistogram();
        long heapAfterFirst = -1;
        int gen2Before = GC.CollectionCount(2);
        var clock = Stopwatch.StartNew();
        var modes = Modes.Where(m => engine.Scenes.Contains(m.Scene)).ToList();
        try
        {
            while (clock.Elapsed < limit && modes.Count > 0)
            {
                foreach (var (scene, key) in modes)
                {
                    for (int index = 0; index <= GameCntroller.LastLevelIndex && clock.Elapsed < limit; index++)
                    {
                        engine.Prefs.SetInt(key, index);
                        engine.LoadSceneNow(scene);
                        var game = GameCntroller.ins;
                        if (game == null || !IsBuilt(game, index)) continue;
                        // A fresh autopilot a level: it keeps every event it played, which is the tool's memory, not the game's.
                        var pilot = new Content.Autopilot.Autopilot(engine.Clock);
                        engine.Input.AddDevice(pilot);
                        var outcome = Play(host, game, frameMs, startMs, playMs, ref exceptions, clock, limit);
                        engine.Input.RemoveDevice(pilot);
                        if (outcome == null) break;
                        if (outcome.Value) won++;
                        else
                        {
                            lost++;
                            Console.Error.WriteLine($"soak: {key} level {index + 1} lost");
                        }
                        if (heapAfterFirst < 0) heapAfterFirst = GC.GetTotalMemory(forceFullCollection: true);
                    }
                    if (clock.Elapsed >= limit) break;
                }
            }
        }
        finally
        {
            Log.Line -= Listen;
            Log.WriteToStderr = wasWriting;
        }
        int gen2 = GC.CollectionCount(2) - gen2Before;
        // The heap is compared at the same point of play: the end of the first level, played once more (not counted).
        long heapEnd = heapAfterFirst;
        if (heapAfterFirst > 0)
        {
            var (scene, key) = modes[0];
            engine.Prefs.SetInt(key, 0);
            engine.LoadSceneNow(scene);
            var pilot = new Content.Autopilot.Autopilot(engine.Clock);
            engine.Input.AddDevice(pilot);
            int ignored = 0;
            var unused = new FrameHistogram();
            Play(host, GameCntroller.ins!, unused, unused, unused, ref ignored, Stopwatch.StartNew(), TimeSpan.MaxValue);
            engine.Input.RemoveDevice(pilot);
            heapEnd = GC.GetTotalMemory(forceFullCollection: true);
        }

        Figures.Print("soak_minutes", clock.Elapsed.TotalMinutes, "min");
        Console.WriteLine($"soak_modes: {string.Join(", ", modes.Select(m => m.Scene))}");
        Figures.Print("soak_exceptions", exceptions, "");
        Figures.Print("soak_levels_won", won, "");
        Figures.Print("soak_levels_lost", lost, "");
        Figures.Print("soak_frames", frameMs.Count, "");
        Figures.Print("soak_frame_p99_ms", frameMs.Percentile(99), "ms");
        Figures.Print("soak_frame_max_ms", frameMs.Max, "ms");
        Figures.Print("soak_start_frame_p99_ms", startMs.Percentile(99), "ms");
        Figures.Print("soak_play_frame_p99_ms", playMs.Percentile(99), "ms");
        Figures.Print("soak_gc_gen2", gen2, "");
        Figures.Print("soak_memory_growth", heapAfterFirst > 0 ? (heapEnd - heapAfterFirst) * 100.0 / heapAfterFirst : 0, "%");
    }

    /// <summary>A level object with something in it (a mode whose later levels are not built yet leaves them empty).</summary>
    static bool IsBuilt(GameCntroller game, int index) =>
        index < game.myLevels.Length && game.myLevels[index] is { } level && (level.Transform.Children.Count > 0 || level.Components.Count > 1);

    /// <summary>Frames until an outcome panel shows: true won, false lost (or undecided in time); null when the soak's time ran out first.</summary>
    static bool? Play(HeadlessHost host, GameCntroller game, FrameHistogram frameMs, FrameHistogram startMs, FrameHistogram playMs,
        ref int exceptions, Stopwatch clock, TimeSpan limit)
    {
        int maxFrames = host.FramesFor(LevelLimitSeconds);
        int startFrames = host.FramesFor(StartSeconds);
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (clock.Elapsed >= limit) return null;
            long start = Stopwatch.GetTimestamp();
            try
            {
                host.Step(1);
            }
            catch (Exception e)
            {
                exceptions++;
                Console.Error.WriteLine($"soak: a frame threw {e.GetType().Name}: {e.Message}");
            }
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frameMs.Add(ms);
            (frame < startFrames ? startMs : playMs).Add(ms);
            // A level may go on in another scene (the Wild mode's Oasis): its controller there decides.
            var current = GameCntroller.ins ?? game;
            if (current.canvasSuccess is { ActiveInHierarchy: true }) return true;
            if (current.canvasFail is { ActiveInHierarchy: true }) return false;
        }
        return false;
    }
}
