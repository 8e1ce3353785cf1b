using Kavuta.Content;
using Kavuta.Content.Sandbox;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>The headless sandbox grown to 1,000 active objects: frame rate and bytes allocated per steady frame.</summary>
public sealed class SandboxBenchmark : IBenchmark
{
    const int ActiveObjects = 1000;
    const int WarmUpFrames = 300;
    const int MeasuredFrames = 3000;

    public string Name => "sandbox";

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PlatformSetup.Install(engine, headless: true);
        ContentScenes.RegisterAll(engine);
        engine.LoadSceneNow(SandboxScene.Name);
        SandboxScene.AddSolids(ActiveObjects - engine.AllObjects.Count(o => o.ActiveInHierarchy));
        var host = new HeadlessHost(engine);
        host.Step(WarmUpFrames);

        // Nothing but the frames may allocate between the two readings.
        var (elapsed, allocated) = Measurement.Once(() => host.Step(MeasuredFrames));

        Figures.Print("sandbox.objects", engine.AllObjects.Count(o => o.ActiveInHierarchy), "objects");
        Figures.Print("sandbox.fps", MeasuredFrames / elapsed.TotalSeconds, "frames/s");
        Figures.Print("sandbox.allocated", (double)allocated / MeasuredFrames, "bytes/frame");
    }
}
