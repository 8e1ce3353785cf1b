using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Pride;
using Kavuta.Content.Levels.Wild;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// A busy level of each mode in play, headless (everything but drawing): Safari level 8 and Pride
/// level 7 (its wary zebra herd), then Wild level 7 (the elder and a herd that comes back), the lion walking a circle after pressing Ok. Prints the median
/// frame time and the managed bytes allocated per steady frame.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    const int WarmUpFrames = 400;
    const int MeasuredFrames = 2000;
    public const int PrideLevelIndex = 6;

    public string Name => "level";

    public void Run()
    {
        Measure("level", Start());
        Measure("pride_level", Start(PrideLevelsScene.Name, PrideLevelContext.ModeKey, PrideLevelIndex));
        Measure("wild_level", Start(WildLandsScene.Name, WildLevelContext.ModeKey, WildLevelIndex));
    }

    /// <summary>The busiest Wild level on the savanna: the elder, the lioness and a herd of gazelles that comes back.</summary>
    const int WildLevelIndex = 6;

    static void Measure(string prefix, HeadlessHost host)
    {
        var (times, allocated) = Measurement.EachOf(MeasuredFrames, () => host.Step(1));
        Figures.Print(prefix + "_frame_ms", Measurement.Percentile(times, 50), "ms");
        Figures.Print(prefix + "_frame_p95_ms", Measurement.Percentile(times, 95), "ms");
        Figures.Print(prefix + "_alloc_per_frame", (double)allocated / MeasuredFrames, "bytes");
    }

    /// <summary>Safari level 8 loaded, Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start() => Start(SafariLevelsScene.Name, SafariLevelContext.ModeKey, 7);

    /// <summary>A level of a mode's scene loaded, Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start(string scene, string modeKey, int levelIndex)
    {
        GameRandom.Seed(12345);
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(modeKey, levelIndex);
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
