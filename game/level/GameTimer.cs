using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// The countdown of a timed level, shown as minutes and seconds. Shortly before zero it decides the
/// race: the lion wins when the rival has passed fewer checkpoints than the lion.
/// </summary>
public class GameTimer : Component
{
    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<GameTimer?> Singleton = new();
    public static GameTimer? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public float SecondsGame;
    public int gameInMinutes;
    public Label? _timetext;
    public bool isstopTime;
    public SceneObject? TimerImage;
    // The clock last written to the label: the text is only rebuilt when it changes.
    int shownMinutes = int.MinValue, shownSeconds = int.MinValue;
    Label? shownOn;

    protected override void Awake()
    {
        if (ins == null) ins = this;
    }

    protected override void Start()
    {
        ClockText.Prepare();
        if (TimerImage != null) TimerImage.SetActive(true);
    }

    protected override void Update() => TimeCount();

    public void SetTimer(int minutes) => gameInMinutes = minutes;

    public void TimeCount()
    {
        if (!isstopTime) SecondsGame -= GameTime.DeltaTime;

        // A minute rolls over to 61 so that the next second still reads 60.
        if (gameInMinutes >= 1 && SecondsGame < 1.0f)
        {
            SecondsGame = 61.0f;
            gameInMinutes -= 1;
        }

        int s = (int)MathF.Floor(SecondsGame);
        if (_timetext != null && (s != shownSeconds || gameInMinutes != shownMinutes || _timetext != shownOn))
        {
            _timetext.Text = ClockText.Of(gameInMinutes, s);
            shownSeconds = s;
            shownMinutes = gameInMinutes;
            shownOn = _timetext;
        }

        if (gameInMinutes != 0) return;
        if (SecondsGame < 1.0f) isstopTime = true;
        if (SecondsGame > 2.0f || isstopTime) return;

        var controller = GameCntroller.ins;
        if (controller != null)
        {
            if (RivalCount() < LionCount()) controller.CanLevelUp(true);
            if (RivalCount() >= LionCount()) controller.CanLevelFail(true);
        }
        isstopTime = true;
    }

    // Without the race counters the level counts as a tie, so running out of time loses it.
    static int RivalCount() => CatCounter.ins != null ? CatCounter.ins.C_Counter : 0;
    static int LionCount() => LevelFour.ins != null ? LevelFour.ins.ChechCounter : 0;
}
