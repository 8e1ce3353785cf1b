using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Host;

/// <summary>
/// Runs the engine without a window on a fixed clock: each frame advances by the same delta. The 2D
/// layers and the GUI pass run as in a window, onto a painter that draws nothing.
/// </summary>
public sealed class HeadlessHost
{
    readonly NullPainter2D painter = new();
    readonly Action drawLayers;
    readonly DrawLayers layers = new();

    /// <summary>Takes the engine to run: it becomes the current one.</summary>
    public HeadlessHost(Engine.Engine engine, float frameDelta = 1f / 40f)
    {
        Engine = engine.MakeCurrent();
        FrameDelta = frameDelta;
        drawLayers = Draw2DLayers;
    }

    public Engine.Engine Engine { get; }
    public float FrameDelta { get; set; }

    /// <summary>Raised after each whole frame (its end included) with the engine's frame number.</summary>
    public event Action<int>? AfterFrame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            Engine.RunFrame(FrameDelta, drawLayers);
            AfterFrame?.Invoke(Engine.Clock.FrameCount);
        }
    }

    /// <summary>Steps simulated seconds of unscaled time.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Whole frames covering the seconds; the division's rounding error never adds a frame (0.5 s at 1/40 s is 20 frames).</summary>
    public int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / FrameDelta - 1e-3f);

    /// <summary>Steps until the condition holds; false when it did not within maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    void Draw2DLayers()
    {
        Engine.Painter = painter;
        layers.Draw(Engine, painter);
    }
}
