/*
 * Steps a headless engine holding 1,000 components, each with update handlers and an endless
 * sequence, and prints the time and the allocated bytes per frame. The handlers do almost nothing,
 * so the figures mostly show what it costs to call them and to advance the sequences.
 */
using System.Collections;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>The engine's own bookkeeping: 1,000 components with frame, fixed and late handlers, each running a sequence.</summary>
public sealed class LifecycleBenchmark : IBenchmark
{
    const int Components = 1000;
    const int Frames = 2000;

    public string Name => "lifecycle";

    sealed class Busy : Component
    {
        /// <summary>
        /// One wait object serves all the components, so the loop creates none per pass that would
        /// count as allocation.
        /// </summary>
        static readonly WaitSeconds HalfSecond = new(0.5f);
        public float Sum;
        protected internal override void Start() => StartSequence(Loop());
        protected internal override void Update() => Sum += GameTime.DeltaTime;
        protected internal override void FixedUpdate() => Sum += GameTime.DeltaTime;
        protected internal override void LateUpdate() => Sum -= GameTime.DeltaTime;

        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return HalfSecond;
            }
        }
    }

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        using (engine.Lifecycle.Defer())
            for (int i = 0; i < Components; i++) new SceneObject("busy " + i).AddComponent<Busy>();
        var host = new HeadlessHost(engine);
        // These steps go unmeasured, which keeps first-frame work such as Start and the creation
        // of the sequences out of the figures.
        host.Step(100);

        var (elapsed, allocated) = Measurement.Once(() => host.Step(Frames));

        Figures.Print("lifecycle.frame", elapsed.TotalMicroseconds / Frames, "us/frame");
        Figures.Print("lifecycle.allocated", (double)allocated / Frames, "bytes/frame");
    }
}
