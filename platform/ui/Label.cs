using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>A text on a canvas. Sizes are in reference units; an outline keeps it readable over the 3D view.</summary>
public sealed class Label : Graphic, IStateReport
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the text (down to half its size) rather than let it overflow its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>Outline colour; none when null.</summary>
    public Color32? Outline { get; set; }
    public float OutlineWidth { get; set; } = 2;

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var color = DrawColor;
        if (color.A == 0) return;
        TextLayout.Draw(painter, Text, ScreenRect, FontSize * scale, color, Alignment, Wrap, ShrinkToFit,
            Outline, OutlineWidth * scale);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["text"] = Text;
        state["visible"] = IsActiveAndEnabled;
    }
}
