using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>The look of an immediate-mode GUI text: size in pixels, colour, alignment, optional outline.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 20;
    public Color32 Color { get; set; } = Color32.White;
    /// <summary>The text colour of the style's normal state; the same value as <see cref="Color"/>.</summary>
    public Color32 NormalColor
    {
        get => Color;
        set => Color = value;
    }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; }
    public Color32? Outline { get; set; } = new Color32(0, 0, 0, 180);
}
