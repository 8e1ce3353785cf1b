/*
 * Drives a VirtualJoystick with the scripted mouse and reads the outcome from the input axes that
 * game code uses. A press near the lower left takes hold of the stick and feeds Horizontal and
 * Vertical, while a drag on the right half feeds Mouse X. The tests also cover what competes with
 * the stick or outlasts it: buttons, the keyboard, scene changes and sticks from earlier engines.
 * Input is set first, then a step is run, and only then are the axes read.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;
using PlayerInput = Kavuta.Platform.Input.Input;

namespace Kavuta.Tests.Platform.UI;

public class VirtualJoystickTests
{
    static VirtualJoystick AddStick(UiFixture f) => new SceneObject("Joystick").AddComponent<VirtualJoystick>();

    /// <summary>Runs a frame, then presses the pointer where the stick rests (lower left) for one more: the point pressed.</summary>
    static Vector2 GrabAtHome(UiFixture f)
    {
        // This frame runs with the button still up, so the press below arrives as a new one on a
        // stick that has already had a frame.
        f.Host.Step();
        // Holds for the default 720 px height only, giving (200, 520).
        var home = new Vector2(200, 720 - 200);
        f.Mouse.Position = home;
        f.Mouse.Down = true;
        f.Host.Step();
        return home;
    }

    [Fact]
    public void Dragging_the_stick_publishes_horizontal_and_vertical_and_release_centres_it()
    {
        using var f = new UiFixture();
        var stick = AddStick(f);
        var home = GrabAtHome(f);
        // Window y grows downwards, so subtracting half a radius pushes the stick up and Vertical
        // comes out positive.
        f.Mouse.Position = home + new Vector2(stick.Radius / 2, -stick.Radius / 2);
        f.Host.Step();
        Assert.Equal(0.5f, PlayerInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0.5f, PlayerInput.GetAxis("Vertical"), 3);
        // Three radii out still reads -1, as the axis is limited to full deflection.
        f.Mouse.Position = home + new Vector2(-stick.Radius * 3, 0);
        f.Host.Step();
        Assert.Equal(-1f, PlayerInput.GetAxis("Horizontal"), 3);
        f.Mouse.Down = false;
        f.Host.Step();
        Assert.Equal(0f, PlayerInput.GetAxis("Horizontal"));
        Assert.Equal(0f, PlayerInput.GetAxis("Vertical"));
    }

    [Fact]
    public void A_stick_left_behind_by_an_earlier_engine_neither_publishes_nor_draws()
    {
        var old = new UiFixture();
        AddStick(old);
        old.Host.Step();
        // The old engine is simply dropped, its stick still enabled; a new game starts.
        using var f = new UiFixture();
        var stick = AddStick(f);
        var home = GrabAtHome(f);
        f.Mouse.Position = home + new Vector2(stick.Radius / 2, 0);
        f.Host.Step();
        Assert.Equal(0.5f, PlayerInput.GetAxis("Horizontal"), 3);
        var painter = new RecordingPainter();
        // Both sticks would add rectangles to this one painter, so the count shows whether the old
        // one still draws.
        f.Ui.Draw2D(painter);
        Assert.Equal(4, painter.Rects.Count); // one stick: its base, the knob's shadow, the knob and its centre
    }

    [Fact]
    public void Dragging_on_the_right_half_turns_right_for_a_drag_to_the_right()
    {
        using var f = new UiFixture(1920, 1080);
        var stick = AddStick(f);
        // Right of the middle at 960, so this press turns instead of walking.
        f.Mouse.Position = new Vector2(1400, 500);
        f.Mouse.Down = true;
        f.Host.Step();
        // The press itself is no movement: turning is measured from this point onwards.
        Assert.Equal(0f, PlayerInput.GetAxis("Mouse X"));
        f.Mouse.Position = new Vector2(1430, 500);
        f.Host.Step();
        // 30 pixels at scale 1.5 are 20 reference units.
        Assert.Equal(20 * stick.TurnSensitivity, PlayerInput.GetAxis("Mouse X"), 4);
        // The pointer rests for this frame, so the turn falls back to zero; Mouse X carries the
        // movement of one frame, not the distance from the press.
        f.Host.Step();
        Assert.Equal(0f, PlayerInput.GetAxis("Mouse X"));
        f.Mouse.Position = new Vector2(1400, 500);
        f.Host.Step();
        Assert.True(PlayerInput.GetAxis("Mouse X") < 0);
        // Turning must not leak into walking.
        Assert.Equal(0f, PlayerInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_press_on_a_button_never_moves_the_stick_and_switching_it_off_clears_its_axes()
    {
        using var f = new UiFixture();
        var stick = AddStick(f);
        UiBuilder.Button(f.Canvas, "Jump", "Jump").At(Anchors.BottomLeft, new Vector2(100, -100), new Vector2(300, 300));
        // The same path moves the stick further down, once the button is gone, so here it is the
        // button that takes the press.
        f.Drag(new Vector2(200, 520), new Vector2(300, 520));
        Assert.False(stick.StickHeld);
        Assert.Equal(0f, stick.Horizontal);

        // Hiding the canvas takes the button away and leaves the stick, which is not on it.
        f.Canvas.SetActive(false);
        f.Mouse.Position = new Vector2(200, 520);
        f.Mouse.Down = true;
        f.Host.Step();
        f.Mouse.Position = new Vector2(300, 520);
        f.Host.Step();
        Assert.True(PlayerInput.GetAxis("Horizontal") > 0.5f);
        // The pointer is still down and no step follows, so the axis has to be cleared by the
        // deactivation itself.
        stick.SceneObject.SetActive(false);
        Assert.Equal(0f, PlayerInput.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(300, 520, true)]   // held on the stick: the walk goes on in the new scene
    [InlineData(1000, 400, false)] // held on the turn side: not a walk
    public void A_press_held_through_a_scene_change_carries_over_to_the_new_scenes_stick(float x, float y, bool walks)
    {
        using var f = new UiFixture();
        VirtualJoystick? next = null;
        // The scene's builder hands out the stick it makes, because the test needs the new one and
        // not the one added below.
        f.Engine.Scenes.Register("Cave", () => next = AddStick(f));
        AddStick(f);
        GrabAtHome(f);
        // Both cases start with a press on the stick and differ in where the pointer is when the
        // scene changes. (300, 520) is 100 px right of the resting point; (1000, 400) lies beyond
        // the middle at 640.
        f.Mouse.Position = new Vector2(x, y);
        f.Host.Step();
        f.Engine.RequestLoad("Cave");
        f.Host.Step(3);
        Assert.NotNull(next);
        // The button was never released, so the new stick has to pick up a press whose start it
        // did not see.
        Assert.Equal(walks, next.StickHeld);
        Assert.Equal(walks, PlayerInput.GetAxis("Horizontal") > 0.5f);
        // The carried-over hold must still end with the release.
        f.Mouse.Down = false;
        f.Host.Step();
        Assert.Equal(0f, PlayerInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_keyboard_keeps_working_beside_the_stick()
    {
        using var f = new UiFixture();
        AddStick(f);
        // The pointer stays up throughout, so the axis value comes from the key alone, with an
        // idle stick present.
        f.Mouse.Keys.Add("d");
        f.Host.Step(20);
        Assert.Equal(1f, PlayerInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_stick_left_over_from_an_earlier_engine_stays_out_of_a_new_one()
    {
        // Here the earlier engine is disposed before the new one starts, unlike the test above
        // that leaves it running down undisposed.
        using (var old = new UiFixture())
        {
            AddStick(old);
            old.Host.Step();
        }
        using var f = new UiFixture();
        AddStick(f);
        f.Mouse.Position = new Vector2(200, 520);
        f.Mouse.Down = true;
        f.Host.Step();
        f.Mouse.Position = new Vector2(300, 520);
        f.Host.Step();
        Assert.True(PlayerInput.GetAxis("Horizontal") > 0.5f);
    }
}
