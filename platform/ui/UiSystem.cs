using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// Runs the canvases: routes the pointer (the mouse, as a single touch) to the controls and the
/// virtual joysticks before the frame's handlers, and draws every canvas in the 2D layer. The
/// topmost element under the pointer that takes presses decides: its control (the element itself
/// or the nearest one above it in the tree) gets the press when interactable; hidden, inactive or
/// disabled elements take nothing. Presses that land on no element go to the joysticks.
/// </summary>
public sealed class UiSystem : EngineSystem, IUiLocator
{
    readonly Engine.Engine engine;
    readonly List<UiBehaviour> elements = new();
    readonly List<Canvas> canvases = new();
    Selectable? pressed, hovered, focused;
    Dropdown? listPress;
    static int passCounter;

    /// <summary>The layout pass running now on this thread (0: none); elements answer their rectangle from it.</summary>
    // Per thread: engines laying out side by side (tests) each run their own pass.
    [ThreadStatic] static int activePass;
    internal static int ActivePass { get => activePass; private set => activePass = value; }

    readonly FocusNavigator navigator;

    UiSystem(Engine.Engine engine)
    {
        this.engine = engine;
        navigator = new FocusNavigator(this);
    }

    /// <summary>Adds the UI system to an engine (once) and makes it the locator replays use.</summary>
    public static UiSystem Install(Engine.Engine engine)
    {
        var system = engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem(engine));
        UiLocator.SetFor(engine, system);
        return system;
    }

    public override int DrawOrder => 0;

    /// <summary>The pointer is over an element that takes presses (or a control holds it).</summary>
    public bool PointerOverUi { get; private set; }
    public Selectable? Focused => focused;
    public Selectable? Pressed => pressed;
    /// <summary>The control the keys move and press (arrows, Tab, Return, Escape; the left stick and pad A and B).</summary>
    public Selectable? KeyboardFocus => navigator.Focus;
    /// <summary>The focus ring is drawn: hidden once the mouse takes over, shown again by a key or a group that comes up.</summary>
    public bool KeyboardFocusShown => navigator.Visible;
    /// <summary>The controls the keys can reach now, in reading order.</summary>
    public IReadOnlyList<Selectable> KeyboardTargets => navigator.Candidates;

    public override void SceneUnloading()
    {
        pressed = hovered = focused = null;
        listPress = null;
        UiScale.GuiRoom = default;
        navigator.Reset();
    }

    public override void BeforeFrame()
    {
        try { Route(); }
        finally { ActivePass = 0; }
    }

    void Route()
    {
        var input = engine.Input;
        var screenPoint = input.MousePosition;
        var point = Canvas.FromScreen(screenPoint);
        bool down = input.KeyDown("mouse0"), held = input.KeyHeld("mouse0"), up = input.KeyUp("mouse0");
        string typed = input.TypedText;
        bool blocked = false;
        var systems = engine.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IPointerBlocker b && b.BlocksPointerAt(screenPoint)) blocked = true;

        CollectElements();
        DropGone();
        var hit = blocked ? null : TopmostAt(point);
        var handler = hit != null ? ControlOf(hit) : null;
        SetHovered(handler);
        PointerOverUi = hit != null || pressed != null || listPress != null;

        bool joystickMayTake = !blocked && hit == null && pressed == null && listPress == null;
        var open = OpenDropdown();
        if (down && !blocked)
        {
            if (open != null && handler != open)
            {
                // An open list takes the press: on it, the press picks or scrolls; elsewhere it closes the list.
                if (open.ListContains(point))
                {
                    listPress = open;
                    open.BeginListPress(point);
                }
                else open.Hide();
                joystickMayTake = false;
                PointerOverUi = true;
            }
            else
            {
                if (focused != null && focused != handler)
                {
                    var lost = focused;
                    focused = null;
                    lost.OnFocusLost();
                }
                if (handler != null && (handler.Interactable || handler.FocusWhenLocked))
                {
                    pressed = handler;
                    focused = handler;
                    navigator.PointerPressed(handler);
                    handler.IsPressed = true;
                    handler.OnPointerDown(point);
                }
            }
        }
        else if (held && pressed != null) pressed.OnDrag(point);
        else if (held && listPress != null) listPress.DragList(point);

        if ((up || !held) && listPress != null)
        {
            var d = listPress;
            listPress = null;
            if (!blocked && d.IsActiveAndEnabled) d.EndListPress(point);
        }

        if ((up || !held) && pressed != null)
        {
            var p = pressed;
            pressed = null;
            p.IsPressed = false;
            if (!blocked) p.OnPointerUp(point, handler == p);
        }

        if (input.MouseWheel != 0 && open != null) open.OnScroll(input.MouseWheel);
        // Keys navigate unless a field is being edited (it takes them) or a control holds the pointer.
        if ((focused == null || !focused.WantsKeyboard) && pressed == null && listPress == null)
            navigator.Run(input, elements);
        if (focused != null && focused.WantsKeyboard) focused.OnFocusedFrame(typed);

        VirtualJoystick.RouteAll(engine, screenPoint, down && joystickMayTake, held && !blocked, joystickMayTake);
    }

    void DropGone()
    {
        if (pressed != null && !pressed.IsActiveAndEnabled) { pressed.IsPressed = false; pressed = null; }
        if (focused != null && !focused.IsActiveAndEnabled) focused = null;
        if (hovered != null && !hovered.IsActiveAndEnabled) { hovered.IsHovered = false; hovered = null; }
    }

    void SetHovered(Selectable? s)
    {
        if (hovered == s) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = s;
        if (s != null) s.IsHovered = true;
    }

    Dropdown? OpenDropdown()
    {
        foreach (var e in elements)
            if (e is Dropdown d && d.IsOpen) return d;
        return null;
    }

    /// <summary>Something drawn over the canvases (an ad card, the banner) keeps the pointer from that window point.</summary>
    internal bool BlockedAt(Vector2 screenPoint)
    {
        var systems = engine.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IPointerBlocker b && b.BlocksPointerAt(screenPoint)) return true;
        return false;
    }

    /// <summary>Starts editing a field from the keys: it takes the focus as a click would.</summary>
    internal void BeginEditing(InputField field)
    {
        if (focused != null && focused != field) focused.OnFocusLost();
        focused = field;
        field.BeginEdit();
    }

    internal UiBehaviour? TopmostAt(Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.BlocksPointer && e.ReferenceRect.Contains(point)) return e;
        }
        return null;
    }

    /// <summary>The control an element belongs to: a control on its object, else the nearest one above it.</summary>
    internal static Selectable? ControlOf(UiBehaviour element)
    {
        if (element is Selectable s) return s;
        for (var o = element.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() != null && o != element.SceneObject) break;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable sel && sel.IsActiveAndEnabled) return sel;
        }
        return null;
    }

    /// <summary>
    /// Every drawable element of every active canvas, in drawing order, each with its rectangle laid
    /// out once for the pass that follows.
    /// </summary>
    public IReadOnlyList<UiBehaviour> CollectElements()
    {
        elements.Clear();
        canvases.Clear();
        ActivePass = 0;
        // Unique across threads, so one engine's stamp never matches another's pass.
        int stamp = Interlocked.Increment(ref passCounter);
        if (stamp == int.MaxValue) Interlocked.Exchange(ref passCounter, 0);
        var live = Canvas.LiveOf(engine);
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c && c.IsActiveAndEnabled) canvases.Add(c);
        }
        // Equal sort orders keep creation order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && (canvases[j].SortOrder > c.SortOrder || (canvases[j].SortOrder == c.SortOrder && canvases[j].CreationIndex > c.CreationIndex)))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        foreach (var c in canvases) Walk(c.SceneObject, c.LayoutRoot, c.Scale, isRoot: true, stamp);
        ActivePass = stamp;
        return elements;
    }

    // Laid out in the canvas's own units, handed to the elements in reference units.
    void Walk(SceneObject obj, RectF parentRect, float k, bool isRoot, int stamp)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<Canvas>() != null) return;
        RectF rect = parentRect;
        if (!isRoot && obj.GetComponent<RectTransform>() is { } rt) rect = rt.Layout(parentRect);
        var comps = obj.Components;
        var reference = new RectF(rect.X * k, rect.Y * k, rect.Width * k, rect.Height * k);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiBehaviour ui && ui.IsActiveAndEnabled)
            {
                ui.SetPassRect(reference, k, stamp);
                elements.Add(ui);
            }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, rect, k, isRoot: false, stamp);
    }

    public override void Draw2D(IPainter2D painter)
    {
        float scale = Canvas.ScaleFactor;
        VirtualJoystick.DrawAll(engine, painter);
        try
        {
            CollectElements();
            foreach (var e in elements)
            {
                try { e.DrawUi(painter, scale * e.CanvasScale); }
                catch (Exception ex) { Log.WarnOnce("ui-draw-" + e.GetType().Name, $"{e} could not be drawn: {ex.Message}"); }
            }
            navigator.Draw(painter, scale);
            foreach (var e in elements) e.DrawOverlay(painter, scale * e.CanvasScale);
        }
        finally { ActivePass = 0; }
    }

    // ---- IUiLocator ----

    public RectF? ClickableRectOf(SceneObject obj)
    {
        if (!obj || !obj.ActiveInHierarchy) return null;
        var s = obj.GetComponent<Selectable>();
        if (s == null || !s.IsActiveAndEnabled || !s.Interactable) return null;
        var g = s.TargetGraphic;
        if (g != null && (!g.IsActiveAndEnabled || !g.RaycastTarget)) return null;
        for (var o = obj; o != null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null) return canvas.IsActiveAndEnabled ? s.ScreenRect : null;
        }
        return null;
    }

    public Vector2 ReferenceToScreen(Vector2 point) => Canvas.ToScreen(point);
}
