using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The immediate-mode GUI, for OnGUI handlers: draws into the window from its top left, in pixels of
/// a 1280x720 window: rectangles and text sizes are scaled by <see cref="Scale"/> (the fit to the
/// window times the UI-scale setting, as far as <see cref="UiScale.GuiRoom"/> fits), and <see cref="Width"/> and
/// <see cref="Height"/> give the window in those units. Draws with the frame's painter (nothing without a window).
/// </summary>
public static class Gui
{
    static readonly GuiStyle DefaultStyle = new();

    static IPainter2D? Painter => Engine.Engine.HasCurrent ? Engine.Engine.Current.Painter : null;

    /// <summary>Window pixels per GUI unit.</summary>
    public static float Scale => Canvas.ScaleFor(Screen.Width, Screen.Height) * UiScale.Within(UiScale.GuiRoom);
    /// <summary>The window's size in GUI units.</summary>
    public static float Width => Screen.Width / Scale;
    public static float Height => Screen.Height / Scale;

    static RectF Scaled(RectF r)
    {
        float s = Scale;
        return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    public static void DrawTexture(RectF rect, Texture2D? texture)
    {
        if (texture == null || rect.Width <= 0 || rect.Height <= 0) return;
        Painter?.DrawTexture(texture, Scaled(rect), Color32.White);
    }

    public static void Label(RectF rect, string? text, GuiStyle? style = null)
    {
        var painter = Painter;
        if (painter == null || string.IsNullOrEmpty(text)) return;
        style ??= DefaultStyle;
        float s = Scale, size = style.FontSize * s;
        TextLayout.Draw(painter, text, Scaled(rect), size, style.Color, style.Alignment, style.Wrap,
            shrinkToFit: false, style.Outline, style.Outline != null ? MathF.Max(1, size / 14) : 0);
    }

    /// <summary>A filled box (backgrounds of GUI panels).</summary>
    public static void Box(RectF rect, Color32 color, float radius = 0)
    {
        var painter = Painter;
        if (painter == null) return;
        if (radius > 0) painter.FillRoundedRect(Scaled(rect), radius * Scale, color);
        else painter.FillRect(Scaled(rect), color);
    }
}
