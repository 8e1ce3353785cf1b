using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.UI;

/// <summary>The immediate-mode GUI in the gallery: a prompt drawn by OnGUI as the event prompts are.</summary>
public sealed class GalleryGuiNote : Component
{
    public string Text = "[e] Check";
    public Texture2D? Icon;
    readonly GuiStyle style = new() { FontSize = 26, Alignment = TextAnchor.MiddleCenter, Color = Color32.White };

    protected override void OnGUI()
    {
        // The GUI scales itself with the window: lay out as for 1280x720.
        var rect = new RectF(Gui.Width / 2 - 110, Gui.Height - 60, 220, 44);
        Gui.Box(rect, new Color32(0, 0, 0, 150), rect.Height / 2);
        if (Icon != null) Gui.DrawTexture(new RectF(rect.X + 8, rect.Y + 4, rect.Height - 8, rect.Height - 8), Icon);
        Gui.Label(rect, Text, style);
    }
}
