using Kavuta.Content;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Tests.Support;
using Xunit.Sdk;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// The "SafariLevels" scene on the headless host as the game runs it (whole platform, the game's
/// starting random seed, a fresh store holding only the level index and the score given), played
/// through input only: a replay or the autopilot.
/// </summary>
sealed class LevelPlay : EngineFixture
{

    public const int AppSeed = Kavuta.App.KavutaApp.DefaultSeed;

    /// <summary>The autopilot plays, with the game's strategies or the ones given.</summary>
    public static LevelPlay WithAutopilot(int levelIndex, params IAutopilotStrategy[] strategies) =>
        new(levelIndex, 0, SafariLevelsScene.Name, SafariLevelsScene.ModeKey, play => play.Pilot = strategies.Length > 0
            ? new Autopilot(play.Engine.Clock, strategies)
            : new Autopilot(play.Engine.Clock));

    /// <summary>The replay plays; more events can be added while running (<see cref="Press"/>).</summary>
    /// <param name="scene">Another mode's level scene, with the key of its level index.</param>
    public static LevelPlay WithReplay(int levelIndex, IEnumerable<ReplayEvent> replay, int score = 0,
        string scene = SafariLevelsScene.Name, string modeKey = SafariLevelsScene.ModeKey) =>
        new(levelIndex, score, scene, modeKey, play => play.Replay = new ReplayInputDevice(replay, play.Engine.Clock));

    /// <summary>Nobody touches the controls: the level waits on its start panel.</summary>
    public static LevelPlay Untouched(int levelIndex, int score = 0) => new(levelIndex, score, SafariLevelsScene.Name, SafariLevelsScene.ModeKey, null);

    /// <summary>Another mode's level scene, played the same way (the Wild mode's "WildLands").</summary>
    public static LevelPlay InScene(string scene, string modeKey, int levelIndex, params IAutopilotStrategy[] strategies) =>
        new(levelIndex, 0, scene, modeKey, play => play.Pilot = strategies.Length > 0
            ? new Autopilot(play.Engine.Clock, strategies)
            : new Autopilot(play.Engine.Clock));

    /// <summary>The autopilot plays with the mouse alone (the on-screen controls), with the strategies given.</summary>
    public static LevelPlay WithMouseAutopilot(string scene, string modeKey, int levelIndex, params IAutopilotStrategy[] strategies) =>
        new(levelIndex, 0, scene, modeKey, play => play.Pilot = new Autopilot(play.Engine.Clock, strategies, mouseOnly: true));

    /// <summary>The newcomer model plays a mode's level (the mode's scene and key).</summary>
    public static LevelPlay AsNewcomer(string scene, string modeKey, int levelIndex) =>
        new(levelIndex, 0, scene, modeKey, play => play.Pilot = Autopilot.Newcomer(play.Engine.Clock, modeKey));

    /// <summary>The autopilot plays the Pride mode from that level on.</summary>
    public static LevelPlay PrideWithAutopilot(int levelIndex) =>
        new(levelIndex, 0, Kavuta.Content.Levels.Pride.PrideLevelsScene.Name, Kavuta.Content.Levels.Pride.PrideLevelContext.ModeKey,
            play => play.Pilot = new Autopilot(play.Engine.Clock));

    /// <summary>A Pride level (index 0 to 9) played by a replay.</summary>
    public static LevelPlay PrideWithReplay(int levelIndex, IEnumerable<ReplayEvent> replay, int score = 0) =>
        WithReplay(levelIndex, replay, score, Kavuta.Content.Levels.Pride.PrideLevelsScene.Name, Kavuta.Content.Levels.Pride.PrideLevelContext.ModeKey);

    // The same order as the app: scenes, platform, then the game's event state.
    LevelPlay(int levelIndex, int score, string scene, string modeKey, Func<LevelPlay, IInputDevice>? input)
        : base(Store(modeKey, levelIndex, score), withPlatform: true, scenes: e => ContentScenes.RegisterAll(e), seed: AppSeed)
    {
        ModeKey = modeKey;
        if (input != null) Engine.Input.AddDevice(input(this));
        if (!Engine.LoadSceneNow(scene)) throw new XunitException($"the scene {scene} did not load");
    }

    /// <summary>The key of the played mode's level index.</summary>
    public string ModeKey { get; }

    static MemoryPrefsStore Store(string modeKey, int levelIndex, int score)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(modeKey, levelIndex);
        if (score != 0) prefs.SetInt(GameCntroller.ScoreKey, score);
        return prefs;
    }

    public Autopilot? Pilot { get; private set; }
    public ReplayInputDevice? Replay { get; private set; }

    public GameCntroller Controller => GameCntroller.ins!;
    public SceneObject Level => Controller.myLevels[Controller.CurrentLevelIndex]!;
    public SceneObject Lion => Controller._MyPlayer!;
    public StatusC LionStats => Lion.GetComponent<StatusC>()!;
    public bool Won => Controller.canvasSuccess != null && Controller.canvasSuccess.ActiveInHierarchy;
    public bool Lost => Controller.canvasFail != null && Controller.canvasFail.ActiveInHierarchy;
    public int Score => Prefs.GetInt(GameCntroller.ScoreKey, 0);
    public string QuestNumber => Controller.QuestNo!.Text;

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

    /// <summary>Presses a key for one frame through the replay, as a player would.</summary>
    public void Press(string key)
    {
        if (Replay == null) throw new XunitException("Press needs a play made WithReplay");
        int frame = Engine.Clock.FrameCount + 1;
        Replay.Add(new ReplayEvent(frame, ReplayEventKind.Key, key, 1, default, 0));
        Replay.Add(new ReplayEvent(frame + 1, ReplayEventKind.Key, key, 0, default, 0));
        Host.Step(2);
    }

    public static bool Shown(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy;

    /// <summary>The replay shipped for a level of a mode (numbered from 1).</summary>
    public static string ReplayPath(int levelNumber, string mode = "safari") => RepoFile("docs", "replays", $"{mode}-{levelNumber}.txt");

    /// <summary>A path in the repository (found from the test binaries upwards).</summary>
    public static string RepoFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kavuta.slnx"))) return Path.Combine([dir.FullName, .. parts]);
        throw new XunitException("the repository root (Kavuta.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
