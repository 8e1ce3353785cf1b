using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// A component of a UI tree that the UI system draws (in tree order, children over parents) and may
/// hand the pointer to.
/// </summary>
public abstract class UiBehaviour : Component
{
    RectF passRect;
    float passScale = 1f;
    int passStamp;

    /// <summary>The element's rectangle in reference units.</summary>
    /// <remarks>While the UI system routes the pointer or draws, the rectangle laid out at the start of that pass is used.</remarks>
    public RectF ReferenceRect => passStamp != 0 && passStamp == UiSystem.ActivePass ? passRect : RectTransform.RectOf(SceneObject);

    internal void SetPassRect(RectF rect, float canvasScale, int stamp)
    {
        passRect = rect;
        passScale = canvasScale;
        passStamp = stamp;
    }

    /// <summary>The UI scale its canvas takes (sizes given in the element's own units grow by it).</summary>
    public float CanvasScale => passStamp != 0 && passStamp == UiSystem.ActivePass ? passScale : Canvas.Of(SceneObject)?.Scale ?? 1f;

    /// <summary>The element's rectangle in window pixels.</summary>
    public RectF ScreenRect => Canvas.ToScreen(ReferenceRect);

    /// <summary>True when a press inside the rectangle lands on this element (and stops there).</summary>
    protected internal virtual bool BlocksPointer => false;

    /// <summary>Draws the element; scale is window pixels per unit of its canvas's layout (sizes such as the font's).</summary>
    protected internal virtual void DrawUi(IPainter2D painter, float scale) { }

    /// <summary>Drawn after every canvas (an open drop-down list); return false when there is nothing.</summary>
    protected internal virtual bool DrawOverlay(IPainter2D painter, float scale) => false;
}
