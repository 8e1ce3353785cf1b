/*
 * Steps a headless engine full of components that query input in Update, and prints the time per
 * query and the bytes allocated per frame. Run creates the components, steps 100 frames
 * unmeasured, then measures 2000 in one go.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using GameInput = Kavuta.Platform.Input.Input;

namespace Kavuta.Bench;

/// <summary>What game code pays for reading input: 100 components asking buttons, keys and axes every frame.</summary>
public sealed class InputBenchmark : IBenchmark
{
    const int Readers = 100;
    const int Frames = 2000;

    public string Name => "input";

    sealed class Reader : Component
    {
        public int Hits;
        protected internal override void Update()
        {
            if (GameInput.GetButton("Fire1")) Hits++;
            if (GameInput.GetButtonDown("Jump")) Hits++;
            if (GameInput.GetButtonUp("Fire1")) Hits++;
            if (GameInput.GetKeyDown("e")) Hits++;
            if (GameInput.GetAxis("Horizontal") > 0) Hits++;
            if (GameInput.GetAxis("Mouse X") > 0) Hits++;
        }
    }

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        using (engine.Lifecycle.Defer())
            for (int i = 0; i < Readers; i++) new SceneObject("reader " + i).AddComponent<Reader>();
        var host = new HeadlessHost(engine);
        host.Step(100);

        var (elapsed, allocated) = Measurement.Once(() => host.Step(Frames));

        // The 6 is the number of queries in Reader.Update and must change with them: 2000 × 100 ×
        // 6 makes 1,200,000. The time divided is that of whole steps, so it includes the engine's
        // own work per frame.
        Figures.Print("input.query", elapsed.TotalNanoseconds / (Frames * Readers * 6.0), "ns/query");
        Figures.Print("input.allocated", (double)allocated / Frames, "bytes/frame");
    }
}
