using System.Diagnostics;
using Kavuta.Content;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>
/// The "Savanna" scene in a 1280x720 window with the frame rate uncapped: the median frame rate and
/// draw calls over 600 frames after a warm-up, and the time from process start to the first frame
/// on screen. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const string Scene = "Savanna";
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;

    public string Name => "render";

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PlatformSetup.Install(engine, headless: false);
        ContentScenes.RegisterAll(engine);
        if (!engine.Scenes.Contains(Scene))
        {
            Console.Error.WriteLine($"bench render: the scene \"{Scene}\" is not registered");
            return;
        }
        // As the game does: the savanna's geometry builds on a worker while the window opens.
        Kavuta.Content.World.SavannaGeometry.PrepareInBackground();
        using var host = new WindowHost(engine, new WindowOptions { Uncapped = true });
        engine.LoadSceneNow(Scene);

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
        host.Run(WarmUpFrames + MeasuredFrames, screenshotPath: null);

        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if (host.FirstFramePresentedAt is DateTime first)
            Figures.Print("startup_first_frame", (first - started).TotalSeconds, "s");
        if (frameSeconds.Count == 0) return;
        Figures.Print("render_fps", 1.0 / Measurement.Median(frameSeconds), "frames/s");
        Figures.Print("render_draw_calls", Measurement.Median(drawCalls.Select(d => (double)d).ToList()), "draws/frame");
        Figures.Print("render_draw_calls_max", drawCalls.Max(), "draws/frame");
        Figures.Print("render_triangles", Measurement.Median(triangles.Select(t => (double)t).ToList()), "triangles/frame");
        Figures.Print("render_update_ms", Measurement.Median(timings.Select(t => t.Update * 1000).ToList()), "ms");
        Figures.Print("render_draw_ms", Measurement.Median(timings.Select(t => t.Draw * 1000).ToList()), "ms");
        Figures.Print("render_present_ms", Measurement.Median(timings.Select(t => t.Present * 1000).ToList()), "ms");
        Figures.Print("render_mesh_uploads", host.Backend.Meshes.UploadCount - uploadsAtStart, "uploads");
        Figures.Print("render_mesh_updates", host.Backend.Meshes.UpdateCount - updatesAtStart, "updates");
    }
}
