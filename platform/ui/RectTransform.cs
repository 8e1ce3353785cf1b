using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The rectangle of a UI element, relative to its parent's rectangle, in reference units with Y
/// growing downwards: anchor (0, 0) is the parent's top left and (1, 1) its bottom right. The
/// anchors pick a point (or a stretched area) of the parent; the size adds <see cref="SizeDelta"/>
/// to the anchored area; the pivot of the rectangle sits at the anchor point plus
/// <see cref="AnchoredPosition"/>. An object without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in reference units from the top left of the window.</summary>
    public RectF ReferenceRect => RectOf(SceneObject);

    /// <summary>The rectangle in window pixels.</summary>
    public RectF ScreenRect => Canvas.ToScreen(ReferenceRect);

    /// <summary>The size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var r = ReferenceRect;
            return new Vector2(r.Width, r.Height);
        }
    }

    public RectF Layout(RectF parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var topLeft = pivotPoint - size * Pivot;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Anchors to one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The reference rectangle of any UI object (one without a RectTransform fills its parent).</summary>
    public static RectF RectOf(SceneObject obj)
    {
        var own = LayoutRectOf(obj, out float k);
        return k == 1f ? own : new RectF(own.X * k, own.Y * k, own.Width * k, own.Height * k);
    }

    /// <summary>The rectangle in the units of its canvas's own layout, and that canvas's scale.</summary>
    static RectF LayoutRectOf(SceneObject obj, out float canvasScale)
    {
        // A canvas is the whole window, whatever its own RectTransform says.
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            canvasScale = canvas.Scale;
            return canvas.LayoutRoot;
        }
        var parent = obj.Parent;
        RectF parentRect;
        if (parent != null) parentRect = LayoutRectOf(parent, out canvasScale);
        else
        {
            canvasScale = 1f;
            parentRect = Canvas.RootRect;
        }
        var rt = obj.GetComponent<RectTransform>();
        return rt != null ? rt.Layout(parentRect) : parentRect;
    }
}
