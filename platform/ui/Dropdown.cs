/*
 * Keeps a chosen index and a scroll offset over a list of strings, and draws the box and its open
 * list. The index changes only in SetValue, which clamps it and decides whether listeners hear of
 * it. ListRect places the open list in reference units for both hit testing and drawing, so what
 * is seen and what is pressed agree. A press on the open list must run BeginListPress, then
 * DragList, then EndListPress, because the later two read the state stored by the first.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// A drop-down list: shows the chosen entry; a click opens the list below it (above when there is no
/// room), a click on an entry chooses it, a click elsewhere closes it. The wheel scrolls a long list.
/// </summary>
public sealed class Dropdown : Selectable, IStateReport
{
    int value;
    /// <summary>
    /// Index of the first entry shown. Show, dragging and the wheel clamp it so the last page stays
    /// full: 10 options with 6 visible stop at 4.
    /// </summary>
    int scroll;

    public List<string> Options { get; private set; } = new();

    /// <summary>The chosen entry's index, kept within the list; a change calls <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>
    /// The range check is needed because editing Options leaves the index as it was; an index past
    /// the end gives an empty caption.
    /// </summary>
    public string CaptionText => value >= 0 && value < Options.Count ? Options[value] : "";
    public UiEvent<int> OnValueChanged { get; private set; } = new();
    public bool IsOpen { get; private set; }
    /// <summary>Entries shown at once when open.</summary>
    public int VisibleItems { get; set; } = 6;
    public float FontSize { get; set; } = 26;
    public Color32 BoxColor { get; set; } = UiTheme.Field;
    public Color32 TextColor { get; set; } = UiTheme.TextDark;
    public Color32 HighlightColor { get; set; } = UiTheme.Primary;

    public void SetValueWithoutNotify(int v) => SetValue(v, notify: false);

    /// <summary>
    /// Out-of-range input is clamped, so with 5 options -1 becomes 0 and 99 becomes 4. Listeners
    /// run after the field is stored, and not at all when the clamped index equals the current one.
    /// </summary>
    void SetValue(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    public void Show()
    {
        if (!Interactable || Options.Count == 0) return;
        IsOpen = true;
        // Puts the chosen entry near the middle: with 10 options, 6 visible and value 5 the list
        // starts at 2, while value 9 would give 6 and is held at 4.
        scroll = Math.Clamp(value - VisibleItems / 2, 0, Math.Max(0, Options.Count - VisibleItems));
    }

    public void Hide() => IsOpen = false;

    /// <summary>Chooses the entry that many places down (up when negative), keeping it in view of the open list.</summary>
    public void MoveChoice(int delta)
    {
        if (Options.Count == 0) return;
        Value = Math.Clamp(value + delta, 0, Options.Count - 1);
        // Scrolls just far enough to show the choice: with 6 visible from 0, moving to entry 6
        // makes the list start at 1.
        if (value < scroll) scroll = value;
        else if (value >= scroll + VisibleItems) scroll = value - VisibleItems + 1;
    }

    protected internal override bool BlocksPointer => true;

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        if (!inside || !Interactable) return;
        if (IsOpen) Hide();
        else Show();
    }

    protected internal override void OnDisable() => IsOpen = false;

    /// <summary>The open list in reference units, and the height of one entry.</summary>
    internal RectF ListRect(out float itemHeight)
    {
        var r = ReferenceRect;
        itemHeight = r.Height;
        int shown = Math.Min(VisibleItems, Options.Count);
        float h = itemHeight * shown;
        float below = r.Bottom;
        // With a 720 high root, a box from 460 to 500 and six entries of 40, the list would end at
        // 740, so it opens upwards from 220.
        float y = below + h <= Canvas.RootRect.Height ? below : r.Y - h;
        return new RectF(r.X, y, r.Width, h);
    }

    /// <summary>The entry under a reference point of the open list, or -1.</summary>
    internal int ItemAt(Vector2 point)
    {
        var list = ListRect(out float ih);
        if (!list.Contains(point)) return -1;
        int i = scroll + (int)((point.Y - list.Y) / ih);
        // A point on the list's lower edge can compute an index one past the last entry, hence the
        // bound.
        return i < Options.Count ? i : -1;
    }

    Vector2 listPressStart;
    int scrollAtPress;
    bool listDragged;

    internal bool ListContains(Vector2 point) => IsOpen && ListRect(out _).Contains(point);

    /// <summary>A press on the open list: a release without dragging chooses the entry; dragging scrolls a long list.</summary>
    internal void BeginListPress(Vector2 point)
    {
        listPressStart = point;
        scrollAtPress = scroll;
        listDragged = false;
    }

    internal void DragList(Vector2 point)
    {
        ListRect(out float ih);
        float dy = point.Y - listPressStart.Y;
        // Moving over 0.3 of an entry's height marks a drag, and the mark stays until the next
        // press, so returning to the start does not choose an entry.
        if (MathF.Abs(dy) > ih * 0.3f) listDragged = true;
        // Counts from the scroll at press time, so rounding does not build up between moves. With
        // entries of 40, dragging up 90 gives -2 and shows two later entries.
        if (listDragged) scroll = Math.Clamp(scrollAtPress - (int)MathF.Round(dy / ih), 0, Math.Max(0, Options.Count - VisibleItems));
    }

    internal void EndListPress(Vector2 point)
    {
        // After a drag the list stays open and the choice is unchanged; a plain release closes it
        // even when no entry lies under the point.
        if (listDragged) return;
        int i = ItemAt(point);
        Hide();
        if (i >= 0)
        {
            // The sound plays even when the current entry is picked again, although OnValueChanged
            // then stays silent.
            Button.ClickSound?.Invoke();
            Value = i;
        }
    }

    protected internal override void OnScroll(float wheel)
    {
        if (!IsOpen) return;
        // Only the wheel's sign counts: each call moves one entry, positive towards the start.
        scroll = Math.Clamp(scroll - Math.Sign(wheel), 0, Math.Max(0, Options.Count - VisibleItems));
    }

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var r = ScreenRect;
        var tint = CurrentTint;
        float radius = r.Height * 0.22f;
        painter.FillRoundedRect(r, radius, BoxColor.Multiply(tint));
        painter.DrawRoundedRectLines(r, radius, MathF.Max(1, 2 * scale), UiTheme.Outline.Multiply(tint));
        float arrowW = r.Height * 0.9f;
        var textRect = new RectF(r.X + r.Height * 0.35f, r.Y, r.Width - arrowW - r.Height * 0.35f, r.Height);
        TextLayout.Draw(painter, CaptionText, textRect, FontSize * scale, TextColor.Multiply(tint), TextAnchor.MiddleLeft, wrap: false);
        float ax = r.Right - arrowW / 2, ay = r.Center.Y, a = r.Height * 0.16f;
        Span<Vector2> tri = IsOpen
            ? [new(ax - a, ay + a * 0.6f), new(ax + a, ay + a * 0.6f), new(ax, ay - a * 0.6f)]
            : [new(ax - a, ay - a * 0.6f), new(ax + a, ay - a * 0.6f), new(ax, ay + a * 0.6f)];
        painter.FillTriangles(tri, HighlightColor.Multiply(tint));
    }

    protected internal override bool DrawOverlay(IPainter2D painter, float scale)
    {
        if (!IsOpen) return false;
        var list = Canvas.ToScreen(ListRect(out float ih));
        // ListRect returned the entry height in reference units; it must be scaled like the
        // rectangle or the rows would drift from it.
        ih *= Canvas.ScaleFactor;
        painter.FillRoundedRect(list with { Y = list.Y + 4 * scale }, 8 * scale, UiTheme.Shadow);
        painter.FillRoundedRect(list, 8 * scale, BoxColor.WithAlpha(255));
        painter.PushClip(list);
        var hover = Engine.Engine.HasCurrent ? Canvas.FromScreen(Engine.Engine.Current.Input.MousePosition) : new Vector2(-1);
        int hovered = ItemAt(hover);
        for (int i = scroll; i < Options.Count && i < scroll + VisibleItems; i++)
        {
            var item = new RectF(list.X, list.Y + (i - scroll) * ih, list.Width, ih);
            if (i == value) painter.FillRect(item, HighlightColor.WithAlpha(120));
            else if (i == hovered) painter.FillRect(item, HighlightColor.WithAlpha(60));
            TextLayout.Draw(painter, Options[i], item with { X = item.X + ih * 0.35f, Width = item.Width - ih * 0.5f },
                FontSize * scale, TextColor, TextAnchor.MiddleLeft, wrap: false);
        }
        if (Options.Count > VisibleItems)
        {
            // A thumb shows where in the long list the shown entries are.
            float w = 6 * scale;
            // Thumb length and offset are the shown and skipped shares of the list: 12 options, 6
            // visible, scroll 3 and height 240 give 120 and 60, before the small margins.
            float h = list.Height * VisibleItems / Options.Count;
            float y = list.Y + list.Height * scroll / Options.Count;
            painter.FillRoundedRect(new RectF(list.Right - w - 4 * scale, y + 2 * scale, w, h - 4 * scale), w / 2, UiTheme.PrimaryDark.WithAlpha(170));
        }
        // Ends the clip before the outline is drawn, so the border's outer half is not cut off.
        painter.PopClip();
        painter.DrawRoundedRectLines(list, 8 * scale, MathF.Max(1, 2 * scale), UiTheme.Outline);
        return true;
    }

    protected internal override void OnCloned()
    {
        // The clone needs its own event and list, or adding an option to one dropdown would change
        // the other.
        OnValueChanged = OnValueChanged.Copy();
        Options = new List<string>(Options);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["value"] = value;
        state["option"] = CaptionText;
        state["visible"] = IsActiveAndEnabled;
    }
}
