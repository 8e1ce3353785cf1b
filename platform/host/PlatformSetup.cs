using Kavuta.Platform.Ads;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Host;

/// <summary>
/// The one place where the platform's systems (physics, animation, UI, audio...) join an engine.
/// Every host and test fixture that wants the whole platform calls it once, before the first scene loads.
/// </summary>
public static class PlatformSetup
{
    /// <param name="headless">True without a window: systems pick their silent or drawing-free variants.</param>
    public static void Install(Engine.Engine engine, bool headless)
    {
        Screen.SetHostOf(engine, headless ? new HeadlessScreen() : new WindowScreen());
        PhysicsSystem.Install(engine);
        AnimationSystem.Install(engine);
        UiSystem.Install(engine);
        AdOverlaySystem.Install(engine);
        SaveProblemNotice.Install(engine);
        FrameRateOverlay.Install(engine);
        engine.AddSystem(new AudioSystem(engine, headless ? new SilentAudioBackend() : new RaylibAudioBackend()));
    }
}
