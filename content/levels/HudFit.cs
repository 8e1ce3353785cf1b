using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// On a level's HUD canvas: keeps its corners apart at every UI scale. The minimap stays above the
/// on-screen buttons under it (at a large scale the window is too short for both at full size, so the
/// map gives up some of its size, never below <see cref="MinMapSize"/>), the pause button keeps beside
/// the map, and the centred pieces of the top strip (quest box, the animal's health bar) step right of
/// the left column when the window is too narrow to centre them.
/// </summary>
public sealed class HudFit : Component
{
    public RectTransform? minimap, pause;
    /// <summary>The top-left pieces the centred ones keep clear of.</summary>
    public List<RectTransform> left = new();
    public List<RectTransform> centred = new();
    /// <summary>The canvas of the on-screen buttons below the map.</summary>
    public Canvas? controls;
    /// <summary>A further right edge of the left column in this canvas's units (Wild's status panel), 0 for none.</summary>
    public float LeftClear;
    public float MaxMapSize = 210f, MinMapSize = 120f, Gap = 10f;

    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        var own = Canvas.Of(SceneObject);
        if (own == null) return;
        var root = own.LayoutRoot;
        float k = own.Scale;
        float mapSize = MaxMapSize;
        if (minimap != null)
        {
            mapSize = Math.Clamp(ButtonsTop(root, k, root.Width + minimap.AnchoredPosition.X) - Gap - minimap.AnchoredPosition.Y, MinMapSize, MaxMapSize);
            if (minimap.SizeDelta.X != mapSize) minimap.SizeDelta = new Vector2(mapSize, mapSize);
        }
        float rightClear = root.Width;
        if (pause != null)
        {
            var at = new Vector2(minimap != null ? minimap.AnchoredPosition.X - mapSize - Gap - 2 : pause.AnchoredPosition.X, pause.AnchoredPosition.Y);
            if (pause.AnchoredPosition != at) pause.AnchoredPosition = at;
            rightClear = root.Width + at.X - pause.SizeDelta.X;
        }

        float leftClear = LeftClear;
        foreach (var l in left)
            if (l.SceneObject.ActiveInHierarchy) leftClear = MathF.Max(leftClear, l.AnchoredPosition.X + l.SizeDelta.X);
        foreach (var c in centred)
        {
            // Centred while it fits; else right of the left column, and never past the pause.
            float half = c.SizeDelta.X / 2f, centre = root.Width / 2f;
            float shift = MathF.Max(0f, leftClear + Gap - (centre - half));
            shift = MathF.Min(shift, MathF.Max(0f, rightClear - Gap - (centre + half)));
            if (c.AnchoredPosition.X != shift) c.AnchoredPosition = new Vector2(shift, c.AnchoredPosition.Y);
        }
    }

    // The top of the highest button in the map's column, in this canvas's units.
    float ButtonsTop(RectF root, float k, float right)
    {
        float top = root.Height;
        if (controls == null || !controls.IsActiveAndEnabled) return top;
        float left = right - MaxMapSize;
        var children = controls.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy || o.GetComponent<Selectable>() == null) continue;
            var r = RectTransform.RectOf(o);
            if (r.Right / k > left && r.X / k < right) top = MathF.Min(top, r.Y / k);
        }
        return top;
    }
}
