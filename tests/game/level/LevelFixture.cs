using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Game.Level;

/// <summary>
/// A level scene in miniature: a controller with its ten level objects, panels, labels and bars,
/// registered as a scene so that restart and next really reload it. Each (re)build refreshes the
/// references below.
/// </summary>
sealed class LevelFixture : EngineFixture
{
    public const string SceneName = "TestLevels";
    public const string SaveKey = "TestMode";

    /// <summary>Adds objective components to the level objects while the scene is built.</summary>
    public Action<LevelFixture>? Content { get; set; }
    public bool IsBallon { get; set; } = true;

    public GameCntroller Controller { get; private set; } = null!;
    public SceneObject[] Levels { get; private set; } = [];
    public SceneObject Player { get; private set; } = null!;
    public SceneObject CanvasSuccess { get; private set; } = null!;
    public SceneObject CanvasFail { get; private set; } = null!;
    public SceneObject CanvasPause { get; private set; } = null!;
    public SceneObject CanvasStart { get; private set; } = null!;
    public SceneObject Ballon { get; private set; } = null!;
    public SceneObject MapC { get; private set; } = null!;
    public SceneObject EnemyBarGroup { get; private set; } = null!;
    public Canvas Uic { get; private set; } = null!;
    public Label QuestNo { get; private set; } = null!;
    public Label MenuScore { get; private set; } = null!;
    public Label SuccessScore { get; private set; } = null!;
    public Label FailScore { get; private set; } = null!;
    public Image EnemyBar { get; private set; } = null!;
    public Image EnemyIcon { get; private set; } = null!;

    public LevelFixture()
    {
        Engine.Scenes.Register(SceneName, Build);
        Engine.Scenes.Register("MainMenu", () => new SceneObject("MainMenuRoot"));
        Engine.Scenes.Register("LevelModes", () => new SceneObject("LevelModesRoot"));
    }

    public LevelFixture Load()
    {
        Engine.LoadSceneNow(SceneName);
        return this;
    }

    /// <summary>Loads the level and runs its first frame: Start has run, the start panel is not up yet.</summary>
    public LevelFixture Started()
    {
        Load();
        Host.Step(1);
        return this;
    }

    /// <summary>Loads the level, waits for the start panel (up after one second) and presses Ok: the player has the controls.</summary>
    public LevelFixture Playing()
    {
        Load();
        StepSeconds(1.2f);
        Controller.Ok();
        return this;
    }

    /// <summary>Steps whole frames until the scaled clock has advanced by the given seconds.</summary>
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public string ActiveScene => Engine.ActiveSceneName;

    public static T UiElement<T>(string name, bool active = true) where T : Component, new()
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<T>();
        o.SetActive(active);
        return c;
    }

    static SceneObject Panel(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    void Build()
    {
        Levels = new SceneObject[10];
        for (int i = 0; i < Levels.Length; i++)
        {
            Levels[i] = new SceneObject("Level" + (i + 1));
            Levels[i].SetActive(false);
        }
        Player = new SceneObject("Lion") { Tag = "Player" };
        CanvasSuccess = Panel("Success");
        CanvasFail = Panel("Fail");
        CanvasPause = Panel("Pause");
        CanvasStart = Panel("Start");
        Ballon = Panel("Ballon");
        MapC = new SceneObject("Minimap");
        EnemyBarGroup = Panel("EnemyBarGroup");
        Uic = UiElement<Canvas>("Controls");
        QuestNo = UiElement<Label>("QuestNo");
        MenuScore = UiElement<Label>("MenuScore");
        SuccessScore = UiElement<Label>("SuccessScore");
        FailScore = UiElement<Label>("FailScore");
        EnemyBar = UiElement<Image>("EnemyBar");
        EnemyIcon = UiElement<Image>("EnemyIcon");

        Content?.Invoke(this);

        Controller = new SceneObject("GameController").AddComponent<GameCntroller>(c =>
        {
            c.canvasSuccess = CanvasSuccess;
            c.canvasFail = CanvasFail;
            c.canvasPause = CanvasPause;
            c.canvasStart = CanvasStart;
            c.Ballon = Ballon;
            c.myLevels = Levels;
            c._MyPlayer = Player;
            c.MapC = MapC;
            c.isActiveEnemyBar = EnemyBarGroup;
            c.Uic = Uic;
            c._SuccessScore = SuccessScore;
            c._FailScore = FailScore;
            c.EnemyBar = EnemyBar;
            c.EnemyIcon = EnemyIcon;
            c.SceneName = SceneName;
            c.myLevelSave = SaveKey;
            c.MenuScore = MenuScore;
            c.IsBallon = IsBallon;
            c.QuestNo = QuestNo;
        });
    }
}
