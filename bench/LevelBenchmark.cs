using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// Safari level 8 in play, headless (everything but drawing): the lion walks a wide circle among the
/// herds after pressing Ok. Prints the median frame time and the managed bytes allocated per steady frame.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    const int WarmUpFrames = 400;
    const int MeasuredFrames = 2000;

    public string Name => "level";

    public void Run()
    {
        var host = Start();
        var (times, allocated) = Measurement.EachOf(MeasuredFrames, () => host.Step(1));
        Figures.Print("level_frame_ms", Measurement.Percentile(times, 50), "ms");
        Figures.Print("level_frame_p95_ms", Measurement.Percentile(times, 95), "ms");
        Figures.Print("level_alloc_per_frame", (double)allocated / MeasuredFrames, "bytes");
    }

    /// <summary>Level 8 loaded, Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start()
    {
        GameRandom.Seed(12345);
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SafariLevelContext.ModeKey, 7);
        var engine = new Engine(prefs).MakeCurrent();
        PlatformSetup.Install(engine, headless: true);
        ContentScenes.RegisterAll(engine);
        engine.Input.AddDevice(new ReplayInputDevice(ReplayScript.Parse("""
            50 click Ok
            80 axis Vertical 1
            80 axis Horizontal 0.5
            """), engine.Clock));
        engine.LoadSceneNow(SafariLevelsScene.Name);
        var host = new HeadlessHost(engine);
        host.Step(WarmUpFrames);
        return host;
    }
}
