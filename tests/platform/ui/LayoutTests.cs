/*
 * Tests the mapping from reference units to window pixels and the placing of anchored, stretched
 * and pivoted elements. A fixture is opened at a given window size, elements are built on its
 * canvas, and their rectangles are compared with positions worked out from Canvas.ScaleFactor.
 * Offsets are in reference units with Y growing downwards, so pixel values need the factor.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 800x600 that is 0.625, not
    /// 0.833, so the width stays 1280 and the height grows to 600 / 0.625 = 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.6666f, 720f)]
    public void The_reference_canvas_scales_by_the_shorter_side_and_grows_the_other(int w, int h, float scale, float refW, float refH)
    {
        using var f = new UiFixture(w, h);
        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        Assert.Equal(refW, Canvas.RootRect.Width, 2);
        Assert.Equal(refH, Canvas.RootRect.Height, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Corner_anchored_elements_stay_in_their_corners(int w, int h)
    {
        using var f = new UiFixture(w, h);
        float s = Canvas.ScaleFactor;
        var pause = UiBuilder.Image(f.Canvas, "Pause", null).At(Anchors.TopRight, new Vector2(-20, 20), new Vector2(100, 100));
        var stick = UiBuilder.Image(f.Canvas, "Attack", null).At(Anchors.BottomRight, new Vector2(-30, -30), new Vector2(140, 140));
        // The expected side is not rounded, so a new window size has to give values exact to two
        // decimals. At 800x600 the left edge is 800 - 120 * 0.625 = 725.
        Assert.Equal(new RectF(w - 120 * s, 20 * s, 100 * s, 100 * s), Round(pause.ScreenRect));
        Assert.Equal(new RectF(w - 170 * s, h - 170 * s, 140 * s, 140 * s), Round(stick.ScreenRect));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Stretched_panels_and_their_children_follow_the_window(int w, int h)
    {
        using var f = new UiFixture(w, h);
        float s = Canvas.ScaleFactor;
        var panel = UiBuilder.Panel(f.Canvas, "Panel").Fill(40, 60, 40, 60);
        var title = UiBuilder.Label(panel.SceneObject, "Title", "Settings").At(Anchors.Top, new Vector2(0, 10), new Vector2(400, 60));
        var root = Canvas.RootRect;
        Assert.Equal(Round(new RectF(40 * s, 60 * s, (root.Width - 80) * s, (root.Height - 120) * s)), Round(panel.ScreenRect));
        // The title hangs from the panel and not from the window: 60 for the panel's inset plus 10
        // of its own gives 70.
        Assert.Equal(Round(new RectF(w / 2f - 200 * s, 70 * s, 400 * s, 60 * s)), Round(title.ScreenRect));
    }

    [Fact]
    public void The_pivot_and_anchored_position_place_a_centred_element()
    {
        using var f = new UiFixture();
        var el = UiBuilder.Element(f.Canvas, "E");
        var rt = el.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(10, -20);
        rt.SizeDelta = new Vector2(200, 50);
        // The anchor is the middle, (640, 360), and the offset moves the pivot to (650, 340).
        // Pivot (0, 1) is the bottom left corner, so the top lies 50 higher, at 290.
        Assert.Equal(new RectF(650, 290, 200, 50), rt.ReferenceRect);
    }

    /// <summary>
    /// Removes float noise so that whole rectangles can be compared for equality.
    /// </summary>
    static RectF Round(RectF r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
