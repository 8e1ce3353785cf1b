using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// Menus without a mouse, for every canvas: a visible focus on one control of the topmost group of
/// controls (those a press at their centre would reach, on canvases that take part; a locked one too when
/// it says why on a press). Arrows or the left
/// stick move it to the nearest control that way, Tab and Shift+Tab go through them in reading order,
/// Return or pad A presses (opens a drop-down, starts editing a field), Left and Right move a slider,
/// Escape or pad B presses the group's cancel button or closes an open drop-down. A group that comes up
/// gives the focus to its default control. Keys it uses are consumed, so game code does not see them too.
/// </summary>
internal sealed class FocusNavigator
{
    const float StickThreshold = 0.6f;
    const float StickFirstRepeat = 0.4f, StickRepeat = 0.16f;
    const float SliderStep = 0.1f;
    const float MouseMoveHides = 6f;
    const int SettleFrames = 10;
    const int RegatherFrames = 10;

    readonly UiSystem ui;
    readonly List<Selectable> candidates = new();
    readonly List<Selectable> remembered = new();
    const int MaxRemembered = 8;
    Selectable? focus;
    Vector2 lastMouse;
    int settleFrames = SettleFrames;
    long lastSignature;
    int framesSinceGather;
    Vector2Int stickDirection;
    double stickNextAt;

    internal FocusNavigator(UiSystem ui) => this.ui = ui;

    /// <summary>The control with the keyboard focus, or null.</summary>
    public Selectable? Focus => focus;

    /// <summary>The focus is drawn until the mouse moves, and again after the next navigation key.</summary>
    public bool Visible { get; private set; } = true;

    public IReadOnlyList<Selectable> Candidates => candidates;

    public void Reset()
    {
        focus = null;
        candidates.Clear();
        remembered.Clear();
        lastSignature = 0;
        settleFrames = SettleFrames;
    }

    /// <summary>The pointer pressed a control: the focus follows it.</summary>
    public void PointerPressed(Selectable s) => focus = s;

    public void Run(InputState input, IReadOnlyList<UiBehaviour> elements)
    {
        // The mouse taking over hides the ring: a press, or a real move (a window's first reports jump
        // from the corner to where the pointer rests, so the first frames after a reset do not count).
        if (settleFrames > 0) settleFrames--;
        else if (input.KeyDown("mouse0") || Vector2.Distance(input.MousePosition, lastMouse) > MouseMoveHides) Visible = false;
        lastMouse = input.MousePosition;

        // Finding what is on top costs a hit test per control: redone when the drawn elements change, a key
        // that navigates goes down, or every few frames (a control that became interactable, a moved panel).
        long signature = Signature(elements);
        if (signature != lastSignature || ++framesSinceGather >= RegatherFrames || AnyKeyDown(input))
        {
            lastSignature = signature;
            framesSinceGather = 0;
            Gather(elements);
        }
        if (focus != null && !candidates.Contains(focus))
        {
            // Covered by a panel, or its panel closed: remembered, so coming back lands on it again.
            if (!focus.IsDestroyed) Remember(focus);
            focus = null;
        }
        if (focus == null)
        {
            // A group that comes up shows where Return will land, whoever opened it.
            focus = Recalled() ?? DefaultOf();
            if (focus != null) Visible = true;
        }
        if (candidates.Count == 0) return;

        var open = focus as Dropdown;
        if (open != null && open.IsOpen)
        {
            if (Take(input, "up")) open.MoveChoice(-1);
            if (Take(input, "down")) open.MoveChoice(1);
            if (Take(input, "return") | Take(input, "enter") | Take(input, "joystick button 0") | Take(input, "escape") | Take(input, "joystick button 1"))
                open.Hide();
            return;
        }

        var move = Direction(input);
        bool tab = Take(input, "tab");
        if (tab)
        {
            bool back = input.KeyHeld("left shift") || input.KeyHeld("right shift");
            MoveInOrder(back ? -1 : 1);
        }
        else if (move != default)
        {
            Visible = true;
            if (focus is Slider slider && move.Y == 0)
            {
                if (slider.WholeNumbers) slider.Value += move.X;
                else slider.NormalizedValue += move.X * SliderStep;
            }
            else if (focus == null) focus = First();
            else focus = Nearest(focus, move) ?? focus;
        }

        if (Take(input, "return") | Take(input, "enter") | Take(input, "joystick button 0"))
        {
            Visible = true;
            if (focus == null) focus = First();
            else Press(focus);
        }
        if (Take(input, "escape") | Take(input, "joystick button 1"))
        {
            var cancel = CancelButton();
            if (cancel != null)
            {
                Visible = true;
                cancel.Click();
            }
        }
    }

    void Press(Selectable s)
    {
        if (!s.Interactable)
        {
            if (s is Button locked) locked.PressLocked();
            return;
        }
        switch (s)
        {
            case Button b: b.Click(); break;
            case Toggle t: t.IsOn = !t.IsOn; break;
            case Dropdown d: d.Show(); break;
            case InputField f: ui.BeginEditing(f); break;
        }
    }

    /// <summary>A key went down this frame and is now used up (game code reading it this frame sees nothing).</summary>
    static bool Take(InputState input, string key)
    {
        if (!input.KeyDown(key)) return false;
        input.ConsumeKey(key);
        return true;
    }

    Vector2Int Direction(InputState input)
    {
        int x = 0, y = 0;
        if (Take(input, "left")) x = -1;
        else if (Take(input, "right")) x = 1;
        else if (Take(input, "up")) y = -1;
        else if (Take(input, "down")) y = 1;
        if (x != 0 || y != 0) return new Vector2Int(x, y);

        // The left stick repeats while held over the threshold, like a held key would.
        var stick = input.LeftStick;
        var dir = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2Int(stick.X >= StickThreshold ? 1 : stick.X <= -StickThreshold ? -1 : 0, 0)
            : new Vector2Int(0, stick.Y >= StickThreshold ? -1 : stick.Y <= -StickThreshold ? 1 : 0);
        double now = GameTime.UnscaledTime;
        if (dir == default)
        {
            stickDirection = default;
            return default;
        }
        if (dir != stickDirection)
        {
            stickDirection = dir;
            stickNextAt = now + StickFirstRepeat;
            return dir;
        }
        if (now < stickNextAt) return default;
        stickNextAt = now + StickRepeat;
        return dir;
    }

    static long Signature(IReadOnlyList<UiBehaviour> elements)
    {
        long h = elements.Count;
        for (int i = 0; i < elements.Count; i++)
            h = h * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(elements[i]);
        return h;
    }

    static readonly string[] Keys =
        ["up", "down", "left", "right", "tab", "return", "enter", "escape", "joystick button 0", "joystick button 1"];

    static bool AnyKeyDown(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (input.KeyDown(Keys[i])) return true;
        return input.LeftStick.LengthSquared() >= StickThreshold * StickThreshold;
    }

    void Gather(IReadOnlyList<UiBehaviour> elements)
    {
        candidates.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not Selectable s || !(s.Interactable || s.FocusWhenLocked) || !OnNavigableCanvas(s)) continue;
            var centre = s.ReferenceRect.Center;
            // Under an ad card or the banner a control is out of reach, for the keys as for the pointer.
            if (ui.BlockedAt(Canvas.ToScreen(centre))) continue;
            var hit = ui.TopmostAt(centre);
            if (hit != null && UiSystem.ControlOf(hit) == s) candidates.Add(s);
        }
        // Reading order: rows from the top, left to right within a row.
        for (int i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i];
            int j = i - 1;
            while (j >= 0 && Before(c, candidates[j]))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = c;
        }
    }

    static bool Before(Selectable a, Selectable b)
    {
        var ra = a.ReferenceRect;
        var rb = b.ReferenceRect;
        float rowTolerance = MathF.Min(ra.Height, rb.Height) * 0.5f;
        if (MathF.Abs(ra.Center.Y - rb.Center.Y) > rowTolerance) return ra.Center.Y < rb.Center.Y;
        return ra.Center.X < rb.Center.X;
    }

    static bool OnNavigableCanvas(Selectable s)
    {
        for (var o = s.SceneObject; o != null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null) return canvas.Navigable;
        }
        return false;
    }

    Selectable? DefaultOf()
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].DefaultFocus) return candidates[i];
        return null;
    }

    void Remember(Selectable s)
    {
        remembered.Remove(s);
        if (remembered.Count == MaxRemembered) remembered.RemoveAt(0);
        remembered.Add(s);
    }

    /// <summary>The latest remembered control that can be reached again (forgetting the ones after it).</summary>
    Selectable? Recalled()
    {
        for (int i = remembered.Count - 1; i >= 0; i--)
        {
            var s = remembered[i];
            if (!candidates.Contains(s)) continue;
            remembered.RemoveRange(i, remembered.Count - i);
            return s;
        }
        return null;
    }

    Selectable? First() => candidates.Count > 0 ? candidates[0] : null;

    Button? CancelButton()
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i] is Button { IsCancel: true } b) return b;
        return null;
    }

    void MoveInOrder(int step)
    {
        Visible = true;
        if (focus == null)
        {
            focus = step > 0 ? First() : candidates[^1];
            return;
        }
        int i = candidates.IndexOf(focus);
        focus = candidates[(i + step + candidates.Count) % candidates.Count];
    }

    /// <summary>The control nearest that way from the focus: distance along the way counts, sideways counts double.</summary>
    Selectable? Nearest(Selectable from, Vector2Int way)
    {
        var origin = from.ReferenceRect.Center;
        var dir = new Vector2(way.X, way.Y);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var d = c.ReferenceRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            if (side > along * 2.5f) continue;
            float score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The focus ring, drawn over the canvases.</summary>
    public void Draw(IPainter2D painter, float scale)
    {
        if (!Visible || focus == null || !focus.IsActiveAndEnabled || !candidates.Contains(focus)) return;
        var r = focus.ScreenRect;
        float pad = 7 * scale;
        var ring = new RectF(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        bool round = focus.TargetGraphic is Image { Circle: true };
        float radius = round ? ring.Height / 2 : MathF.Min(ring.Height / 2, 30 * scale);
        painter.DrawRoundedRectLines(ring, radius, MathF.Max(4, 8 * scale), UiTheme.Outline);
        painter.DrawRoundedRectLines(ring, radius, MathF.Max(3, 5 * scale), Color32.White);
    }

    readonly record struct Vector2Int(int X, int Y);
}
