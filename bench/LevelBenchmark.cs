using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Wild;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// Safari level 8 in play, headless (everything but drawing): the lion walks a wide circle among the
/// herds after pressing Ok. Prints the median frame time and the managed bytes allocated per steady
/// frame; then the same for the busiest Wild level.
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

        var wild = Start(WildLandsScene.Name, WildLevelContext.ModeKey, WildLevel);
        var (wildTimes, wildAllocated) = Measurement.EachOf(MeasuredFrames, () => wild.Step(1));
        Figures.Print("wild_level_frame_ms", Measurement.Percentile(wildTimes, 50), "ms");
        Figures.Print("wild_level_alloc_per_frame", (double)wildAllocated / MeasuredFrames, "bytes");
    }

    /// <summary>The busiest Wild level on the savanna: the elder, the lioness and a herd of gazelles that comes back.</summary>
    const int WildLevel = 6;

    /// <summary>A level loaded (Safari level 8 unless told), Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start(string scene = SafariLevelsScene.Name, string modeKey = SafariLevelContext.ModeKey, int level = 7)
    {
        GameRandom.Seed(12345);
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(modeKey, level);
        var engine = new Engine(prefs);
        PlatformSetup.Install(engine, headless: true);
        ContentScenes.RegisterAll(engine);
        engine.Input.AddDevice(new ReplayInputDevice(ReplayScript.Parse("""
            50 click Ok
            80 axis Vertical 1
            80 axis Horizontal 0.5
            """), engine.Clock));
        engine.LoadSceneNow(scene);
        var host = new HeadlessHost(engine);
        host.Step(WarmUpFrames);
        return host;
    }
}
