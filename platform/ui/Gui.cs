using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The immediate-mode GUI, for OnGUI handlers: draws straight into the window in pixels from the top
/// left of the screen, with the painter of the frame being drawn (nothing without a window).
/// </summary>
public static class Gui
{
    static readonly GuiStyle DefaultStyle = new();

    static IPainter2D? Painter => Engine.Engine.HasCurrent ? Engine.Engine.Current.Painter : null;

    public static void DrawTexture(RectF rect, Texture2D? texture)
    {
        if (texture == null || rect.Width <= 0 || rect.Height <= 0) return;
        Painter?.DrawTexture(texture, rect, Color32.White);
    }

    public static void Label(RectF rect, string? text, GuiStyle? style = null)
    {
        var painter = Painter;
        if (painter == null || string.IsNullOrEmpty(text)) return;
        style ??= DefaultStyle;
        TextLayout.Draw(painter, text, rect, style.FontSize, style.Color, style.Alignment, style.Wrap,
            shrinkToFit: false, style.Outline, style.Outline != null ? MathF.Max(1, style.FontSize / 14) : 0);
    }

    /// <summary>A filled box (backgrounds of GUI panels).</summary>
    public static void Box(RectF rect, Color32 color, float radius = 0)
    {
        var painter = Painter;
        if (painter == null) return;
        if (radius > 0) painter.FillRoundedRect(rect, radius, color);
        else painter.FillRect(rect, color);
    }
}
