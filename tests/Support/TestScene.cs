using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Xunit.Sdk;

namespace Kavuta.Tests.Support;

/// <summary>
/// A fresh engine (<see cref="EngineFixture"/>) with an in-memory store: build a fixture inside
/// <see cref="Build"/>, then step frames, simulated seconds, or until a condition holds. A logged
/// error fails the test.
/// </summary>
public sealed class TestScene(PrefsStore? prefs = null, float frameDelta = 1f / 40f, bool withPlatform = false)
    : EngineFixture(prefs, frameDelta, withPlatform)
{

    /// <summary>Builds objects as a scene builder would: creation calls run when the builder returns.</summary>
    public TestScene Build(Action build)
    {
        using (Engine.Lifecycle.Defer()) build();
        return this;
    }

    /// <summary>Registers a scene by name and loads it now.</summary>
    public TestScene Load(string name, Action build)
    {
        Engine.Scenes.Register(name, build);
        Engine.LoadSceneNow(name);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Advances by simulated seconds of unscaled time (whole frames, rounded up).</summary>
    public void AdvanceSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails with the description when it does not within maxFrames.</summary>
    public void StepUntil(Func<bool> condition, string description, int maxFrames = 4000)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new XunitException($"not reached within {maxFrames} frames ({maxFrames * Host.FrameDelta:0.##} s): {description}");
    }
}
