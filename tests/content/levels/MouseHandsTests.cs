/*
 * Checks that an autopilot limited to the mouse still gets its wishes carried out. A scripted
 * strategy asks for axes and taps, the mouse device turns them into stick drags, right-button
 * turns and button clicks, and the tests compare the wishes with what the stick, the input axes
 * and the lion report. The device's Applied event logs the input as it is sent, so a stray
 * keyboard event would show up. The strategy's count of driven frames is the clock by which taps
 * and stops are timed.
 */
using System.Numerics;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Pride;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// The autopilot with the mouse alone: its wishes reach the lion through the on-screen stick, the
/// right-button turn and clicks on the buttons, and nothing else is ever pressed.
/// </summary>
public class MouseHandsTests
{
    /// <summary>
    /// Wishes the same walk and turn every frame (the walk stops from <paramref name="stopAt"/> on), and
    /// taps each key once at its frame of play.
    /// </summary>
    sealed class Wishes(float h, float v, float turn, params (string Key, int At)[] taps) : IAutopilotStrategy
    {
        /// <summary>
        /// Counts the calls to Drive, not engine frames, so the tests can wait for play itself
        /// however long the start panel takes.
        /// </summary>
        public int Driven { get; private set; }
        /// <summary>
        /// The default is never reached, so the walk goes on for the whole test unless a stop is
        /// given.
        /// </summary>
        public int StopAt { get; init; } = int.MaxValue;
        public int Priority => 0;
        public bool Accepts(SceneObject level) => true;
        public void Begin(SceneObject level) { }

        public void Drive(AutopilotDriver driver, SceneObject level)
        {
            // Counting comes first, so the first call is number 1 and a tap set at 30 goes out in
            // the thirtieth call. With StopAt 87 the last walking call is number 86.
            Driven++;
            bool walking = Driven < StopAt;
            driver.Axis("Horizontal", walking ? h : 0);
            driver.Axis("Vertical", walking ? v : 0);
            driver.Axis("Mouse X", turn);
            foreach (var (key, at) in taps)
                if (Driven == at) driver.Tap(key);
        }
    }

    /// <summary>
    /// A mouse button arrives as a Key event and is told from the keyboard by its name. Axis events
    /// fall to the default and fail, since the mouse must move the stick and not set an axis
    /// directly.
    /// </summary>
    static bool IsMouse(ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Key => e.Name is "mouse0" or "mouse1",
        ReplayEventKind.ClickObject or ReplayEventKind.ClickPoint or ReplayEventKind.Pointer => true,
        _ => false,
    };

    /// <summary>
    /// Reduces an analogue reading to a direction: 0.7 gives 1, -0.5 gives -1, and 0.3 itself still
    /// gives 0. The stick need not reach its full throw to match a wish.
    /// </summary>
    static int Zone(float v) => v > 0.3f ? 1 : v < -0.3f ? -1 : 0;

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(-1, 1, -1)]
    [InlineData(1, 0, 1)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, -1)]
    public void The_stick_and_the_right_button_drag_read_as_the_wished_walk_and_turn_every_frame(int h, int v, int turn)
    {
        var wishes = new Wishes(h, v, turn);
        using var play = LevelPlay.WithMouseAutopilot(SafariLevelsScene.Name, SafariLevelsScene.ModeKey, 0, wishes);
        var applied = new List<ReplayEvent>();
        play.Pilot!.Device.Applied += (_, e) => applied.Add(e);
        play.StepUntil(() => wishes.Driven >= 2, "the level's play");
        // Single throws unless exactly one stick is active, so the readings below cannot come from
        // a hidden one.
        var stick = SceneObject.FindAll<VirtualJoystick>().Single(j => j.IsActiveAndEnabled);
        var start = play.Lion.Transform.Rotation;
        for (int frame = 0; frame < 200; frame++)
        {
            play.Host.Step(1);
            bool walking = h != 0 || v != 0;
            // With no walk wished the stick must be let go, even while the right button is
            // turning.
            Assert.Equal(walking, stick.StickHeld);
            Assert.Equal((h, v), (Zone(stick.Horizontal), Zone(stick.Vertical)));
            // The Pride lion tells a turn on the spot by a walk of exactly 0.
            if (v == 0) Assert.Equal(0f, stick.Vertical);
            Assert.Equal(turn, MathF.Sign(Input.GetAxis("Mouse X")));
        }
        Assert.All(applied, e => Assert.True(IsMouse(e), $"{e.Kind} {e.Name} is not the mouse's"));
        // The straight walk (0, 1, 0) is the one case that asks for no turning, so it is left out.
        if (h != 0 || turn != 0) Assert.NotEqual(start, play.Lion.Transform.Rotation);
    }

    [Theory]
    [InlineData("safari", "r", "Run")]
    [InlineData("pride", "c", PrideControls.CreepName)]
    [InlineData("pride", "r", "Run")]
    [InlineData("wild", "r", "Run")]
    public void A_key_is_a_click_on_its_button_between_letting_go_of_the_stick_and_taking_it_up_again(string mode, string key, string button)
    {
        var wishes = new Wishes(0, 1, 0, (key, 30));
        var (modeKey, scene) = ModeReplayTests.Mode(mode);
        using var play = LevelPlay.WithMouseAutopilot(scene, modeKey, 0, wishes);
        var applied = new List<(int Frame, ReplayEvent Event)>();
        play.Pilot!.Device.Applied += (frame, e) => applied.Add((frame, e));
        // The key is tapped in call 30. Ten more calls leave room for letting go, clicking and
        // taking the stick up again before the log is read.
        play.StepUntil(() => wishes.Driven >= 40, "the level's play");

        Assert.All(applied, a => Assert.True(IsMouse(a.Event), $"{a.Event.Kind} {a.Event.Name} is not the mouse's"));
        // Clicks on the OK button are set aside; the tapped key must account for the one click
        // that remains.
        var click = Assert.Single(applied, a => a.Event.Kind == ReplayEventKind.ClickObject && a.Event.Name != LevelUi.OkName);
        Assert.Equal(button, click.Event.Name);
        // The stick was let go before the click and pressed again after its release.
        Assert.Contains(applied, a => a.Frame == click.Frame - 1 && a.Event is { Kind: ReplayEventKind.Key, Name: "mouse0", Value: 0 });
        var again = Assert.Single(applied, a => a.Frame > click.Frame && a.Event is { Kind: ReplayEventKind.Key, Name: "mouse0", Value: 1 });
        // A click in frame 100 needs the release in 99 and the new press in 102. Single above also
        // rejects letting go and grabbing a second time.
        Assert.Equal(click.Frame + 2, again.Frame);
        var stick = SceneObject.FindAll<VirtualJoystick>().Single(j => j.IsActiveAndEnabled);
        Assert.True(stick.StickHeld);

        // The Pride lion keeps its state in LionController, the Safari and Wild lions in
        // MyPlayerControll, so the flag to read depends on the mode as well as the key.
        bool toggled = (mode, key) switch
        {
            ("pride", "c") => play.Lion.GetComponent<LionController>()!.isCreeping,
            ("pride", _) => play.Lion.GetComponent<LionController>()!.isRunning,
            _ => play.Lion.GetComponent<MyPlayerControll>()!.isSpeedUp,
        };
        Assert.True(toggled, $"{button} was clicked but the lion did not take it");
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(60, false)]
    public void A_bite_clicked_just_after_letting_go_of_the_running_stick_is_a_bite_at_a_run(int stoodFrames, bool lunges)
    {
        const int biteAt = 90;
        // Standing for 3 frames gives StopAt 87, a walk that ends just before the bite at 90.
        // Standing for 60 gives StopAt 30, long enough for the run to be over.
        var wishes = new Wishes(0, 1, 0, ("r", 5), ("j", biteAt)) { StopAt = biteAt - stoodFrames };
        using var play = LevelPlay.WithMouseAutopilot(SafariLevelsScene.Name, SafariLevelsScene.ModeKey, 0, wishes);
        var lion = play.Lion.GetComponent<MyPlayerControll>()!;
        play.StepUntil(() => lion.isAttacking1, "the bite");
        // The run toggle is still on in both cases, so the lunge must depend on how recently the
        // lion ran and not on this flag.
        Assert.True(lion.isSpeedUp);
        var start = play.Lion.Transform.Position;
        play.Host.Step(12);
        // Height is dropped, so that rising or sinking during the bite does not count as being
        // carried.
        float carried = Vector3.Distance(start with { Y = 0 }, play.Lion.Transform.Position with { Y = 0 });
        if (lunges) Assert.True(carried > 1f, $"the bite did not carry the lion on ({carried:0.00} m)");
        else Assert.True(carried < 0.1f, $"a bite from a stand carried the lion {carried:0.00} m");
    }
}
