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

    List<string>? layoutLines;
    IPainter2D? layoutPainter;
    string? layoutText;
    RectF layoutRect;
    float layoutRequested, layoutSize;
    bool layoutWrap, layoutShrink;

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var color = DrawColor;
        if (color.A == 0) return;
        var text = Text;
        if (string.IsNullOrEmpty(text)) return;
        var rect = ScreenRect;
        float size = FontSize * scale;
        if (size <= 0) return;
        // Laying text out splits and measures it; a label redraws the same text most frames, so the layout is kept.
        if (layoutLines == null || !ReferenceEquals(painter, layoutPainter) || text != layoutText || rect != layoutRect
            || size != layoutRequested || Wrap != layoutWrap || ShrinkToFit != layoutShrink)
        {
            (layoutLines, layoutSize) = TextLayout.Fit(painter, text, rect, size, Wrap, ShrinkToFit);
            layoutPainter = painter;
            layoutText = text;
            layoutRect = rect;
            layoutRequested = size;
            layoutWrap = Wrap;
            layoutShrink = ShrinkToFit;
        }
        TextLayout.DrawLines(painter, layoutLines, rect, layoutSize, color, Alignment, Outline, OutlineWidth * scale);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["text"] = Text;
        state["visible"] = IsActiveAndEnabled;
    }
}
