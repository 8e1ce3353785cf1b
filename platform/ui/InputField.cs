/*
 * Keeps a string and a caret index, and changes them from typed characters, held keys and
 * assignments made by code. A click or BeginEdit turns focus on; while it is on, OnFocusedFrame
 * turns each frame's input into calls to Insert and Edit, which move the caret and pass the new
 * string to SetText. SetText applies the length limit and raises OnValueChanged. EndEdit is where
 * focus goes off, whether by key, loss of focus or disabling. DrawUi also records the painter and
 * text size that CaretFromPoint needs to turn a click into an index.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// A one-line text field. A click focuses it and places the caret; typed characters go in at the
/// caret; Backspace, Delete, Left, Right, Home and End edit (held keys repeat); Return, Escape or a click elsewhere
/// ends the edit (<see cref="OnEndEdit"/>). Every change of the text calls <see cref="OnValueChanged"/>.
/// </summary>
public sealed class InputField : Selectable, IStateReport
{
    string text = "";
    float repeatTimer;
    /// <summary>
    /// The editing key being repeated, or null when none is; pressing another one takes its place.
    /// </summary>
    string? repeatKey;

    public string Text
    {
        get => text;
        // Null is stored as an empty string, and an assignment from code raises OnValueChanged
        // just as typing does.
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>At most this many characters (0: no limit).</summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }
    /// <summary>Shown greyed while the field is empty.</summary>
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public Color32 BoxColor { get; set; } = UiTheme.Field;
    public Color32 TextColor { get; set; } = UiTheme.TextDark;

    public int CaretPosition { get; set; }
    public bool IsFocused { get; private set; }
    public override bool WantsKeyboard => IsFocused;

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>
    /// Text longer than the limit is cut, so with a limit of 5 "1234567" becomes "12345".
    /// ContentType is not checked here but in Insert, so it applies to typing only.
    /// </summary>
    void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        CaretPosition = Math.Clamp(CaretPosition, 0, value.Length);
        // An unchanged value raises no event, which also lets a handler assign the same text back
        // without recursing.
        if (value == text) return;
        text = value;
        CaretPosition = Math.Clamp(CaretPosition, 0, text.Length);
        if (notify) OnValueChanged.Invoke(text);
    }

    protected internal override bool BlocksPointer => true;

    protected internal override void OnPointerDown(Vector2 point)
    {
        if (!Interactable) return;
        bool wasFocused = IsFocused;
        IsFocused = true;
        CaretPosition = CaretFromPoint(point);
        if (!wasFocused) repeatKey = null;
    }

    protected internal override void OnFocusLost() => EndEdit();

    /// <summary>Starts editing with the caret at the end (the keys' way in; a click places the caret).</summary>
    public void BeginEdit()
    {
        if (!Interactable || IsFocused) return;
        IsFocused = true;
        CaretPosition = text.Length;
        repeatKey = null;
    }

    public void EndEdit()
    {
        // Focus is cleared before the event, so a handler that disables the field or calls EndEdit
        // again returns here and OnEndEdit fires once per edit.
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    protected internal override void OnDisable() => EndEdit();

    /// <summary>Typing: characters typed this frame, then the editing keys (with key repeat while held).</summary>
    protected internal override void OnFocusedFrame(string typed)
    {
        if (!IsFocused || !Interactable) return;
        // The keyboard device sends a Backspace press (and its repeats) as '\b' among the typed characters.
        foreach (var ch in typed)
        {
            if (ch == '\b') Edit("backspace");
            else Insert(ch);
        }
        var input = SceneObject.Engine.Input;
        // Checked after the typed characters, so those arriving in the same frame are part of the
        // text that OnEndEdit receives.
        if (input.KeyDown("return") || input.KeyDown("enter") || input.KeyDown("escape"))
        {
            EndEdit();
            return;
        }
        foreach (var key in EditKeys)
        {
            if (input.KeyDown(key))
            {
                Edit(key);
                repeatKey = key;
                // The first repeat waits 0.45 seconds, later ones 0.045, with at most one per
                // frame. Unscaled time keeps this independent of the game's time scale.
                repeatTimer = 0.45f;
            }
        }
        if (repeatKey != null)
        {
            if (!input.KeyHeld(repeatKey)) repeatKey = null;
            else if ((repeatTimer -= GameTime.UnscaledDeltaTime) <= 0)
            {
                Edit(repeatKey);
                repeatTimer = 0.045f;
            }
        }
    }

    /// <summary>
    /// Backspace is left out because it arrives among the typed characters; listing it here would
    /// delete twice per press.
    /// </summary>
    static readonly string[] EditKeys = ["delete", "left", "right", "home", "end"];

    void Edit(string key)
    {
        switch (key)
        {
            case "backspace":
                if (CaretPosition > 0)
                {
                    int at = CaretPosition - 1;
                    // The caret moves before SetText, so an OnValueChanged handler already sees it
                    // in its new place.
                    CaretPosition = at;
                    SetText(text.Remove(at, 1), notify: true);
                }
                break;
            case "delete":
                if (CaretPosition < text.Length) SetText(text.Remove(CaretPosition, 1), notify: true);
                break;
            case "left": CaretPosition = Math.Max(0, CaretPosition - 1); break;
            case "right": CaretPosition = Math.Min(text.Length, CaretPosition + 1); break;
            case "home": CaretPosition = 0; break;
            case "end": CaretPosition = text.Length; break;
        }
    }

    void Insert(char ch)
    {
        if (char.IsControl(ch)) return;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        // A minus is accepted only with the caret at the start and no leading minus present.
        if (ContentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(ch) || (ch == '-' && CaretPosition == 0 && !text.StartsWith('-'))))
            return;
        int at = Math.Clamp(CaretPosition, 0, text.Length);
        CaretPosition = at + 1;
        SetText(text.Insert(at, ch.ToString()), notify: true);
    }

    // The painter and text size of the last draw; a click measures the text with them.
    float measuredScale = 1, measuredSize;
    IPainter2D? measurePainter;

    int CaretFromPoint(Vector2 point)
    {
        // Nothing can be measured before the first draw, so the caret goes to the end.
        if (measurePainter == null) return text.Length;
        var r = ReferenceRect;
        float x = (point.X - r.X - Padding(r)) * measuredScale;
        for (int i = 1; i <= text.Length; i++)
        {
            float a = measurePainter.MeasureText(text[..(i - 1)], measuredSize).X, b = measurePainter.MeasureText(text[..i], measuredSize).X;
            // The caret goes to the nearer side of a character. With prefix widths 0, 10 and 20, x
            // = 4 gives index 0, and x = 12 passes the midpoint 5 but not 15, giving index 1.
            if (x < (a + b) / 2) return i - 1;
        }
        return text.Length;
    }

    static float Padding(RectF r) => r.Height * 0.3f;

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var r = ScreenRect;
        float size = FontSize * scale;
        measuredScale = scale;
        measuredSize = size;
        measurePainter = painter;
        var tint = CurrentTint;
        float radius = r.Height * 0.22f;
        painter.FillRoundedRect(r, radius, BoxColor.Multiply(tint));
        painter.DrawRoundedRectLines(r, radius, MathF.Max(1, (IsFocused ? 3 : 2) * scale),
            (IsFocused ? UiTheme.Primary : UiTheme.Outline).Multiply(tint));
        float pad = Padding(r);
        var inner = new RectF(r.X + pad, r.Y, r.Width - 2 * pad, r.Height);
        painter.PushClip(inner);
        // Long text scrolls so the caret stays in view.
        float caretX = painter.MeasureText(text[..Math.Clamp(CaretPosition, 0, text.Length)], size).X;
        // With an inner width of 200 and the caret at 250, the shift is 52, which puts the caret 2
        // pixels inside the right edge.
        float shift = MathF.Max(0, caretX - inner.Width + 2);
        var at = new Vector2(inner.X - shift, r.Center.Y - size / 2);
        if (text.Length == 0 && !IsFocused)
            painter.DrawText(Placeholder, at, size, TextColor.WithAlpha(110));
        else
            painter.DrawText(text, at, size, TextColor.Multiply(tint));
        // The caret blinks on and off for about 0.45 seconds each (1 / 2.2).
        if (IsFocused && ((int)(GameTime.UnscaledTime * 2.2f) % 2 == 0))
            painter.FillRect(new RectF(at.X + caretX, r.Center.Y - size * 0.55f, MathF.Max(2, 2 * scale), size * 1.1f), UiTheme.PrimaryDark);
        painter.PopClip();
    }

    protected internal override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        // Until the clone is drawn itself, a click on it puts the caret at the end.
        measurePainter = null;
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["text"] = text;
        state["visible"] = IsActiveAndEnabled;
    }
}
