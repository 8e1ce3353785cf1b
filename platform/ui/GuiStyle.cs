using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>The look of an immediate-mode GUI text: size in pixels, colour, alignment, optional outline.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 20;
    public Color32 Color { get; set; } = Color32.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; }
    public Color32? Outline { get; set; } = new Color32(0, 0, 0, 180);
}
