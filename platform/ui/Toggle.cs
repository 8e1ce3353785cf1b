/*
 * Keeps an on/off state that a pointer release flips and drawing reads. The release goes through
 * the IsOn setter, which raises OnValueChanged, while SetIsOnWithoutNotify writes the field
 * directly for set-up code. The whole rectangle takes the press, including the part beside the box
 * where a label can sit.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>An on/off switch drawn as a rounded box with a tick at the left of its rectangle; a click flips it.</summary>
public sealed class Toggle : Selectable, IStateReport
{
    bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the same state again raises no event, which also ends the loop when a
            // listener writes the state back.
            if (isOn == value) return;
            // Stored before the event, so listeners that read IsOn see the new state.
            isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();
    public Color32 BoxColor { get; set; } = UiTheme.Field;
    public Color32 OnColor { get; set; } = UiTheme.Secondary;

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected internal override bool BlocksPointer => true;

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        // Acts on release, so sliding off the control before letting go cancels the click.
        if (inside && Interactable) IsOn = !IsOn;
    }

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var r = ScreenRect;
        float s = r.Height;
        var box = new RectF(r.X, r.Y, s, s);
        var tint = CurrentTint;
        painter.FillRoundedRect(box, s * 0.25f, (isOn ? OnColor : BoxColor).Multiply(tint));
        painter.DrawRoundedRectLines(box, s * 0.25f, MathF.Max(1, 2 * scale), UiTheme.Outline.Multiply(tint));
        if (isOn)
        {
            float t = MathF.Max(2, s * 0.12f);
            // Tick corners are fractions of the box side: at 50 they are (12, 26), (21.5, 36) and
            // (39, 15) from its top left, with a stroke of 6.
            var a = new Vector2(box.X + s * 0.24f, box.Y + s * 0.52f);
            var b = new Vector2(box.X + s * 0.43f, box.Y + s * 0.72f);
            var c = new Vector2(box.X + s * 0.78f, box.Y + s * 0.3f);
            painter.DrawLine(a, b, t, Color32.White);
            painter.DrawLine(b, c, t, Color32.White);
        }
    }

    protected internal override void OnCloned() => OnValueChanged = OnValueChanged.Copy();

    public void Report(IDictionary<string, object?> state)
    {
        state["on"] = isOn;
        state["visible"] = IsActiveAndEnabled;
    }
}
