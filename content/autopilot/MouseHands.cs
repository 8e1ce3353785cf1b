using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.Levels;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// The autopilot's hands on a mouse alone, as a player without a keyboard plays: the walk is the left
/// button held on the on-screen stick and pushed its way, the turn is the mouse moved with the right
/// button held, and every key is a click on its on-screen button. The driver's wishes of a frame
/// (axes, key taps, clicks) come in through <see cref="Wish"/>, and <see cref="Play"/> turns them
/// into that frame's mouse events. One pointer does it all: for a click both buttons are let go
/// first and the stick is taken up again once the click is over, so the level meets the mouse's
/// real pace and the autopilot steers on from what it sees.
/// </summary>
public sealed class MouseHands
{
    // Pointer travel a frame while turning: the lions turn by the travel's sign.
    const float TurnTravel = 0.25f;
    // A press on the stick lands this far towards its rim (within it the stick stays at rest's place).
    const float PushDepth = 0.8f;
    const float DeadZone = 0.3f;
    const string Left = "mouse0", Right = "mouse1";
    // A line of the elder's talk reads on with a click; the box is where a player clicks.
    const string DialogueBoxName = "Dialogue Box";

    readonly Action<ReplayEvent> emit;
    float walkX, walkY, turn;
    string? pressKey, pressControl;
    int freeAt;
    bool leftHeld, rightHeld;
    int frame;

    /// <param name="emit">Where the mouse events go (the autopilot's replay device).</param>
    public MouseHands(Action<ReplayEvent> emit) => this.emit = emit;

    /// <summary>A wish of the driver: an axis's value, a key's press (its release is the click's own), a click on a control.</summary>
    public void Wish(ReplayEventKind kind, string name, float value)
    {
        switch (kind)
        {
            case ReplayEventKind.Axis:
                if (name == "Horizontal") walkX = value;
                else if (name == "Vertical") walkY = value;
                else if (name == "Mouse X") turn = value;
                else Log.WarnOnce($"mouse-hands:{name}", $"autopilot: the mouse has no way to set the axis {name}");
                break;
            // One thing at a time: a press wished while another is under way is dropped (the autopilot wishes again if it still wants it).
            case ReplayEventKind.Key when value != 0 && !Pressing:
                pressKey = name;
                break;
            case ReplayEventKind.ClickObject when !Pressing:
                pressControl = name;
                break;
        }
    }

    bool Pressing => pressKey != null || pressControl != null || frame < freeAt;

    /// <summary>This frame's mouse events, from the wishes so far.</summary>
    public void Play(int frame)
    {
        this.frame = frame;
        // The click's press and release frames: the pointer stays on the button.
        if (frame < freeAt) return;
        if (pressKey != null || pressControl != null)
        {
            if (leftHeld || rightHeld)
            {
                LetGo();
                return;
            }
            var (control, point) = pressControl != null ? (pressControl, null) : Target(pressKey!);
            pressKey = pressControl = null;
            if (control != null || point != null)
            {
                emit(control != null
                    ? new ReplayEvent(frame, ReplayEventKind.ClickObject, control, 0, default, 0)
                    : new ReplayEvent(frame, ReplayEventKind.ClickPoint, "", 0, point!.Value, 0));
                freeAt = frame + 2;
                return;
            }
        }

        var stick = Stick();
        bool walking = stick != null && (walkX != 0 || walkY != 0);
        if (!walking && leftHeld) Button(Left, false);
        if (walking) Walk(stick!);
        else if (turn != 0) TurnInPlace();
        else if (rightHeld) Button(Right, false);
    }

    void LetGo()
    {
        if (leftHeld) Button(Left, false);
        if (rightHeld) Button(Right, false);
    }

    void Walk(VirtualJoystick stick)
    {
        float scale = Canvas.ScaleFactor;
        var home = stick.HomeOnScreen / scale;
        float radius = stick.RadiusOnScreen / scale;
        var push = new Vector2(walkX, -walkY);
        var goal = home + Vector2.Normalize(push) * radius * PushDepth;
        if (!leftHeld)
        {
            // The way to the stick is no turn.
            if (rightHeld) Button(Right, false);
            Move(goal);
            Button(Left, true);
            return;
        }
        var at = Pointer();
        if (turn != 0)
        {
            var next = at + TurnStep(at - home, MathF.Sign(turn));
            if (Reads(next - home, radius) && InWindow(next))
            {
                if (!rightHeld) Button(Right, true);
                Move(next);
                return;
            }
            // Out of the push's reach (or the window): back to the push with the turn let go for a frame.
            if (rightHeld) Button(Right, false);
            Move(goal);
            return;
        }
        if (rightHeld) Button(Right, false);
        if (!Reads(at - home, radius)) Move(goal);
    }

    /// <summary>
    /// The turn's travel with the stick held: outward along the push when the push leans the turn's way
    /// (the stick reads the same), else straight sideways.
    /// </summary>
    static Vector2 TurnStep(Vector2 offset, float sign)
    {
        float length = offset.Length();
        if (length > 1e-3f && offset.X * sign > 0.2f * length) return offset / MathF.Abs(offset.X) * TurnTravel;
        return new Vector2(sign * TurnTravel, 0);
    }

    void TurnInPlace()
    {
        var next = Pointer() + new Vector2(MathF.Sign(turn) * TurnTravel, 0);
        if (!InWindow(next))
        {
            if (rightHeld) Button(Right, false);
            Move(Canvas.RootRect.Center);
            return;
        }
        if (!rightHeld) Button(Right, true);
        Move(next);
    }

    /// <summary>The stick pushed by this offset reads the wished walk for the lions (their dead zone; no walk reads an exact 0).</summary>
    bool Reads(Vector2 offset, float radius)
    {
        var o = offset / radius;
        if (o.Length() > 1) o = Vector2.Normalize(o);
        float x = o.X, y = -o.Y;
        return Zone(x) == Zone(walkX) && Zone(y) == Zone(walkY) && (walkY != 0 || y == 0);
    }

    static int Zone(float v) => v > DeadZone ? 1 : v < -DeadZone ? -1 : 0;

    static bool InWindow(Vector2 p)
    {
        var root = Canvas.RootRect;
        return p.X >= root.X + 2 && p.X <= root.Right - 2 && p.Y >= root.Y + 2 && p.Y <= root.Bottom - 2;
    }

    static Vector2 Pointer() => Canvas.FromScreen(Engine.Current.Input.MousePosition);

    void Move(Vector2 to) => emit(new ReplayEvent(frame, ReplayEventKind.Pointer, "", 0, to, 0));

    void Button(string name, bool down)
    {
        emit(new ReplayEvent(frame, ReplayEventKind.Key, name, down ? 1 : 0, default, 0));
        if (name == Left) leftHeld = down;
        else rightHeld = down;
    }

    static VirtualJoystick? Stick()
    {
        foreach (var s in SceneObject.FindAll<VirtualJoystick>())
            if (s.IsActiveAndEnabled) return s;
        return null;
    }

    /// <summary>
    /// Where a key's press is clicked: its action's on-screen button (through the scene's bindings),
    /// the panel button Return or Escape presses, or the elder's talk box for a key that reads it on.
    /// </summary>
    static (string? Control, Vector2? Point) Target(string key)
    {
        var control = ControlFor(key);
        if (control != null && SceneObject.Find(control) is { } obj && UiLocator.Current?.ClickableRectOf(obj) != null) return (control, null);
        if (SceneObject.Find(DialogueBoxName) is { ActiveInHierarchy: true } box) return (null, RectTransform.RectOf(box).Center);
        Log.WarnOnce($"mouse-hands:{key}:{control}", $"autopilot: no on-screen control to click for key {key}" + (control != null ? $" ({control} is not shown)" : ""));
        return (null, null);
    }

    static string? ControlFor(string key)
    {
        var game = GameCntroller.ins;
        bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;
        if (key == "return" && game != null)
            return Shown(game.canvasSuccess) ? LevelUi.NextName : Shown(game.canvasFail) ? LevelUi.FailRestartName : null;
        if (key == LionControls.Key(LionControls.Shared, LionControls.Pause))
            return game != null && Shown(game.canvasPause) ? LevelUi.ResumeName : LevelUi.PauseName;
        var bindings = SceneObject.FindAll<LevelKeyBindings>();
        string group = bindings.Count > 0 ? bindings[0].group : LionControls.Safari;
        foreach (var action in LionControls.Actions)
            if (action.Group == group && LionControls.Key(group, action.Name) == key) return action.Name;
        return null;
    }
}
