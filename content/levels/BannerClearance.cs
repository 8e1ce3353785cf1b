using System.Numerics;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// On a level canvas: while the banner shows at the top of the window, the canvas's top strip (every
/// element anchored to the top: quest number, score, health, minimap, pause) moves down below it, and
/// elements stretched over the window (the panels) keep to the part below it.
/// </summary>
public sealed class BannerClearance : Component
{
    readonly List<(RectTransform Rect, Vector2 Home)> strip = new();
    readonly List<(RectTransform Rect, Vector2 Home, Vector2 Size)> stretched = new();
    float applied;

    /// <summary>How far the strip is moved now, in reference units.</summary>
    public float Offset => applied;

    protected override void Start()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (rt.AnchorMin.Y == 0 && rt.AnchorMax.Y == 0) strip.Add((rt, rt.AnchoredPosition));
            else if (rt.AnchorMin.Y == 0 && rt.AnchorMax.Y == 1) stretched.Add((rt, rt.AnchoredPosition, rt.SizeDelta));
        }
    }

    protected override void LateUpdate()
    {
        float offset = 0;
        var engine = SceneObject.Engine;
        var mediator = AdMediator.ExistingFor(engine);
        if (mediator is { BannerVisible: true, BannerPosition: BannerPosition.Top } && engine.GetSystem<AdOverlaySystem>() is { } overlay)
            offset = overlay.BannerRect.Height / (Canvas.Of(SceneObject)?.PixelsPerUnit ?? Canvas.ScaleFactor);
        if (offset == applied) return;
        applied = offset;
        for (int i = 0; i < strip.Count; i++) strip[i].Rect.AnchoredPosition = strip[i].Home + new Vector2(0, offset);
        for (int i = 0; i < stretched.Count; i++)
        {
            var (rect, home, size) = stretched[i];
            rect.AnchoredPosition = home + new Vector2(0, offset / 2);
            rect.SizeDelta = size - new Vector2(0, offset);
        }
    }
}
