using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// An input device that plays the level the way a player would: it finds its way through the menus
/// (<see cref="MenuAutopilot"/>), closes the ads, presses Ok on the start panel,
/// lets the strategy for the level's objective steer and bite, and presses next (or restart) on the
/// outcome panels. Everything it does goes through <see cref="Device"/>, a replay device it feeds
/// event by event, so a recording of the applied events is a replay of the run.
/// </summary>
public sealed class Autopilot : IInputDevice
{
    const int PanelPauseFrames = 40;

    readonly EngineClock clock;
    readonly AutopilotDriver driver;
    readonly List<IAutopilotStrategy> strategies;
    readonly MenuAutopilot menus;
    readonly MouseHands? hands;
    SceneObject? level;
    IAutopilotStrategy? strategy;
    int waitUntil;
    int outcomeSeenAt = -1;
    float briefingSeconds;
    double startSeenAt = -1;

    public Autopilot(EngineClock clock, IEnumerable<IAutopilotStrategy>? strategies = null, bool mouseOnly = false)
    {
        this.clock = clock;
        Device = new ReplayInputDevice([], clock);
        if (mouseOnly) hands = new MouseHands(Device.Add);
        driver = new AutopilotDriver(Emit);
        this.strategies = strategies?.ToList() ?? AutopilotStrategies.Create();
        menus = new MenuAutopilot(clock);
    }

    /// <summary>
    /// A newcomer at the keys of a mode's levels (<see cref="NewcomerStrategy"/>): it reads the
    /// briefing before Ok and holds every key a player's while.
    /// </summary>
    public static Autopilot Newcomer(EngineClock clock, string mode)
    {
        var pilot = new Autopilot(clock, [new NewcomerStrategy(NewcomerProfile.For(mode))]);
        pilot.driver.MinHoldSeconds = NewcomerProfile.HoldSeconds;
        pilot.briefingSeconds = NewcomerProfile.BriefingSeconds;
        return pilot;
    }

    /// <summary>
    /// The autopilot with a mouse alone (<see cref="MouseHands"/>): it drags the on-screen stick and
    /// clicks the on-screen buttons, so a recording of it holds only mouse events.
    /// </summary>
    public static Autopilot MouseOnly(EngineClock clock) => new(clock, mouseOnly: true);

    /// <summary>The replay device the decisions go through (subscribe to its Applied event to record).</summary>
    public ReplayInputDevice Device { get; }

    /// <summary>Levels won (success panels seen) so far.</summary>
    public int Wins { get; private set; }

    public void Poll(InputState state)
    {
        Decide();
        hands?.Play(clock.FrameCount);
        Device.Poll(state);
    }

    void Emit(ReplayEventKind kind, string name, float value)
    {
        if (hands != null) hands.Wish(kind, name, value);
        else Device.Add(new ReplayEvent(clock.FrameCount, kind, name, value, default, 0));
    }

    static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    void Decide()
    {
        driver.BeginFrame();
        if (menus.Decide(driver)) return;
        var game = GameCntroller.ins;
        if (game == null) return;
        driver.Lion = game._MyPlayer;
        int frame = clock.FrameCount;

        bool success = Shown(game.canvasSuccess), fail = Shown(game.canvasFail);
        if (success || fail)
        {
            driver.StopMoving();
            if (outcomeSeenAt < 0)
            {
                outcomeSeenAt = frame;
                if (success) Wins++;
            }
            // A moment on the panel, as a player would look at it; then next (or restart).
            if (frame - outcomeSeenAt == PanelPauseFrames) driver.Tap("return");
            return;
        }
        outcomeSeenAt = -1;
        if (frame < waitUntil) return;

        if (Shown(game.canvasStart))
        {
            driver.StopMoving();
            if (startSeenAt < 0) startSeenAt = clock.UnscaledTime;
            if (clock.UnscaledTime - startSeenAt < briefingSeconds) return;
            startSeenAt = -1;
            driver.Click(Levels.LevelUi.OkName);
            waitUntil = frame + 20;
            return;
        }
        if (Shown(game.canvasPause))
        {
            driver.StopMoving();
            driver.Tap("escape");
            waitUntil = frame + 10;
            return;
        }
        if (game.Uic == null || !game.Uic.Enabled)
        {
            driver.StopMoving();
            return;
        }

        int index = game.CurrentLevelIndex;
        var current = index >= 0 && index < game.myLevels.Length ? game.myLevels[index] : null;
        if (current == null)
        {
            driver.StopMoving();
            return;
        }
        if (current != level)
        {
            level = current;
            strategy = strategies.FirstOrDefault(s => s.Accepts(current));
            if (strategy == null) Log.WarnOnce($"autopilot:{current.Name}", $"autopilot: no strategy plays {current.Name}; standing still");
            strategy?.Begin(current);
        }
        if (strategy != null) strategy.Drive(driver, current);
        else driver.StopMoving();
    }
}
