using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Host;

/// <summary>Runs the engine without a window on a fixed clock: each frame advances by the same delta.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Engine.Engine engine, float frameDelta = 1f / 40f)
    {
        Engine = engine;
        FrameDelta = frameDelta;
    }

    public Engine.Engine Engine { get; }
    public float FrameDelta { get; set; }

    /// <summary>Called after each frame's update, before the end of the frame (replays, dumps).</summary>
    public event Action<int>? AfterFrame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            Engine.RunFrame(FrameDelta);
            AfterFrame?.Invoke(Engine.Clock.FrameCount);
        }
    }

    /// <summary>Steps simulated seconds of unscaled time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta));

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
}
