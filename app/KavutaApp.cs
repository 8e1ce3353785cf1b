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
        // Everything the command line can get wrong is said before anything touches the disk or a device.
        AppOptions options;
        List<ReplayEvent>? replay;
        Engine engine;
        string start;
        try
        {
            options = AppOptions.Parse(args);
            if (!options.Headless) StartupPhases.Begin("runtime");
            if (options.Help || options.Version)
            {
                stdout.WriteLine(options.Help ? AppOptions.Usage(DataDirectory.DefaultPath()) : $"Kavuta {GameVersion.Text}");
                return ExitOk;
            }
            replay = options.InputPath != null ? LoadReplay(options.InputPath) : null;
            engine = new Engine().MakeCurrent();
            ContentScenes.RegisterAll(engine);
            start = StartScene(engine, options);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"kavuta: {e.Message}");
            return ExitUsage;
        }

        // A window needs a display: ask first, so without one the answer is a single line.
        IDisposable? display = null;
        if (!options.Headless && WindowRun.CheckDisplay(stderr, out display) is int noDisplay) return noDisplay;
        using (display)
        {
            GameFolders folders;
            try
            {
                folders = GameFolders.Resolve(options.DataDirectory);
            }
            catch (UsageException e)
            {
                stderr.WriteLine($"kavuta: {e.Message}");
                return ExitUsage;
            }
            using var logFile = folders.OpenLog();
            Log.Info($"Kavuta {GameVersion.Text} starting in \"{start}\"; data in {folders.Data ?? "memory only"}; log in {folders.LogDirectory}");
            using var copy = folders.Data != null ? SingleCopy.Take(folders.Data) : null;
            // A copy that does not own the directory changes nothing in it.
            if (copy?.NotSaving == null) folders.MoveOldSave();
            return RunGame(engine, start, options, replay, folders, copy?.NotSaving, stderr, display);
        }
    }

    static List<ReplayEvent> LoadReplay(string path) =>
        ReplayScript.TryLoad(path, out var events, out var problem) ? events : throw new UsageException($"--input: {problem}");

    static string StartScene(Engine engine, AppOptions options)
    {
        string start = options.Scene ?? (engine.Scenes.Contains("MainMenu") ? "MainMenu" : "Sandbox");
        return engine.Scenes.Contains(start)
            ? start
            : throw new UsageException($"unknown scene \"{start}\" (known: {string.Join(", ", engine.Scenes.Names.Order(StringComparer.Ordinal))})");
    }

    /// <summary>Joins the store and the platform to the engine, runs the host, and saves and dumps at the end.</summary>
    static int RunGame(Engine engine, string start, AppOptions options, List<ReplayEvent>? replay, GameFolders folders, string? notSaving,
        TextWriter stderr, IDisposable? display)
    {
        var prefs = SetUpEngine(engine, options, folders, notSaving);
        InputRecorder? recorder;
        ReplayInputDevice? replayDevice;
        try
        {
            (recorder, replayDevice) = AttachInput(engine, options, replay);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"kavuta: {e.Message}");
            return ExitUsage;
        }

        int code;
        using var signals = ExitSignals.Install(engine);
        try
        {
            code = options.Headless ? RunHeadless(engine, start, options, replayDevice) : WindowRun.Run(engine, start, options, stderr, display);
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

    /// <summary>The store (with the command line's values), the platform's systems and the game's run-wide objects.</summary>
    /// <param name="notSaving">Set when this copy must not save (another one owns the data directory): the player's notice.</param>
    static PrefsStore SetUpEngine(Engine engine, AppOptions options, GameFolders folders, string? notSaving)
    {
        if (folders.NoDataReason != null) Log.Error($"prefs: {folders.NoDataReason}; progress is kept in memory only and will not be saved");
        // Every run starts from the same random state, so a replay played in-process matches a fresh process.
        GameRandom.Seed(options.Seed ?? DefaultSeed);
        Analytics.DataDirectory = notSaving == null ? folders.Data : null;
        PrefsStore prefs = folders.Data != null ? new FilePrefsStore(folders.Data, notSaving) : new MemoryPrefsStore(saveProblem: folders.NoDataReason);
        foreach (var p in options.Prefs) p.ApplyTo(prefs);
        engine.Prefs = prefs;
        PlatformSetup.Install(engine, options.Headless);
        // The kit's events and the game's conditions must share one event state from the first frame on.
        Kavuta.Game.Events.GlobalConditionState.Install();
        Kavuta.Content.Menus.RunWideObjects.Create();
        return prefs;
    }

    /// <summary>The replay or the autopilot as input devices, and the recorder that follows them.</summary>
    static (InputRecorder?, ReplayInputDevice?) AttachInput(Engine engine, AppOptions options, List<ReplayEvent>? replay)
    {
        InputRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            try
            {
                recorder = new InputRecorder(options.RecordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"--record: cannot write {options.RecordPath}: {e.Message}");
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
            var pilot = options.MouseOnly ? Autopilot.MouseOnly(engine.Clock) : new Autopilot(engine.Clock);
            recorder?.Follow(pilot.Device);
            engine.Input.AddDevice(pilot);
        }
        return (recorder, replayDevice);
    }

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
