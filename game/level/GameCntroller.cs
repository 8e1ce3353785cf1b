using System.Collections;
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// Runs one level of a mode: activates the level object at the mode's saved index, shows the
/// briefing, switches the player's controls, pays the reward, shows the outcome panels and serves
/// the navigation buttons. Objective components reach it through <see cref="ins"/>.
/// </summary>
public class GameCntroller : Component
{
    public const int LevelReward = 300;
    public const float EnemyReleaseDistance = 7.0f;
    public const string ScoreKey = "PlayerScore";

    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<GameCntroller?> Singleton = new();
    public static GameCntroller? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public SceneObject? canvasSuccess;
    public SceneObject? canvasFail;
    public SceneObject? canvasPause;
    public SceneObject? canvasStart;
    public SceneObject? Ballon;
    public SceneObject?[] myLevels = [];
    public SceneObject? _MyPlayer;
    public SceneObject? MapC;
    public SceneObject? MyEnemy;
    public SceneObject? musicGame;
    public SceneObject? isActiveEnemyBar;
    public Canvas? Uic;
    float Dist;
    public int CurrentLevelIndex;
    public int TotalScore;
    public bool levelCompleted;
    public Label? _SuccessScore;
    public Label? _FailScore;
    public Image? EnemyBar;
    public Image? EnemyIcon;
    public string SceneName = "";
    public string myLevelSave = "";
    public Label? MenuScore;
    public bool IsBallon;
    public Label? QuestNo;

    protected override void Awake()
    {
        if (ins == null) ins = this;
        CurrentLevelIndex = PrefsStore.Current.LevelIndex(myLevelSave);
        musicGame = SceneObject.Find("MusicManager");
        if (QuestNo != null) QuestNo.Text = QuestText(CurrentLevelIndex);
        // The player's controls are off from the level's first frame (its first input included), not a
        // second later: a key held into the level must not walk the lion before the briefing shows; its
        // Ok hands them over. The level's clock runs until the briefing, as before; a race's rival
        // waits with the lion (CatController).
        SetPlayerControls(false);
    }

    protected override void Start()
    {
        SceneObject.Engine.VSync = false;
        SceneObject.Engine.TargetFrameRate = 40;
        Ads?.AdmobBannershow();
        TotalScore = PrefsStore.Current.Total(ScoreKey);
        if (MenuScore != null) MenuScore.Text = TotalScore.ToString();
        var level = CurrentLevel();
        if (level != null) level.SetActive(true);
        else Log.Warn($"{Name}: no level object at index {CurrentLevelIndex} (key \"{myLevelSave}\")");
        StartSequence(nameof(Wait_Start));
    }

    protected override void Update()
    {
        var sky = RenderSettings.Skybox;
        if (sky != null) sky.SetFloat("_Rotation", (float)GameTime.Time);

        if (MyEnemy != null && _MyPlayer != null)
        {
            Dist = Vector3.Distance(_MyPlayer.Transform.Position, MyEnemy.Transform.Position);
            if (Dist > EnemyReleaseDistance)
            {
                MyEnemy = null;
                StartSequence(nameof(Wait_Bar));
            }
        }
    }

    /// <summary>Levels in every mode: the one place the number is written.</summary>
    public const int LevelCount = 10;
    public const int LastLevelIndex = LevelCount - 1;

    /// <summary>"3 / 10": a level's quest number out of the mode's levels.</summary>
    public static string QuestText(int levelIndex) => (levelIndex + 1) + " / " + LevelCount;

    /// <summary>The level object of the index being played, or null when the index has none.</summary>
    SceneObject? CurrentLevel() =>
        CurrentLevelIndex >= 0 && CurrentLevelIndex < myLevels.Length ? myLevels[CurrentLevelIndex] : null;

    IEnumerator Wait_Start()
    {
        yield return new WaitSeconds(1f);
        SetControllFunc(false);
        if (IsBallon)
        {
            if (canvasStart != null) canvasStart.SetActive(true);
            if (Ballon != null) Ballon.SetActive(true);
        }
    }

    public void Ok()
    {
        Ads?.FbIntAd();
        SetControllFunc(true);
        if (IsBallon)
        {
            if (Ballon != null) Ballon.SetActive(false);
            if (canvasStart != null) canvasStart.SetActive(false);
        }
    }

    void SetControllFunc(bool yes)
    {
        SetPlayerControls(yes);
        var level = CurrentLevel();
        if (level != null)
        {
            var timer = level.GetComponent<GameTimer>();
            if (timer != null) timer.isstopTime = !yes;
        }
    }

    void SetPlayerControls(bool yes)
    {
        if (Uic != null) Uic.Enabled = yes;
        // The keyboard, the pad and the mouse turn go off with the on-screen controls.
        PlayerControls.On = yes;
        if (MapC != null) MapC.SetActive(yes);
    }

    public void OnEnemyHit()
    {
        if (MyEnemy == null) return;
        var status = MyEnemy.GetComponent<StatusC>();
        if (status == null) return;
        if (EnemyBar != null) EnemyBar.FillAmount = status.health / status.maxHealth;
        StartSequence(nameof(Wait_Bar));
    }

    IEnumerator Wait_Bar()
    {
        if (isActiveEnemyBar != null) isActiveEnemyBar.SetActive(true);
        if (MyEnemy != null)
        {
            var marker = MyEnemy.GetComponentInParent<MinimapMarker>();
            if (marker != null && EnemyIcon != null) EnemyIcon.Sprite = marker.Icon;
        }
        yield return new WaitSeconds(3f);
        if (MyEnemy) yield break;
        yield return new WaitSeconds(2f);
        if (isActiveEnemyBar != null) isActiveEnemyBar.SetActive(false);
    }

    public void CanLevelUp(bool yes)
    {
        if (yes) StartSequence(nameof(Wait_Success));
    }

    public void CanLevelFail(bool yes)
    {
        if (yes) StartSequence(nameof(Wait_Fail));
    }

    IEnumerator Wait_Success()
    {
        Ads?.AdmobBannerHide();
        SetControllFunc(false);
        levelCompleted = true;
        // Paid on the total read at the level's start (or at an earlier success), on purpose.
        PrefsStore.Current.SetInt(ScoreKey, SaturatingSum.Add(TotalScore, LevelReward));
        TotalScore = PrefsStore.Current.Total(ScoreKey);
        if (_SuccessScore != null) _SuccessScore.Text = TotalScore.ToString();
        // The top strip's total too: it shows behind the success panel.
        if (MenuScore != null) MenuScore.Text = TotalScore.ToString();
        yield return new WaitSeconds(2.5f);
        if (canvasSuccess != null) canvasSuccess.SetActive(true);
    }

    IEnumerator Wait_Fail()
    {
        Ads?.AdmobBannerHide();
        SetControllFunc(false);
        levelCompleted = true;
        if (_FailScore != null) _FailScore.Text = TotalScore.ToString();
        yield return new WaitSeconds(2.5f);
        if (canvasFail != null) canvasFail.SetActive(true);
    }

    public void Pause()
    {
        Ads?.AdmobBannerHide();
        if (canvasPause != null) canvasPause.SetActive(true);
        SetControllFunc(false);
    }

    public void Resume()
    {
        if (canvasPause != null) canvasPause.SetActive(false);
        SetControllFunc(true);
    }

    public void BtnHome()
    {
        SceneObject.Destroy(musicGame);
        Scenes.Load("MainMenu");
    }

    public void BtnCllection()
    {
        SceneObject.Destroy(musicGame);
        Scenes.Load("LevelModes");
    }

    public void BtnRestart()
    {
        Ads?.AdmobInt();
        Scenes.Load(SceneName);
    }

    public void BtnNext()
    {
        Ads?.Engineads();
        if (CurrentLevelIndex >= LastLevelIndex)
        {
            Scenes.Load("LevelModes");
            return;
        }
        PrefsStore.Current.SetInt(myLevelSave, CurrentLevelIndex + 1);
        Scenes.Load(SceneName);
    }

    /// <summary>The live ad facade, or null in a scene started without one (nothing is asked then).</summary>
    static Allads? Ads => Allads.instance ? Allads.instance : null;
}
