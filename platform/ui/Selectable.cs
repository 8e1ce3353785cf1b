using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// A control the player presses. It tints its target graphic (the image on its own object unless
/// set) by state; a control without a target graphic takes presses in its own rectangle. A control
/// that is not interactable still hides what lies below it but does nothing (unless it takes the
/// focus when locked: then a press tells the player why).
/// </summary>
public abstract class Selectable : UiBehaviour
{
    Graphic? targetGraphic;
    bool targetGraphicSet;

    public bool Interactable { get; set; } = true;
    /// <summary>Takes the keyboard focus when its group of controls comes up (a panel's main button).</summary>
    public bool DefaultFocus { get; set; }
    /// <summary>Can be reached and pressed while not interactable, to say why it is closed (a locked card).</summary>
    public bool FocusWhenLocked { get; set; }
    public Color32 NormalColor { get; set; } = Color32.White;
    public Color32 HighlightedColor { get; set; } = new(238, 238, 238);
    public Color32 PressedColor { get; set; } = new(205, 205, 205);
    public Color32 DisabledColor { get; set; } = new(200, 200, 200, 140);

    public Graphic? TargetGraphic
    {
        get => targetGraphicSet ? targetGraphic : GetComponent<Image>();
        set
        {
            targetGraphic = value;
            targetGraphicSet = true;
        }
    }

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The pointer went down on the control and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public Color32 CurrentTint =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected internal override bool BlocksPointer => TargetGraphic == null;

    /// <summary>Points are in reference units.</summary>
    protected internal virtual void OnPointerDown(Vector2 point) { }
    protected internal virtual void OnDrag(Vector2 point) { }
    protected internal virtual void OnPointerUp(Vector2 point, bool inside) { }
    /// <summary>Another control (or empty space) took the pointer after this one had it.</summary>
    protected internal virtual void OnFocusLost() { }
    /// <summary>Keys and typed text while this control has the focus.</summary>
    protected internal virtual void OnFocusedFrame(string typed) { }
    protected internal virtual void OnScroll(float wheel) { }

    /// <summary>True while this control wants keyboard input (an input field being edited).</summary>
    public virtual bool WantsKeyboard => false;
}
