using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// The objective boxes of the zone, race and walk-home levels: a titled panel under the lion's
/// health (where the hunt counters sit in hunting levels), hidden until its level shows it.
/// </summary>
public static class ObjectiveHud
{
    public static readonly Vector2 Corner = new(14, 88);
    public const float Width = 330;

    /// <summary>A hidden panel with a title row and an optional icon; rows go below at y 52 and on.</summary>
    public static SceneObject Panel(SceneObject hud, string name, string title, Texture2D? icon, float height, Vector2? corner = null)
    {
        var box = UiBuilder.Panel(hud, name, null, 22).At(Anchors.TopLeft, corner ?? Corner, new Vector2(Width, height), Vector2.Zero);
        box.RaycastTarget = false;
        float textLeft = 16;
        if (icon != null)
        {
            UiBuilder.Icon(box.SceneObject, name + " Icon", icon).At(Anchors.TopLeft, new Vector2(12, 6), new Vector2(42, 42), Vector2.Zero);
            textLeft = 62;
        }
        UiBuilder.Label(box.SceneObject, name + " Title", title, 22, TextAnchor.MiddleLeft, UiTheme.Primary)
            .At(Anchors.TopLeft, new Vector2(textLeft, 8), new Vector2(Width - textLeft - 12, 38), Vector2.Zero);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    /// <summary>A bar row with its percent text on the right; returns the fill image and the text.</summary>
    public static (Image Fill, Label Percent) BarRow(SceneObject panel, string name, Color32 color, float y, float startFill, string startText)
    {
        var fill = UiBuilder.Bar(panel, name, color, startFill);
        UiBuilder.RectOf(fill.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.TopLeft, new Vector2(14, y), new Vector2(206, 30), Vector2.Zero);
        var percent = UiBuilder.Label(panel, name + " Percent", startText, 26, TextAnchor.MiddleRight)
            .At(Anchors.TopLeft, new Vector2(222, y - 4), new Vector2(94, 38), Vector2.Zero);
        return (fill, percent);
    }
}
