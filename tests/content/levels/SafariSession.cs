/*
 * Builds a headless engine over a fresh in-memory store and hands it to a test before the Safari
 * level scene is loaded. The constructor wires up the seed, prefs, platform, scenes and host;
 * WithReplay then attaches a replay device and Start loads the scene, both returning the session
 * so the calls chain. Press needs a replay device attached first, and QuestNumber needs a loaded
 * level because it reads the static GameCntroller.ins. The event flags and the random generator
 * are shared by the whole process, which is why each new session resets them.
 */
using Kavuta.App;
using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Game.Events;
using Kavuta.Game.Level;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// The Safari level scene in a headless engine as the app runs it (same seed, whole platform), with
/// input coming only from replays or the autopilot.
/// </summary>
internal sealed class SafariSession
{
    /// <summary>
    /// The level index is zero-based. A score of 0 leaves the score key unwritten, as in a store
    /// that has never held one.
    /// </summary>
    public SafariSession(int levelIndex, int score = 0)
    {
        ClearRunWideState();
        GameRandom.Seed(KavutaApp.DefaultSeed);
        Prefs = new MemoryPrefsStore();
        Prefs.SetInt(SafariLevelContext.ModeKey, levelIndex);
        if (score != 0) Prefs.SetInt(GameCntroller.ScoreKey, score);
        Engine = new Engine(Prefs);
        PlatformSetup.Install(Engine, headless: true);
        ContentScenes.RegisterAll(Engine);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryPrefsStore Prefs { get; }
    public ReplayInputDevice? Replay { get; private set; }

    /// <summary>Other tests may leave the run-wide event freeze on; a fresh game starts with it off.</summary>
    public static void ClearRunWideState()
    {
        // The flags are cleared through the kit's hook and again through GlobalConditionC, because
        // the two need not be backed by the same state object at this point.
        var state = KitHooks.EventState;
        state.FreezeAll = state.FreezePlayer = state.Interacting = state.FreezeCam = false;
        state.MainPlayer = null;
        GlobalConditionC.freezeAll = GlobalConditionC.freezePlayer = GlobalConditionC.interacting = GlobalConditionC.freezeCam = false;
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds Kavuta.slnx, then joins the parts onto
    /// it; reaching the drive root leaves null and fails the assertion.
    /// </summary>
    public static string RepoFile(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kavuta.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "the repository root (Kavuta.slnx) was not found above the test binaries");
        return Path.Combine([dir!.FullName, .. parts]);
    }

    public static string ReplayPath(int levelNumber) => RepoFile("docs", "replays", $"safari-{levelNumber}.txt");

    public SafariSession WithReplay(IEnumerable<ReplayEvent> events)
    {
        Replay = new ReplayInputDevice(events, Engine.Clock);
        Engine.Input.AddDevice(Replay);
        return this;
    }

    public SafariSession Start()
    {
        Assert.True(Engine.LoadSceneNow(SafariLevelsScene.Name));
        return this;
    }

    /// <summary>Presses a key for one frame through the replay device, as a player would.</summary>
    public void Press(string key)
    {
        Assert.NotNull(Replay);
        // With the clock at frame 100 the key goes down at 101 and up at 102, so the two steps
        // below play both events.
        int frame = Engine.Clock.FrameCount + 1;
        Replay!.Add(new ReplayEvent(frame, ReplayEventKind.Key, key, 1, default, 0));
        Replay.Add(new ReplayEvent(frame + 1, ReplayEventKind.Key, key, 0, default, 0));
        Host.Step(2);
    }

    public static bool Shown(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy;

    public void StepUntil(Func<bool> condition, string what, int maxFrames)
    {
        Assert.True(Host.StepUntil(condition, maxFrames), $"not within {maxFrames} frames: {what}");
    }

    public string QuestNumber => GameCntroller.ins!.QuestNo!.Text;
}
