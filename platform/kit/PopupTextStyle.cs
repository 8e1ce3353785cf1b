using Kavuta.Platform.Render;

namespace Kavuta.Platform.Kit;

/// <summary>Look of a pop-up's text: the colour it is drawn in and its size at the 720-pixel reference height.</summary>
public sealed class PopupTextStyle
{
    public Color32 NormalColor { get; set; } = Color32.White;
    public float FontSize { get; set; } = 30f;
    public Color32 OutlineColor { get; set; } = new(20, 16, 10);

    public PopupTextStyle Copy() => (PopupTextStyle)MemberwiseClone();
}
