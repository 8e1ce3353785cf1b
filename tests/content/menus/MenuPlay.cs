using Kavuta.Content;
using Kavuta.Content.Menus;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Kavuta.Tests.Content.Levels;
using Kavuta.Tests.Support;
using Xunit.Sdk;

namespace Kavuta.Tests.Content.Menus;

/// <summary>
/// The game's scenes on the headless host as the app runs them, starting in a menu scene, driven by
/// a replay that tests add events to; links that would open go to <see cref="Opened"/>.
/// </summary>
sealed class MenuPlay : EngineFixture
{
    public MenuPlay(string scene, PrefsStore? prefs = null)
        : base(prefs, withPlatform: true, scenes: e => ContentScenes.RegisterAll(e), seed: LevelPlay.AppSeed, watchErrors: false)
    {
        links = Owned(new LinkRecorder());
        RunWideObjects.Create();
        Replay = new ReplayInputDevice([], Engine.Clock);
        Engine.Input.AddDevice(Replay);
        if (!Engine.LoadSceneNow(scene)) throw new XunitException($"the scene {scene} did not load");
    }

    // Made once the engine is current: the link opener is the engine's.
    readonly LinkRecorder links;

    public ReplayInputDevice Replay { get; }
    public IReadOnlyList<string> Opened => links.Urls;
    public string Scene => Engine.ActiveSceneName;
    public UiSystem Ui => Engine.GetSystem<UiSystem>()!;
    public string? Focus => Ui.KeyboardFocus?.Name;

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, string description, int maxFrames = 2000)
    {
        if (!Host.StepUntil(condition, maxFrames)) throw new XunitException($"not reached within {maxFrames} frames: {description}");
    }

    /// <summary>Presses the visible control of that object next frame, then steps two frames.</summary>
    public void Click(string name)
    {
        Replay.Add(new ReplayEvent(Engine.Clock.FrameCount + 1, ReplayEventKind.ClickObject, name, 0, default, 0));
        Step(3);
    }

    /// <summary>Taps a key (down one frame, up the next), then steps a frame more.</summary>
    public void Key(string key)
    {
        int f = Engine.Clock.FrameCount;
        Replay.Add(new ReplayEvent(f + 1, ReplayEventKind.Key, key, 1, default, 0));
        Replay.Add(new ReplayEvent(f + 2, ReplayEventKind.Key, key, 0, default, 0));
        Step(3);
    }

    public static bool Shown(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy;
}
