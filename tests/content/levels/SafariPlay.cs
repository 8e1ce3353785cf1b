using Kavuta.Content;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Kit;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Xunit.Sdk;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// The "SafariLevels" scene on the headless host as the game runs it (whole platform, the game's
/// starting random seed, a fresh store holding only the level index), played through input only:
/// a replay file or the autopilot.
/// </summary>
sealed class SafariPlay : IDisposable
{
    const string EndScene = "Safari Test End";

    public const int AppSeed = Kavuta.App.KavutaApp.DefaultSeed;

    /// <summary>The autopilot plays, with the game's strategies or the ones given.</summary>
    public static SafariPlay WithAutopilot(int levelIndex, params IAutopilotStrategy[] strategies)
    {
        var play = new SafariPlay(levelIndex);
        play.Pilot = strategies.Length > 0 ? new Autopilot(play.Engine.Clock, strategies) : new Autopilot(play.Engine.Clock);
        play.Engine.Input.AddDevice(play.Pilot);
        return play;
    }

    /// <summary>Nobody touches the controls: the level waits on its start panel.</summary>
    public static SafariPlay Untouched(int levelIndex) => new(levelIndex);

    public SafariPlay(int levelIndex, IEnumerable<ReplayEvent> replay)
        : this(levelIndex)
    {
        Replay = new ReplayInputDevice(replay, Engine.Clock);
        Engine.Input.AddDevice(Replay);
    }

    SafariPlay(int levelIndex)
    {
        GameCntroller.ins = null;
        GameTimer.ins = null;
        LevelFour.ins = null;
        CatCounter.ins = null;
        MyPlayerControll.ins = null;
        MyAnimations.ins = null;
        // Run-wide event state other tests may have left behind (a stale main player, a freeze).
        GlobalConditionC.mainPlayer = null;
        GlobalConditionC.freezeAll = false;
        GlobalConditionC.freezePlayer = false;
        GlobalConditionC.freezeCam = false;
        GlobalConditionC.interacting = false;
        Array.Clear(GlobalConditionC.eventVar);
        AttackControl.Maincam = null;
        // A kit test may have handed the kit its own state; the game runs on the game's.
        GlobalConditionState.Install();
        GameRandom.Seed(AppSeed);
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SafariLevelContext.ModeKey, levelIndex);
        Engine = new Engine(prefs);
        ContentScenes.RegisterAll(Engine);
        PlatformSetup.Install(Engine, headless: true);
        Host = new HeadlessHost(Engine);
        Engine.LoadSceneNow(SafariLevelsScene.Name);
    }

    /// <summary>
    /// Unloads the level scene: its on-screen stick and markers sit in run-wide lists that would
    /// otherwise reach into the next test's engine.
    /// </summary>
    public void Dispose()
    {
        if (!Engine.Scenes.Contains(EndScene)) Engine.Scenes.Register(EndScene, () => { });
        Engine.LoadSceneNow(EndScene);
        Host.Step(1);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Autopilot? Pilot { get; private set; }
    public ReplayInputDevice? Replay { get; }
    public PrefsStore Prefs => Engine.Prefs;

    public GameCntroller Controller => GameCntroller.ins!;
    public SceneObject Level => Controller.myLevels[Controller.CurrentLevelIndex]!;
    public SceneObject Lion => Controller._MyPlayer!;
    public StatusC LionStats => Lion.GetComponent<StatusC>()!;
    public bool Won => Controller.canvasSuccess != null && Controller.canvasSuccess.ActiveInHierarchy;
    public bool Lost => Controller.canvasFail != null && Controller.canvasFail.ActiveInHierarchy;
    public int Score => Prefs.GetInt(GameCntroller.ScoreKey, 0);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Plays until an outcome panel shows; fails with the level and the clock when none does.</summary>
    public void PlayToOutcome(int maxFrames = 8000)
    {
        if (!Host.StepUntil(() => Won || Lost, maxFrames))
            throw new XunitException($"{Level.Name}: no outcome within {maxFrames} frames (lion at {Lion.Transform.Position})");
    }

    public void StepUntil(Func<bool> condition, string what, int maxFrames = 4000)
    {
        if (!Host.StepUntil(condition, maxFrames)) throw new XunitException($"{Level.Name}: not reached within {maxFrames} frames: {what}");
    }

    /// <summary>The folder of the repository (found from the test binaries upwards).</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kavuta.slnx"))) return dir.FullName;
        throw new XunitException("the repository root (Kavuta.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
