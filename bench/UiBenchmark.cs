/*
 * Loads the gallery scene headless, steps it 50 frames, then calls the UI system directly in two
 * timed loops, so the figures leave out the rest of the engine's frame.
 */
using Kavuta.Content;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Bench;

/// <summary>What the UI costs a frame on the gallery scene: pointer routing and layout, then drawing onto a painter that draws nothing.</summary>
public sealed class UiBenchmark : IBenchmark
{
    const int Frames = 2000;

    public string Name => "ui";

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PlatformSetup.Install(engine, headless: true);
        ContentScenes.RegisterAll(engine);
        engine.LoadSceneNow("UiGallery");
        var host = new HeadlessHost(engine);
        host.Step(50);
        var ui = engine.GetSystem<UiSystem>()!;
        var painter = new NullPainter2D();
        int elements = ui.CollectElements().Count;

        // The host does not step inside either loop; total time over 2,000 passes gives the cost
        // of one, so 10 ms becomes 5 us.
        var (routing, routingBytes) = Measurement.Once(() => { for (int i = 0; i < Frames; i++) ui.BeforeFrame(); });
        var (drawing, drawingBytes) = Measurement.Once(() => { for (int i = 0; i < Frames; i++) ui.Draw2D(painter); });
        long allocated = routingBytes + drawingBytes;

        Figures.Print("ui.elements", elements, "elements");
        Figures.Print("ui.route_and_layout", routing.TotalMicroseconds / Frames, "us/frame");
        Figures.Print("ui.draw", drawing.TotalMicroseconds / Frames, "us/frame");
        // The cast keeps fractions: 1,000 bytes over 2,000 frames gives 0.5, where long division
        // would give 0.
        Figures.Print("ui.allocated", (double)allocated / Frames, "bytes/frame");
    }
}
