/*
 * Tests how keys and a gamepad move the focus among controls, and which key presses the UI uses up
 * before game code sees them. Grid builds four buttons, marks B as the default and steps a frame
 * so the focus can settle there; tests that build their own controls step once before sending keys
 * for the same reason. Results are read from KeyboardFocus, KeyboardTargets and
 * KeyboardFocusShown, and from lists that the click and change handlers fill. StickDevice supplies
 * a held stick, and KeyWatcher plays a game component polling the same key as the UI.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class FocusNavigationTests
{
    /// <summary>A 2x2 grid of buttons (A B / C D) with B taking the focus first.</summary>
    static (Dictionary<string, Button> buttons, List<string> clicks) Grid(UiFixture f)
    {
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        // Y grows downwards, so -100 is the upper row. The creation order A, B, C, D is also the
        // order Tab is expected to follow, so reordering this array changes the Tab cases.
        foreach (var (name, x, y) in new[] { ("A", -200, -100), ("B", 200, -100), ("C", -200, 100), ("D", 200, 100) })
            buttons[name] = UiBuilder.Button(f.Canvas, name, name, () => clicks.Add(name)).At(Anchors.Center, new Vector2(x, y), new Vector2(200, 80));
        buttons["B"].DefaultFocus = true;
        f.Host.Step();
        return (buttons, clicks);
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus shows up as a failed comparison and
    /// not as an exception.
    /// </summary>
    static string? FocusName(UiFixture f) => f.Ui.KeyboardFocus?.Name;

    /// <summary>
    /// All cases start at B. Down, left, up walks D, C, A; right has no neighbour and stays on B;
    /// three tabs go C, D and then wrap round to A.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "B")]
    [InlineData(new[] { "left" }, "A")]
    [InlineData(new[] { "down" }, "D")]
    [InlineData(new[] { "down", "left", "up" }, "A")]
    [InlineData(new[] { "right" }, "B")]
    [InlineData(new[] { "tab" }, "C")]
    [InlineData(new[] { "tab", "tab", "tab" }, "A")]
    public void Keys_move_the_focus_from_the_default_control(string[] keys, string expected)
    {
        using var f = new UiFixture();
        Grid(f);
        foreach (var k in keys) f.PressKey(k);
        Assert.Equal(expected, FocusName(f));
    }

    [Fact]
    public void Shift_tab_goes_back_and_return_and_pad_a_press_the_focused_button()
    {
        using var f = new UiFixture();
        var (_, clicks) = Grid(f);
        // Shift has to be held while Tab is pressed, so it is put into the held keys directly and
        // taken out afterwards; left in, it would still be down for the presses that follow.
        f.Mouse.Keys.Add("left shift");
        f.PressKey("tab");
        f.Mouse.Keys.Remove("left shift");
        Assert.Equal("A", FocusName(f));
        f.PressKey("return");
        f.PressKey("right");
        // Return pressed A, right moved the focus back to B, and the pad button now presses B,
        // hence the order A, B.
        f.PressKey("joystick button 0");
        Assert.Equal(["A", "B"], clicks);
    }

    [Fact]
    public void Only_the_controls_of_the_panel_on_top_are_reached_and_escape_presses_its_cancel_button()
    {
        using var f = new UiFixture();
        var (buttons, clicks) = Grid(f);
        // Moves the focus off the default, to D, so the last assertion can tell a restored focus
        // from one reset to B.
        f.PressKey("down");
        var (dialog, content) = UiBuilder.Dialog(f.Canvas, "Dialog", "DIALOG", 500, 300);
        var ok = UiBuilder.Button(content, "Ok", "Ok", () => clicks.Add("ok")).At(Anchors.Center, new Vector2(-110, 40), new Vector2(180, 80));
        // Closing the dialog inside the handler is what lets the last assertions see the grid
        // again after the one Escape press.
        var back = UiBuilder.Button(content, "Back", "Back", () => { clicks.Add("back"); dialog.SetActive(false); }).At(Anchors.Center, new Vector2(110, 40), new Vector2(180, 80));
        back.IsCancel = true;
        f.Host.Step();
        Assert.Equal(["Ok", "Back"], f.Ui.KeyboardTargets.Select(s => s.Name));
        // Neither this key nor Escape may reach the grid or Ok: the click list ends up holding
        // only "back".
        f.PressKey("down");
        f.PressKey("escape");
        Assert.Equal(["back"], clicks);
        // With the dialog gone the grid is reached again, where the focus was before the dialog came up.
        Assert.Contains(buttons["A"], f.Ui.KeyboardTargets);
        Assert.Equal("D", FocusName(f));
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_a_key_or_a_panel_coming_up_shows_it_again()
    {
        using var f = new UiFixture();
        Grid(f);
        // Twelve frames without any input show that the ring does not fade by itself; only the
        // mouse movement below hides it.
        f.Host.Step(12);
        Assert.True(f.Ui.KeyboardFocusShown);
        f.Mouse.Position = new Vector2(100, 100);
        f.Host.Step();
        Assert.False(f.Ui.KeyboardFocusShown);
        f.PressKey("left");
        Assert.True(f.Ui.KeyboardFocusShown);

        // Hides the ring again first, so that the ring seen after the dialog appears is due to the
        // dialog and not to the earlier key press.
        f.Mouse.Position = new Vector2(300, 300);
        f.Host.Step();
        var (_, content) = UiBuilder.Dialog(f.Canvas, "Dialog", "DIALOG", 500, 300);
        UiBuilder.Button(content, "Ok", "Ok").At(Anchors.Center, Vector2.Zero, new Vector2(180, 80)).DefaultFocus = true;
        f.Host.Step();
        Assert.Equal("Ok", FocusName(f));
        Assert.True(f.Ui.KeyboardFocusShown);
    }

    [Fact]
    public void A_canvas_that_does_not_take_part_is_left_to_the_game_and_its_keys_stay_unused()
    {
        using var f = new UiFixture();
        var (_, clicks) = Grid(f);
        // Turned off after B already had the focus, so the test also covers giving up a focus that
        // is held. With no focus to use it, Return reaches KeyWatcher.
        f.Canvas.GetComponent<Canvas>()!.Navigable = false;
        var seen = new List<bool>();
        new SceneObject("Game").AddComponent<KeyWatcher>(w => w.Seen = seen);
        f.Host.Step();
        f.PressKey("return");
        Assert.Empty(clicks);
        Assert.Null(f.Ui.KeyboardFocus);
        Assert.Contains(true, seen);
    }

    [Fact]
    public void A_key_the_focus_used_is_not_seen_by_game_code_in_the_same_frame()
    {
        using var f = new UiFixture();
        var (_, clicks) = Grid(f);
        var seen = new List<bool>();
        // The counterpart of the test above: here B has the focus and uses Return, so the
        // watcher's GetKeyDown must read false although the key did go down.
        new SceneObject("Game").AddComponent<KeyWatcher>(w => w.Seen = seen);
        f.PressKey("return");
        Assert.Equal(["B"], clicks);
        Assert.DoesNotContain(true, seen);
    }

    [Fact]
    public void Sliders_move_with_left_and_right_and_up_and_down_leave_them()
    {
        using var f = new UiFixture();
        var slider = UiBuilder.Slider(f.Canvas, "Volume", 0, 1, 0.5f).At(Anchors.Center, Vector2.Zero, new Vector2(400, 56));
        slider.DefaultFocus = true;
        var below = UiBuilder.Button(f.Canvas, "Below", "Below").At(Anchors.Center, new Vector2(0, 150), new Vector2(200, 80));
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        f.Host.Step();
        f.PressKey("right");
        f.PressKey("right");
        f.PressKey("left");
        // One press moves the value by 0.1 on this 0 to 1 range: 0.5, 0.6, 0.7, 0.6. Rounding to
        // three places removes the float error that repeated adding leaves.
        Assert.Equal([0.6f, 0.7f, 0.6f], values.Select(v => MathF.Round(v, 3)));
        f.PressKey("down");
        Assert.Same(below, f.Ui.KeyboardFocus);
    }

    [Fact]
    public void A_drop_down_opens_with_return_steps_with_the_arrows_and_closes_with_return()
    {
        using var f = new UiFixture();
        var d = UiBuilder.Dropdown(f.Canvas, "Country", ["Kenya", "Namibia", "Tanzania"]).At(Anchors.Center, Vector2.Zero, new Vector2(400, 60));
        d.DefaultFocus = true;
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);
        f.Host.Step();
        f.PressKey("return");
        Assert.True(d.IsOpen);
        f.PressKey("down");
        f.PressKey("down");
        // The third press is already at the last entry, index 2, and neither wraps nor reports.
        // The arrows change the value while the list is open, so the closing Return adds no report
        // either: 1, 2.
        f.PressKey("down");
        f.PressKey("return");
        Assert.False(d.IsOpen);
        Assert.Equal([1, 2], chosen);
        Assert.Equal("Tanzania", d.CaptionText);
    }

    [Fact]
    public void A_field_starts_editing_with_return_takes_the_typing_and_ends_with_return()
    {
        using var f = new UiFixture();
        var field = UiBuilder.InputField(f.Canvas, "Age", "1").At(Anchors.Center, Vector2.Zero, new Vector2(300, 60));
        field.DefaultFocus = true;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        f.Host.Step();
        f.PressKey("return");
        Assert.True(field.IsFocused);
        f.Type("2");
        // While the field is being edited, left moves the caret from the end of "12" to 1 and does
        // not move the focus.
        f.PressKey("left");
        Assert.Equal(1, field.CaretPosition);
        f.PressKey("return");
        Assert.False(field.IsFocused);
        Assert.Equal(["12"], ends);
    }

    [Fact]
    public void The_left_stick_moves_the_focus_once_and_then_repeats_while_held()
    {
        using var f = new UiFixture();
        var buttons = new List<Button>();
        for (int i = 0; i < 4; i++)
            buttons.Add(UiBuilder.Button(f.Canvas, "Row " + i, "Row").At(Anchors.Top, new Vector2(0, 40 + i * 120), new Vector2(200, 80), new Vector2(0.5f, 0)));
        buttons[0].DefaultFocus = true;
        var stick = new StickDevice();
        f.Engine.Input.AddDevice(stick);
        f.Host.Step();
        // A negative Y is down for the stick, the opposite sign to the layout's downward Y.
        stick.Value = new Vector2(0, -1);
        f.Host.Step();
        Assert.Same(buttons[1], f.Ui.KeyboardFocus);
        // The stick is still held, but the repeat delay has not passed after four more frames, so
        // the focus stays on row 1. After a further half second it must have moved on.
        f.Host.Step(4);
        Assert.Same(buttons[1], f.Ui.KeyboardFocus);
        f.Host.StepSeconds(0.5f);
        Assert.NotSame(buttons[1], f.Ui.KeyboardFocus);
    }

    sealed class StickDevice : IInputDevice
    {
        /// <summary>
        /// Written to the input state on each poll, so the stick counts as held until a test sets
        /// another value.
        /// </summary>
        public Vector2 Value;
        public void Poll(InputState state) => state.LeftStick = Value;
    }
}

/// <summary>Game code that reads the Return key in its frame handler.</summary>
public sealed class KeyWatcher : Component
{
    /// <summary>
    /// Tests swap in their own list through the AddComponent callback and read it afterwards; it
    /// gains one entry per Update, true only where Return was seen going down.
    /// </summary>
    public List<bool> Seen = new();
    protected internal override void Update() => Seen.Add(Kavuta.Platform.Input.Input.GetKeyDown("return"));
}
