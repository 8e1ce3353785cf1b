/*
 * Plays short replay scripts through a ReplayInputDevice and compares what a component sees in
 * each frame with a list of expected strings. Run builds a scene with an InputWatcher, parses the
 * script, adds the device to the engine's input and steps the frames. The watcher adds one entry a
 * frame, so index 0 is frame 1. UiLocator.Current is shared static state that Run sets and Dispose
 * clears.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;
using Kavuta.Tests.Support;
using Xunit;


namespace Kavuta.Tests.Platform.InputDevices;

public sealed class ReplayInputDeviceTests : IDisposable
{
    /// <summary>A UI of one button covering a rectangle, at twice the reference resolution.</summary>
    sealed class OneButtonUi(SceneObject button, RectF rect) : IUiLocator
    {
        public RectF? ClickableRectOf(SceneObject obj) => obj == button ? rect : null;
        public Vector2 ReferenceToScreen(Vector2 point) => point * 2;
    }

    /// <summary>Writes down, each frame, what game code sees of the input.</summary>
    sealed class InputWatcher : Component
    {
        public List<string> Seen = new();
        protected internal override void Update()
        {
            var parts = new List<string>();
            if (Input.GetKeyDown("w")) parts.Add("w down");
            if (Input.GetKeyUp("w")) parts.Add("w up");
            if (Input.GetButtonDown("Jump")) parts.Add("jump");
            if (Input.GetMouseButtonDown(0)) parts.Add($"click {Input.MousePosition.X},{Input.MousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) parts.Add("release");
            float h = Input.GetAxis("Horizontal");
            if (h != 0) parts.Add($"h {h}");
            float turn = Input.GetAxis("Mouse X");
            if (turn != 0) parts.Add($"turn {turn} at {Input.MousePosition.X}");
            // A frame without input still adds an empty string, which keeps the list index in step
            // with the frame number.
            Seen.Add(string.Join(", ", parts));
        }
    }

    readonly LogCapture log = new();

    public void Dispose()
    {
        // The locator is static, so a button left here would be seen by later tests.
        UiLocator.Current = null;
        log.Dispose();
    }

    InputWatcher Run(string script, int frames, Func<IUiLocator>? ui = null, Action? build = null)
    {
        var scene = new TestScene();
        InputWatcher watcher = null!;
        scene.Build(() =>
        {
            watcher = new SceneObject("watcher").AddComponent<InputWatcher>();
            build?.Invoke();
        });
        // Set after the build, because the factory may use objects that build creates, such as the
        // button of the click test.
        UiLocator.Current = ui?.Invoke();
        scene.Engine.Input.AddDevice(new ReplayInputDevice(ReplayScript.Parse(script), scene.Engine.Clock));
        scene.Step(frames);
        return watcher;
    }

    [Fact]
    public void Keys_buttons_and_axes_apply_at_their_frame_and_hold_until_changed()
    {
        var seen = Run("2 key w 1\n4 key w 0\n3 button Jump 1\n5 axis Horizontal 0.75\n6 axis Horizontal 0", 7).Seen;
        Assert.Equal(["", "w down", "jump", "w up", "h 0.75", "", ""], seen);
    }

    [Fact]
    public void A_click_points_the_mouse_presses_for_one_frame_and_back_to_back_clicks_stay_separate()
    {
        SceneObject button = null!;
        // The named click lands on the rectangle's centre, 200 + 80/2 and 100 + 40/2; the point
        // click is 100,50 doubled. The second click is due in frame 3, where the first is being
        // released, so its press waits until frame 4.
        var seen = Run("2 click Play\n3 click 100 50", 6,
            build: () => button = new SceneObject("Play"),
            ui: () => new OneButtonUi(button, new RectF(200, 100, 80, 40))).Seen;
        Assert.Equal(["", "click 240,120", "release", "click 200,100", "release", ""], seen);
    }

    [Fact]
    public void A_click_on_a_missing_control_is_logged_and_the_replay_goes_on()
    {
        var seen = Run("2 click Nowhere\n3 key w 1", 4).Seen;
        Assert.Equal(["", "", "w down", ""], seen);
        var line = Assert.Single(log.Warnings);
        Assert.Contains("\"Nowhere\"", line);
        Assert.Contains("line 1", line);
    }

    [Fact]
    public void A_pointer_move_is_the_frames_mouse_travel_and_turns_only_with_the_right_button_held()
    {
        // Frame 2 moves the mouse before the right button is held and frame 5 releases it before
        // moving, so neither turns; going from 220 to 210 in frame 4 gives -1.
        var seen = Run("2 pointer 100 50\n3 key mouse1 1\n3 pointer 110 50\n4 pointer 105 50\n5 key mouse1 0\n5 pointer 120 50", 6,
            ui: () => new OneButtonUi(new SceneObject("none"), default)).Seen;
        // Twice the reference resolution: 10 units are 20 pixels, a turn of 2 at the default mouse speed.
        Assert.Equal(["", "", "turn 2 at 220", "turn -1 at 210", "", ""], seen);
    }
}
