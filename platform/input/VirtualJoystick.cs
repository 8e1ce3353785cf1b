using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Input;

/// <summary>
/// The on-screen stick: pressing in the lower left of the screen puts the stick under the pointer
/// and dragging publishes "Horizontal" and "Vertical" (-1..1, up positive); dragging on the right
/// half of the screen publishes the turn axis "Mouse X" (positive to the right) and "Mouse Y".
/// Presses that land on a UI control never reach it. Keyboard and gamepad work alongside.
/// </summary>
public sealed class VirtualJoystick : Component
{
    enum Drag { None, Stick, Turn }
    Drag drag;
    Vector2 stickCenter, knob, lastTurnPoint;
    // A press already down when this stick came up (the lion walked into a new scene with it held).
    bool pressBeforeEnable;
    // The walk the stick read when its press was last let go, and when (unscaled seconds).
    float letGoVertical;
    double letGoAt = double.NegativeInfinity;

    /// <summary>Resting centre of the stick, reference units from the bottom left of the screen.</summary>
    public Vector2 HomeOffset { get; set; } = new(200, 200);
    public float Radius { get; set; } = 115;
    /// <summary>Turn axis units per reference unit dragged in one frame.</summary>
    public float TurnSensitivity { get; set; } = 0.12f;
    public bool ShowStick { get; set; } = true;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public float TurnX { get; private set; }
    public float TurnY { get; private set; }
    public bool StickHeld => drag == Drag.Stick;
    public bool TurnHeld => drag == Drag.Turn;

    /// <summary>
    /// A named axis as the stick package gives it: the input axis (the stick, keyboard, pad and
    /// replays) while an on-screen stick of the running engine is enabled, 0 while none is, so a
    /// scene that switches its stick off with its controls stops every device at once.
    /// </summary>
    public static float GetAxis(string name)
    {
        var active = Engine.Engine.CurrentState<ComponentRegistry<VirtualJoystick>>().Items;
        for (int i = 0; i < active.Count; i++)
            if (active[i] && active[i].IsActiveAndEnabled) return Input.GetAxis(name);
        return 0f;
    }

    /// <summary>
    /// The walk ("Vertical") an enabled stick of the running engine read when the player last let go of
    /// it, if that was at most <paramref name="seconds"/> ago, else 0. With one pointer a mouse player
    /// lets go of the stick to click a button: the click still means the walk the hand just left.
    /// </summary>
    public static float VerticalLetGoWithin(float seconds)
    {
        var active = Engine.Engine.CurrentState<ComponentRegistry<VirtualJoystick>>().Items;
        double now = GameTime.UnscaledTime;
        for (int i = 0; i < active.Count; i++)
        {
            var j = active[i];
            if (j && j.IsActiveAndEnabled && now - j.letGoAt <= seconds) return j.letGoVertical;
        }
        return 0f;
    }

    protected internal override void OnEnable()
    {
        ComponentRegistry<VirtualJoystick>.Of(this).Add(this);
        pressBeforeEnable = true;
    }

    protected internal override void OnDisable()
    {
        ComponentRegistry<VirtualJoystick>.Of(this).Remove(this);
        drag = Drag.None;
        Publish(Vector2.Zero, Vector2.Zero);
    }

    // The stick grows with the UI scale its canvas takes.
    float PixelsPerUnit => Canvas.Of(SceneObject) is { } c ? c.PixelsPerUnit : Canvas.ScaleFactor;

    Vector2 HomeScreen(float scale) => new(HomeOffset.X * scale, Screen.Height - HomeOffset.Y * scale);

    /// <summary>Where the stick rests and how far its rim reaches, in window pixels (a press within the rim keeps it there).</summary>
    public Vector2 HomeOnScreen => HomeScreen(PixelsPerUnit);
    public float RadiusOnScreen => Radius * PixelsPerUnit;

    /// <summary>Called by the UI system once a frame with the pointer in window pixels.</summary>
    /// <param name="free">No control is under the pointer or holds it.</param>
    internal static void RouteAll(Engine.Engine engine, Vector2 pointer, bool pressedFree, bool held, bool free)
    {
        var active = engine.State<ComponentRegistry<VirtualJoystick>>();
        for (int i = active.Items.Count - 1; i >= 0; i--)
        {
            var j = active.Items[i];
            if (!j || !j.IsActiveAndEnabled) { active.RemoveAt(i); continue; }
            j.Route(pointer, pressedFree || (held && free && j.pressBeforeEnable && j.drag == Drag.None && InStickArea(pointer)), held);
        }
    }

    static bool InStickArea(Vector2 pointer) => pointer.X < Screen.Width * 0.4f && pointer.Y > Screen.Height * 0.35f;

    void Route(Vector2 pointer, bool pressedFree, bool held)
    {
        float scale = PixelsPerUnit;
        if (!held) pressBeforeEnable = false;
        if (pressedFree)
        {
            pressBeforeEnable = false;
            if (InStickArea(pointer))
            {
                drag = Drag.Stick;
                // Near the resting place the stick stays put; further out it comes to the finger.
                var home = HomeScreen(scale);
                stickCenter = Vector2.Distance(pointer, home) <= Radius * scale ? home : pointer;
            }
            else if (pointer.X >= Screen.Width * 0.5f)
            {
                drag = Drag.Turn;
                lastTurnPoint = pointer;
            }
        }
        if (!held && drag == Drag.Stick)
        {
            letGoVertical = Vertical;
            letGoAt = GameTime.UnscaledTime;
        }
        if (!held) drag = Drag.None;

        var stick = Vector2.Zero;
        var turn = Vector2.Zero;
        if (drag == Drag.Stick)
        {
            var offset = (pointer - stickCenter) / (Radius * scale);
            if (offset.Length() > 1) offset = Vector2.Normalize(offset);
            stick = offset;
        }
        else if (drag == Drag.Turn)
        {
            // The turn follows the drag on the window, whatever size the UI is drawn at.
            turn = (pointer - lastTurnPoint) / Canvas.ScaleFactor;
            lastTurnPoint = pointer;
        }
        knob = stick;
        Publish(stick, turn);
    }

    void Publish(Vector2 stick, Vector2 turn)
    {
        Horizontal = stick.X;
        Vertical = -stick.Y;
        TurnX = turn.X * TurnSensitivity;
        TurnY = -turn.Y * TurnSensitivity;
        var engine = SceneObject.Engine;
        if (engine == null) return;
        var input = engine.Input;
        input.SetVirtualAxis("Horizontal", Horizontal);
        input.SetVirtualAxis("Vertical", Vertical);
        input.SetVirtualAxis("Mouse X", TurnX);
        input.SetVirtualAxis("Mouse Y", TurnY);
    }

    internal static void DrawAll(Engine.Engine engine, IPainter2D painter)
    {
        var active = engine.State<ComponentRegistry<VirtualJoystick>>().Items;
        for (int i = 0; i < active.Count; i++)
        {
            var j = active[i];
            if (j && j.IsActiveAndEnabled && j.ShowStick) j.Draw(painter, j.PixelsPerUnit);
        }
    }

    void Draw(IPainter2D painter, float scale)
    {
        var c = drag == Drag.Stick ? stickCenter : HomeScreen(scale);
        float r = Radius * scale;
        byte alpha = (byte)(drag == Drag.Stick ? 150 : 95);
        painter.FillCircle(c, r, new Color32(20, 16, 12, (byte)(alpha / 2)));
        painter.DrawRing(c, r - 4 * scale, r, new Color32(255, 255, 255, alpha));
        var k = c + knob * r;
        painter.FillCircle(k + new Vector2(0, 3 * scale), r * 0.45f, new Color32(0, 0, 0, 60));
        painter.FillCircle(k, r * 0.44f, new Color32(255, 255, 255, (byte)(alpha + 60)));
        painter.FillCircle(k, r * 0.3f, UiTheme.Primary.WithAlpha((byte)(alpha + 60)));
    }
}
