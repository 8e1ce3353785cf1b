using Kavuta.Content;
using Kavuta.Content.Autopilot;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.Services;

namespace Kavuta.App;

/// <summary>The game's entry: reads the command line, sets up the store, the log and the engine, and runs a host.</summary>
public static class KavutaApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int DefaultSeed = 12345;
    /// <summary>Frames a headless replay run goes on after its last event when no --frames is given.</summary>
    public const int ReplayTailFrames = 40;

    /// <summary>Runs the game with these arguments and returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        AppOptions options;
        List<ReplayEvent>? replay = null;
        try
        {
            options = AppOptions.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(AppOptions.Usage);
                return ExitOk;
            }
            if (options.InputPath != null) replay = LoadReplay(options.InputPath);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"kavuta: {e.Message}");
            return ExitUsage;
        }

        // The starting scene is checked before anything touches the disk.
        var engine = new Engine().MakeCurrent();
        ContentScenes.RegisterAll(engine);
        string start = options.Scene ?? (engine.Scenes.Contains("MainMenu") ? "MainMenu" : "Sandbox");
        if (!engine.Scenes.Contains(start))
        {
            stderr.WriteLine($"kavuta: unknown scene \"{start}\" (known: {string.Join(", ", engine.Scenes.Names.Order(StringComparer.Ordinal))})");
            return ExitUsage;
        }

        string? dataDir;
        string? noDataDir = null;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (options.DataDirectory != null)
            {
                stderr.WriteLine($"kavuta: cannot use the data directory: {e.Message}");
                return ExitUsage;
            }
            // The default place cannot be made (a read-only home): play without saving rather than not at all.
            dataDir = null;
            noDataDir = $"{DataDirectory.DefaultPath()} cannot be created: {e.Message}";
        }

        using var logFile = dataDir != null ? new LogFile(Path.Combine(dataDir, "kavuta.log")) : null;
        Log.Info($"Kavuta starting in \"{start}\"; data in {dataDir ?? "memory only"}");
        if (noDataDir != null) Log.Error($"prefs: {noDataDir}; progress is kept in memory only and will not be saved");
        // Every run starts from the same random state, so a replay played in-process matches a fresh process.
        GameRandom.Seed(options.Seed ?? DefaultSeed);

        using var copy = dataDir != null ? SingleCopy.Take(dataDir) : null;
        // A copy that does not own the directory writes nothing into it but log lines.
        Analytics.DataDirectory = copy?.NotSaving == null ? dataDir : null;
        PrefsStore prefs = dataDir != null ? new FilePrefsStore(dataDir, copy?.NotSaving) : new MemoryPrefsStore(saveProblem: noDataDir);
        foreach (var p in options.Prefs) p.ApplyTo(prefs);
        engine.Prefs = prefs;
        PlatformSetup.Install(engine, options.Headless);
        // The kit's events and the game's conditions must share one event state from the first frame on.
        Kavuta.Game.Events.GlobalConditionState.Install();
        Kavuta.Content.Menus.RunWideObjects.Create();
        InputRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            try
            {
                recorder = new InputRecorder(options.RecordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"kavuta: --record: cannot write {options.RecordPath}: {e.Message}");
                return ExitUsage;
            }
        }
        ReplayInputDevice? replayDevice = null;
        if (replay != null)
        {
            replayDevice = new ReplayInputDevice(replay, engine.Clock);
            recorder?.Follow(replayDevice);
            engine.Input.AddDevice(replayDevice);
        }
        if (options.Autopilot)
        {
            var pilot = new Autopilot(engine.Clock);
            recorder?.Follow(pilot.Device);
            engine.Input.AddDevice(pilot);
        }

        int code;
        using var signals = ExitSignals.Install(engine);
        try
        {
            code = options.Headless ? RunHeadless(engine, start, options, replayDevice) : WindowRun.Run(engine, start, options, stderr);
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an error: {e}");
            code = ExitFailed;
        }
        finally
        {
            prefs.Flush();
            recorder?.Dispose();
        }
        if (options.DumpPath != null) WriteDump(engine, options.DumpPath, ref code);
        code = signals.ExitCode ?? code;
        Log.Info($"Kavuta exiting with code {code}");
        return code;
    }

    static List<ReplayEvent> LoadReplay(string path) =>
        ReplayScript.TryLoad(path, out var events, out var problem) ? events : throw new UsageException($"--input: {problem}");

    static int RunHeadless(Engine engine, string start, AppOptions options, ReplayInputDevice? replay)
    {
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(start);
        if (options.Frames == null && replay != null)
        {
            // A replay without --frames ends a second after its last event rather than running for ever.
            host.StepUntil(() => replay.Finished || engine.QuitRequested, int.MaxValue);
            host.Step(ReplayTailFrames);
        }
        else host.Step(options.Frames ?? int.MaxValue);
        return ExitOk;
    }

    static void WriteDump(Engine engine, string path, ref int code)
    {
        try
        {
            SceneDump.Write(engine, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--dump: cannot write {path}: {e.Message}");
            if (code == ExitOk) code = ExitFailed;
        }
    }
}
