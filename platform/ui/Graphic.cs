using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>Something visible on a canvas: a colour, and whether it takes presses.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Takes presses inside its rectangle (and hides what lies below from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal override bool BlocksPointer => RaycastTarget;

    /// <summary>The colour drawn: the own colour tinted by a control on the same object that targets this graphic.</summary>
    protected Color32 DrawColor
    {
        get
        {
            var s = GetComponent<Selectable>();
            if (s != null && s.TargetGraphic == this) return Color.Multiply(s.CurrentTint);
            return Color;
        }
    }
}
