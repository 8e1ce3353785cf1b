using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Pride;
using Kavuta.Content.Levels.Wild;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// A busy level of each mode in play, headless (everything but drawing): Safari level 8, the storm
/// race (level 4: its clock ticking, fog and rain on), Pride level 7 (its wary zebra herd) and Wild
/// level 7 (the elder and a herd that comes back), the lion walking a circle after pressing Ok.
/// Prints the median frame time, the managed bytes allocated per frame and the frames that
/// allocated at all.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    const int WarmUpFrames = 400;
    const int MeasuredFrames = 2000;
    public const int PrideLevelIndex = 6;

    public string Name => "level";

    const int HuntLevel = 7, RaceLevel = 3;

    public void Run()
    {
        Measure("level", Start());
        Measure("level_race", Start(SafariLevelsScene.Name, SafariLevelsScene.ModeKey, RaceLevel));
        Measure("pride_level", Start(PrideLevelsScene.Name, PrideLevelContext.ModeKey, PrideLevelIndex));
        Measure("wild_level", Start(WildLandsScene.Name, WildLevelContext.ModeKey, WildLevelIndex));
    }

    /// <summary>The busiest Wild level on the savanna: the elder, the lioness and a herd of gazelles that comes back.</summary>
    const int WildLevelIndex = 6;

    static void Measure(string prefix, HeadlessHost host)
    {
        var times = new double[MeasuredFrames];
        long allocated = 0;
        int allocating = 0;
        Action step = () => host.Step(1);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            var (elapsed, bytes) = Measurement.Once(step);
            times[i] = elapsed.TotalMilliseconds;
            allocated += bytes;
            if (bytes > 0) allocating++;
        }
        Array.Sort(times);
        Figures.Print(prefix + "_frame_ms", Measurement.Percentile(times, 50), "ms");
        Figures.Print(prefix + "_frame_p95_ms", Measurement.Percentile(times, 95), "ms");
        Figures.Print(prefix + "_alloc_per_frame", (double)allocated / MeasuredFrames, "bytes");
        // Events (a gate taken, an animal down) may allocate; a steady frame must not.
        Figures.Print(prefix + "_allocating_frames", allocating, "frames");
    }

    /// <summary>Safari level 8 loaded, Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start() => Start(SafariLevelsScene.Name, SafariLevelsScene.ModeKey, HuntLevel);

    /// <summary>A level of a mode's scene loaded, Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start(string scene, string modeKey, int levelIndex)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(modeKey, levelIndex);
        var engine = new Engine(prefs).MakeCurrent();
        GameRandom.Seed(12345);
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
