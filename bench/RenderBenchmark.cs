using System.Diagnostics;
using Kavuta.Content;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;

namespace Kavuta.Bench;

/// <summary>
/// Scenes in a 1280x720 window with the frame rate uncapped: for each, the median frame rate and
/// draw calls over 600 frames after a warm-up. First the "Savanna" scene (and the time from process
/// start to the first frame on screen), then the busiest level of each mode, played from its quest's
/// Ok (pressed once the panel is up, its interstitial closed): the Safari storm race, the Pride feast,
/// the busiest Wild level and the Oasis. A scene that is not registered is skipped. Last, the game's
/// own executable started afresh: its first frame. Needs a display (run under xvfb-run -a).
/// Each scene's 3D stream is recorded and replayed through raylib alone (<see cref="BareReplay"/>)
/// in the same window: the game's frame rate over that one is the scene's ratio. The two alternate
/// in blocks (the game's frames, then the replay of that very block), so both see the load of the
/// same moment on a shared machine; each block's first and last frame are left out of both. One
/// more frame of each, with the 2D layers off, is drawn by the game and by the replay and compared
/// pixel by pixel.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;
    const int BlockFrames = 60;
    const int Blocks = MeasuredFrames / BlockFrames;
    const string OkName = Kavuta.Content.Levels.LevelUi.OkName;

    /// <summary>The figures' prefix ("" for the Savanna's own), the scene, and the level index to store under the mode's key.</summary>
    static readonly (string Prefix, string Scene, string? ModeKey, int Level)[] Scenes =
    [
        ("", "Savanna", null, 0),
        ("storm_race_", "SafariLevels", "Safari", 3),
        ("pride_feast_", "PrideLevels", "Pride", 9),
        ("wild_level_", "WildLands", "Wild", 6),
        ("oasis_", "Oasis", "Wild", 9),
    ];

    /// <summary>A level's quest panel is given this long to come up (the briefing and its fade come first).</summary>
    const int PanelWaitFrames = 1200;

    public string Name => "render";

    /// <summary>
    /// Runs frames until the quest panel's Ok can be pressed, presses it and closes the interstitial
    /// that follows as a player would, so the level is measured in play (a click at a fixed frame
    /// came too early where a briefing comes first).
    /// </summary>
    static bool PressOkOnceShown(WindowHost host, ReplayInputDevice input, Engine engine)
    {
        int waited = 0;
        while (!Clickable(OkName))
        {
            if (++waited > PanelWaitFrames) return false;
            host.Run(1, screenshotPath: null);
        }
        input.Add(new ReplayEvent(engine.Clock.FrameCount + 1, ReplayEventKind.ClickObject, OkName, 0, default, 0));
        host.Run(5, screenshotPath: null);
        for (int i = 0; i < PanelWaitFrames && AdMediator.ExistingFor(engine)?.Showing != null; i++)
        {
            host.Run(1, screenshotPath: null);
            AdMediator.ExistingFor(engine)?.CloseInterstitial();
        }
        // The panel's leaving before the warm-up starts.
        host.Run(30, screenshotPath: null);
        return !Clickable(OkName) && AdMediator.ExistingFor(engine)?.Showing == null;
    }

    /// <summary>With KAVUTA_BENCH_SHOTS set to a folder, each scene's last measured frame is saved there.</summary>
    static string? ScreenshotPath(string prefix, string scene) =>
        Environment.GetEnvironmentVariable("KAVUTA_BENCH_SHOTS") is { Length: > 0 } dir
            ? Path.Combine(dir, (prefix.Length > 0 ? prefix.TrimEnd('_') : scene.ToLowerInvariant()) + ".png")
            : null;

    static bool Clickable(string name) =>
        SceneObject.Find(name) is { } obj && UiLocator.Current?.ClickableRectOf(obj) != null;

    /// <summary>
    /// A block's recorded frames replayed one a frame, the intervals of the frames the game's own
    /// figure keeps (all but the first and the last) added to <paramref name="seconds"/>; returns
    /// the processor time they took.
    /// </summary>
    static TimeSpan ReplayBlock(DrawStream stream, BareReplay replay, List<double> seconds)
    {
        var cpuAtStart = ProcessorTime();
        double previous = 0;
        for (int i = 0; i < stream.FrameCount; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            replay.Frame(stream, i);
            Raylib_cs.Raylib.EndDrawing();
            double now = Now();
            if (i > 0 && i < stream.FrameCount - 1) seconds.Add(now - previous);
            previous = now;
        }
        return ProcessorTime() - cpuAtStart;
    }

    static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Every thread's processor time so far, the rasteriser's included.</summary>
    static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>
    /// One frame drawn by the game with its 2D layers off, then its recorded stream replayed: the
    /// number of pixels that differ (0 when the yardstick draws the game's very image). With
    /// KAVUTA_BENCH_SHOTS set both images are saved there.
    /// </summary>
    static int CompareOneFrame(WindowHost host, DrawStream stream, BareReplay replay, string name)
    {
        byte[]? game = null;
        int width = 0, height = 0;
        void Read() => game = BareReplay.ReadScreen(out width, out height);
        stream.Clear();
        host.Draws2D = false;
        host.BeforePresent += Read;
        host.Backend.Recorder.Stream = stream;
        host.Run(1, screenshotPath: null);
        host.Backend.Recorder.Stream = null;
        host.BeforePresent -= Read;
        host.Draws2D = true;

        Raylib_cs.Raylib.BeginDrawing();
        replay.Frame(stream, 0);
        var bare = BareReplay.ReadScreen(out int bareWidth, out int bareHeight);
        Raylib_cs.Raylib.EndDrawing();
        if (game == null || bareWidth != width || bareHeight != height) return -1;

        int differing = 0;
        for (int i = 0; i < game.Length; i += 4)
            if (game[i] != bare[i] || game[i + 1] != bare[i + 1] || game[i + 2] != bare[i + 2]) differing++;
        if (Environment.GetEnvironmentVariable("KAVUTA_BENCH_SHOTS") is { Length: > 0 } dir)
        {
            BareReplay.Save(game, width, height, Path.Combine(dir, name + "game_3d.png"));
            BareReplay.Save(bare, bareWidth, bareHeight, Path.Combine(dir, name + "bare_3d.png"));
        }
        return differing;
    }

    /// <summary>
    /// One frame drawn by the game, then drawn again over it with the 2D painter plain (in order,
    /// shapes as raylib cuts them, shadows whole): how many pixels differ, and by how much at most.
    /// With KAVUTA_BENCH_SHOTS set both pictures are saved there.
    /// </summary>
    static (int pixels, int most) CompareHud(WindowHost host, string name)
    {
        byte[]? game = null, plain = null;
        int width = 0, height = 0;
        void Read()
        {
            game = BareReplay.ReadScreen(out width, out height);
            bool was = host.Painter.Plain;
            host.Painter.Plain = true;
            try
            {
                host.DrawAgain();
                plain = BareReplay.ReadScreen(out _, out _);
            }
            finally { host.Painter.Plain = was; }
        }
        host.BeforePresent += Read;
        host.Run(1, screenshotPath: null);
        host.BeforePresent -= Read;
        if (game == null || plain == null || game.Length != plain.Length) return (-1, -1);
        int pixels = 0, most = 0;
        for (int i = 0; i < game.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(game[i] - plain[i]), Math.Max(Math.Abs(game[i + 1] - plain[i + 1]), Math.Abs(game[i + 2] - plain[i + 2])));
            if (d == 0) continue;
            pixels++;
            most = Math.Max(most, d);
        }
        if (Environment.GetEnvironmentVariable("KAVUTA_BENCH_SHOTS") is { Length: > 0 } dir)
        {
            BareReplay.Save(game, width, height, Path.Combine(dir, name + "hud.png"));
            BareReplay.Save(plain, width, height, Path.Combine(dir, name + "hud_plain.png"));
        }
        return (pixels, most);
    }

    public void Run() => Run([]);

    /// <summary>With numbers given, only the scenes at those places (0 the Savanna, 1 the storm race, ...), without the restart.</summary>
    public void Run(IReadOnlyList<string> args)
    {
        var only = args.Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PlatformSetup.Install(engine, headless: false);
        ContentScenes.RegisterAll(engine);
        // As the game does: the savanna's geometry builds on a worker while the window opens.
        Kavuta.Content.World.SavannaGeometry.PrepareInBackground();
        Kavuta.Content.Shop.ItemPictures.PaintInBackground();
        var input = new ReplayInputDevice([], engine.Clock);
        engine.Input.AddDevice(input);
        using var host = new WindowHost(engine, new WindowOptions { Uncapped = true });
        // As a replay run does: the real mouse would move the pointer off the control the click points at.
        foreach (var device in engine.Input.Devices.OfType<RaylibInputDevice>().ToList()) engine.Input.RemoveDevice(device);

        var stream = new DrawStream();
        using var replay = new BareReplay();
        double ratioMin = double.MaxValue;
        var frameSeconds = new List<double>(MeasuredFrames);
        var bareSeconds = new List<double>(MeasuredFrames);
        var blockRatios = new List<double>(Blocks);
        var drawCalls = new List<int>(MeasuredFrames);
        var triangles = new List<int>(MeasuredFrames);
        var timings = new List<FrameTimings>(MeasuredFrames);
        bool measuring = false;
        double previous = 0;
        host.AfterFrame += frame =>
        {
            double now = Now();
            // A block's first interval spans the replay before it; its last frame is swapped at once,
            // not handed over, so its interval holds two swaps.
            if (measuring && frame > 1 && frame < BlockFrames + 2)
            {
                frameSeconds.Add(now - previous);
                drawCalls.Add(host.Backend.LastDrawCalls);
                triangles.Add(host.Backend.LastTriangles);
                timings.Add(host.LastTimings);
            }
            previous = now;
        };

        bool first = true;
        for (int index = 0; index < Scenes.Length; index++)
        {
            var (prefix, scene, modeKey, level) = Scenes[index];
            if (only.Count > 0 && !only.Contains(index)) continue;
            if (!engine.Scenes.Contains(scene))
            {
                Console.Error.WriteLine($"bench render: the scene \"{scene}\" is not registered; skipped");
                continue;
            }
            if (modeKey != null) engine.Prefs.SetInt(modeKey, level);
            engine.LoadSceneNow(scene);
            if (modeKey != null && !PressOkOnceShown(host, input, engine))
                Console.Error.WriteLine($"bench render: the quest's Ok never showed in \"{scene}\"; measured as it is");
            frameSeconds.Clear();
            bareSeconds.Clear();
            blockRatios.Clear();
            drawCalls.Clear();
            triangles.Clear();
            timings.Clear();
            host.Run(WarmUpFrames, screenshotPath: null);

            // The game's first frame of a block catches up on the time the replay took (at most a
            // third of a second): the world runs on a little further than the measured frames.
            int uploadsAtStart = host.Backend.Meshes.UploadCount, updatesAtStart = host.Backend.Meshes.UpdateCount;
            TimeSpan gameCpu = default, bareCpu = default;
            int gameFrames = 0, bareFrames = 0;
            for (int block = 0; block < Blocks; block++)
            {
                int gameFrom = frameSeconds.Count, bareFrom = bareSeconds.Count;
                stream.Clear();
                host.Backend.Recorder.Stream = stream;
                var cpuAtStart = ProcessorTime();
                measuring = true;
                host.Run(BlockFrames + 2, block == Blocks - 1 ? ScreenshotPath(prefix, scene) : null);
                measuring = false;
                gameCpu += ProcessorTime() - cpuAtStart;
                host.Backend.Recorder.Stream = null;
                gameFrames += stream.FrameCount;
                bareCpu += ReplayBlock(stream, replay, bareSeconds);
                bareFrames += stream.FrameCount;
                if (frameSeconds.Count > gameFrom && bareSeconds.Count > bareFrom)
                    blockRatios.Add(Measurement.Median(bareSeconds[bareFrom..]) / Measurement.Median(frameSeconds[gameFrom..]));
            }
            int meshUploads = host.Backend.Meshes.UploadCount - uploadsAtStart;
            int meshUpdates = host.Backend.Meshes.UpdateCount - updatesAtStart;

            if (first)
            {
                var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
                if (host.FirstFramePresentedAt is DateTime shown)
                    Figures.Print("startup_first_frame", (shown - started).TotalSeconds, "s");
                first = false;
            }
            if (frameSeconds.Count == 0 || bareSeconds.Count == 0) continue;
            double gameFps = 1.0 / Measurement.Median(frameSeconds);
            double bareFps = 1.0 / Measurement.Median(bareSeconds);
            Figures.Print(prefix + "render_fps", gameFps, "frames/s");
            // The processor time of every thread (the rasteriser's included) per frame: steadier than
            // the frame rate on a machine other work is loading.
            Figures.Print(prefix + "render_cpu_ms", gameCpu.TotalMilliseconds / gameFrames, "ms/frame");
            Figures.Print(prefix + "render_draw_calls", Measurement.Median(drawCalls.Select(d => (double)d).ToList()), "draws/frame");
            string name = prefix.Length > 0 ? prefix : "render_";
            Figures.Print(name + "bare_fps", bareFps, "frames/s");
            Figures.Print(name + "bare_cpu_ms", bareCpu.TotalMilliseconds / bareFrames, "ms/frame");
            Figures.Print(name + "ratio", gameFps / bareFps, "");
            blockRatios.Sort();
            Figures.Print(name + "ratio_blocks_iqr", Measurement.Percentile(blockRatios, 75) - Measurement.Percentile(blockRatios, 25), "");
            ratioMin = Math.Min(ratioMin, gameFps / bareFps);
            Figures.Print(name + "bare_diff_pixels", CompareOneFrame(host, stream, replay, name), "pixels");
            var (hudPixels, hudMost) = CompareHud(host, name);
            Figures.Print(name + "hud_diff_pixels", hudPixels, "pixels");
            Figures.Print(name + "hud_diff_max", hudMost, "of 255");
            if (prefix != "") continue;
            Figures.Print("render_draw_calls_max", drawCalls.Max(), "draws/frame");
            Figures.Print("render_triangles", Measurement.Median(triangles.Select(t => (double)t).ToList()), "triangles/frame");
            Figures.Print("render_update_ms", Measurement.Median(timings.Select(t => t.Update * 1000).ToList()), "ms");
            Figures.Print("render_draw_ms", Measurement.Median(timings.Select(t => t.Draw * 1000).ToList()), "ms");
            Figures.Print("render_present_ms", Measurement.Median(timings.Select(t => t.Present * 1000).ToList()), "ms");
            Figures.Print("render_mesh_uploads", meshUploads, "uploads");
            Figures.Print("render_mesh_updates", meshUpdates, "updates");
        }
        if (ratioMin < double.MaxValue) Figures.Print("render_ratio_min", ratioMin, "");
        // A process of its own: this one's runtime and window are warm by now.
        if (only.Count == 0 && WindowStartup.FirstFrameSeconds() is double firstFrame)
            Figures.Print("first_frame_window_s", firstFrame, "s");
    }
}
