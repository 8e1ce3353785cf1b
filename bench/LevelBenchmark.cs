using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.Bench;

/// <summary>
/// Safari level 8 in play, headless (everything but drawing): the lion walks a wide circle among the
/// herds after pressing Ok. Prints the median frame time and the managed bytes allocated per steady
/// frame; then the same for level 4, the storm race (its clock ticking, fog and rain on).
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    const int WarmUpFrames = 400;
    const int MeasuredFrames = 2000;

    public string Name => "level";

    const int HuntLevel = 7, RaceLevel = 3;

    public void Run()
    {
        Measure(Start(), "level");
        Measure(Start(RaceLevel), "level_race");
    }

    static void Measure(HeadlessHost host, string prefix)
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

    /// <summary>A level (8 unless given) loaded, Ok pressed and the lion walking its circle, warmed up.</summary>
    public static HeadlessHost Start(int levelIndex = HuntLevel)
    {
        GameRandom.Seed(12345);
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SafariLevelContext.ModeKey, levelIndex);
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
