/*
 * Holds one number between two bounds and shows it as a knob on a track. Presses and drags become
 * a fraction in DragTo, which passes through NormalizedValue and Value to SetValue, where
 * clamping, rounding and notifying happen. Drawing goes the other way, from the stored value to a
 * fraction to a pixel position. Changes to a bound take the same SetValue path but stay silent.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>A horizontal slider: drag the knob (or press on the track) to pick a value between the bounds.</summary>
public sealed class Slider : Selectable, IStateReport
{
    float minValue, maxValue = 1, value;

    public float MinValue
    {
        get => minValue;
        // Re-clamps without raising the event, so the bounds can be set one after the other: on a
        // new slider a minimum of 5 moves the value to 1 while the maximum is still 1, and a
        // maximum of 10 then moves it to 5.
        set { minValue = value; SetValue(this.value, notify: false); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; SetValue(this.value, notify: false); }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>Kept within the bounds (rounded with whole numbers); a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public Color32 TrackColor { get; set; } = UiTheme.Track;
    public Color32 FillColor { get; set; } = UiTheme.Primary;
    public Color32 HandleColor { get; set; } = Color32.White;

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    void SetValue(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when the lower bound exceeds the upper, as it can
        // between the two bound setters.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        // NaN would pass through Math.Clamp and never equal the stored value, so it becomes the
        // lower bound.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override bool BlocksPointer => true;

    protected internal override void OnPointerDown(Vector2 point) => DragTo(point);
    protected internal override void OnDrag(Vector2 point) => DragTo(point);

    void DragTo(Vector2 point)
    {
        if (!Interactable) return;
        var r = ReferenceRect;
        float knob = r.Height / 2;
        float usable = r.Width - 2 * knob;
        // The knob's centre stays one radius from each end. At 380 by 56 the radius is 28 and the
        // travel 324, so a press 190 from the left gives (190 - 28) / 324 = 0.5.
        NormalizedValue = usable > 0 ? (point.X - r.X - knob) / usable : 0;
    }

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var r = ScreenRect;
        float knob = r.Height / 2;
        float trackH = MathF.Max(4, r.Height * 0.36f);
        var track = new RectF(r.X + knob * 0.4f, r.Center.Y - trackH / 2, r.Width - knob * 0.8f, trackH);
        var tint = CurrentTint;
        painter.FillRoundedRect(track, trackH / 2, TrackColor.Multiply(tint));
        float kx = r.X + knob + NormalizedValue * (r.Width - 2 * knob);
        // Never narrower than the track is high, which keeps the rounded ends whole: at height 56
        // and value 0 the knob's centre is only 16.8 into the track, so 20.16 is used.
        var fill = track with { Width = MathF.Max(trackH, kx - track.X) };
        painter.FillRoundedRect(fill, trackH / 2, FillColor.Multiply(tint));
        painter.FillCircle(new Vector2(kx, r.Center.Y + 2 * scale), knob * 0.92f, UiTheme.Shadow);
        painter.FillCircle(new Vector2(kx, r.Center.Y), knob * 0.9f, HandleColor.Multiply(tint));
        painter.FillCircle(new Vector2(kx, r.Center.Y), knob * 0.42f, FillColor.Multiply(tint));
    }

    protected internal override void OnCloned() => OnValueChanged = OnValueChanged.Copy();

    public void Report(IDictionary<string, object?> state)
    {
        state["value"] = value;
        state["visible"] = IsActiveAndEnabled;
    }
}
