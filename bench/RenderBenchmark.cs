using System.Diagnostics;
using Kavuta.Content;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// Scenes in a 1280x720 window with the frame rate uncapped: for each, the median frame rate and
/// draw calls over 600 frames after a warm-up. First the "Savanna" scene (and the time from process
/// start to the first frame on screen), then the busiest level of each mode, played from its quest's
/// Ok (pressed once the panel is up, its interstitial closed): the Safari storm race, the Pride feast,
/// the busiest Wild level and the Oasis. A scene that is not registered is skipped. Last, the game's
/// own executable started afresh: its first frame. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;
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

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PlatformSetup.Install(engine, headless: false);
        ContentScenes.RegisterAll(engine);
        // As the game does: the savanna's geometry builds on a worker while the window opens.
        Kavuta.Content.World.SavannaGeometry.PrepareInBackground();
        var input = new ReplayInputDevice([], engine.Clock);
        engine.Input.AddDevice(input);
        using var host = new WindowHost(engine, new WindowOptions { Uncapped = true });
        // As a replay run does: the real mouse would move the pointer off the control the click points at.
        foreach (var device in engine.Input.Devices.OfType<RaylibInputDevice>().ToList()) engine.Input.RemoveDevice(device);

        var frameSeconds = new List<double>(MeasuredFrames);
        var drawCalls = new List<int>(MeasuredFrames);
        var triangles = new List<int>(MeasuredFrames);
        var timings = new List<FrameTimings>(MeasuredFrames);
        var clock = Stopwatch.StartNew();
        double previous = 0;
        int uploadsAtStart = 0, updatesAtStart = 0;
        var self = Process.GetCurrentProcess();
        TimeSpan cpuAtStart = default, cpuAtEnd = default;
        host.AfterFrame += frame =>
        {
            double now = clock.Elapsed.TotalSeconds;
            if (frame == WarmUpFrames + MeasuredFrames)
            {
                self.Refresh();
                cpuAtEnd = self.TotalProcessorTime;
            }
            if (frame == WarmUpFrames)
            {
                self.Refresh();
                cpuAtStart = self.TotalProcessorTime;
                uploadsAtStart = host.Backend.Meshes.UploadCount;
                updatesAtStart = host.Backend.Meshes.UpdateCount;
            }
            if (frame > WarmUpFrames)
            {
                frameSeconds.Add(now - previous);
                drawCalls.Add(host.Backend.LastDrawCalls);
                triangles.Add(host.Backend.LastTriangles);
                timings.Add(host.LastTimings);
            }
            previous = now;
        };

        bool first = true;
        foreach (var (prefix, scene, modeKey, level) in Scenes)
        {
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
            drawCalls.Clear();
            triangles.Clear();
            timings.Clear();
            host.Run(WarmUpFrames + MeasuredFrames, ScreenshotPath(prefix, scene));

            if (first)
            {
                var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
                if (host.FirstFramePresentedAt is DateTime shown)
                    Figures.Print("startup_first_frame", (shown - started).TotalSeconds, "s");
                first = false;
            }
            if (frameSeconds.Count == 0) continue;
            Figures.Print(prefix + "render_fps", 1.0 / Measurement.Median(frameSeconds), "frames/s");
            // The processor time of every thread (the rasteriser's included) per frame: steadier than
            // the frame rate on a machine other work is loading.
            Figures.Print(prefix + "render_cpu_ms", (cpuAtEnd - cpuAtStart).TotalMilliseconds / MeasuredFrames, "ms/frame");
            Figures.Print(prefix + "render_draw_calls", Measurement.Median(drawCalls.Select(d => (double)d).ToList()), "draws/frame");
            if (prefix != "") continue;
            Figures.Print("render_draw_calls_max", drawCalls.Max(), "draws/frame");
            Figures.Print("render_triangles", Measurement.Median(triangles.Select(t => (double)t).ToList()), "triangles/frame");
            Figures.Print("render_update_ms", Measurement.Median(timings.Select(t => t.Update * 1000).ToList()), "ms");
            Figures.Print("render_draw_ms", Measurement.Median(timings.Select(t => t.Draw * 1000).ToList()), "ms");
            Figures.Print("render_present_ms", Measurement.Median(timings.Select(t => t.Present * 1000).ToList()), "ms");
            Figures.Print("render_mesh_uploads", host.Backend.Meshes.UploadCount - uploadsAtStart, "uploads");
            Figures.Print("render_mesh_updates", host.Backend.Meshes.UpdateCount - updatesAtStart, "updates");
        }
        // A process of its own: this one's runtime and window are warm by now.
        if (WindowStartup.FirstFrameSeconds() is double firstFrame)
            Figures.Print("first_frame_window_s", firstFrame, "s");
    }
}
