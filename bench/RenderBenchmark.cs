using System.Diagnostics;
using Kavuta.Content;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// Scenes in a 1280x720 window with the frame rate uncapped: for each, the median frame rate and
/// draw calls over 600 frames after a warm-up. First the "Savanna" scene (and the time from process
/// start to the first frame on screen), then the busiest level of each mode, played from its quest's
/// Ok: the Safari storm race, the Pride feast, the busiest Wild level and the Oasis. A scene that is
/// not registered is skipped. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;

    /// <summary>The figures' prefix ("" for the Savanna's own), the scene, and the level index to store under the mode's key.</summary>
    static readonly (string Prefix, string Scene, string? ModeKey, int Level)[] Scenes =
    [
        ("", "Savanna", null, 0),
        ("storm_race_", "SafariLevels", "Safari", 3),
        ("pride_feast_", "PrideLevels", "Pride", 9),
        ("wild_level_", "WildLands", "Wild", 6),
        ("oasis_", "Oasis", "Wild", 9),
    ];

    public string Name => "render";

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

        var frameSeconds = new List<double>(MeasuredFrames);
        var drawCalls = new List<int>(MeasuredFrames);
        var triangles = new List<int>(MeasuredFrames);
        var timings = new List<FrameTimings>(MeasuredFrames);
        var clock = Stopwatch.StartNew();
        double previous = 0;
        int uploadsAtStart = 0, updatesAtStart = 0;
        host.AfterFrame += frame =>
        {
            double now = clock.Elapsed.TotalSeconds;
            if (frame == WarmUpFrames)
            {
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
            if (modeKey != null)
            {
                engine.Prefs.SetInt(modeKey, level);
                // The quest's Ok, once the panel is up: the level is measured in play.
                input.Add(new ReplayEvent(engine.Clock.FrameCount + 60, ReplayEventKind.ClickObject, "Ok", 0, default, 0));
            }
            engine.LoadSceneNow(scene);
            frameSeconds.Clear();
            drawCalls.Clear();
            triangles.Clear();
            timings.Clear();
            host.Run(WarmUpFrames + MeasuredFrames, screenshotPath: null);

            if (first)
            {
                var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
                if (host.FirstFramePresentedAt is DateTime shown)
                    Figures.Print("startup_first_frame", (shown - started).TotalSeconds, "s");
                first = false;
            }
            if (frameSeconds.Count == 0) continue;
            Figures.Print(prefix + "render_fps", 1.0 / Measurement.Median(frameSeconds), "frames/s");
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
    }
}
