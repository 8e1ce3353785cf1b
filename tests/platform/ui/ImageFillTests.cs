/*
 * Tests how much of an image is drawn for a given fill amount, and what controls report about
 * themselves. The clamp tests write FillAmount and read it back, the horizontal test draws through
 * a RecordingPainter, and the radial test calls RadialFill.Build directly and measures the
 * triangles it puts into the lists.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class ImageFillTests
{
    /// <summary>
    /// Both kinds of special value need an answer: NaN reads as empty, 0, and positive infinity as
    /// full, 1.
    /// </summary>
    [Theory]
    [InlineData(0.42f, 0.42f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_on_write_and_reads_back_clamped(float written, float read)
    {
        using var f = new UiFixture();
        var img = UiBuilder.Image(f.Canvas, "Bar", null);
        img.FillAmount = written;
        Assert.Equal(read, img.FillAmount);
    }

    [Fact]
    public void Small_steps_add_up_to_exactly_full_through_the_clamp()
    {
        using var f = new UiFixture();
        var img = UiBuilder.Image(f.Canvas, "Bar", null);
        img.FillAmount = 0;
        // On paper 200 steps of 0.005 reach 1, but float sums can land just beside it. The 201st
        // step goes past 1, and the clamp then makes the result exactly 1, so an exact comparison
        // holds.
        for (int i = 0; i < 201; i++) img.FillAmount += 0.005f;
        Assert.Equal(1f, img.FillAmount);
    }

    /// <summary>
    /// The share is one of angle, not of area: 0.1 from the bottom sweeps 36 degrees and covers
    /// about 908 of the 20000 square units, 4.5 percent. The tolerance below is 1 percent, so
    /// mixing the two up fails.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.25f, 2, true)]
    [InlineData(0.6f, 1, true)]
    [InlineData(0.875f, 3, true)]
    [InlineData(1f, 0, true)]
    [InlineData(0.3f, 0, false)]
    [InlineData(0.7f, 3, false)]
    public void Radial_fill_of_a_rectangle_covers_that_share_of_its_area(float amount, int origin, bool clockwise)
    {
        var rect = new RectF(10, 20, 200, 100);
        var pts = new List<Vector2>();
        var uvs = new List<Vector2>();
        RadialFill.Build(rect, amount, origin, clockwise, ellipse: false, pts, uvs);
        float area = 0;
        // Points come in threes, one triangle each. The absolute value makes the winding
        // irrelevant, while overlapping triangles count twice and push the sum over the sampled
        // area.
        for (int i = 0; i < pts.Count; i += 3)
        {
            var a = pts[i]; var b = pts[i + 1]; var c = pts[i + 2];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        // Equal angles do not cover equal areas of a rectangle, so compare against the exact sector
        // area, found by sampling the rectangle.
        int inside = 0, total = 0;
        // Angles run clockwise from straight up, so the origins 0, 1, 2 and 3 start at the bottom,
        // right, top and left.
        float start = origin switch { 0 => MathF.PI, 1 => MathF.PI / 2, 2 => 0, _ => -MathF.PI / 2 };
        for (float y = rect.Y + 0.5f; y < rect.Bottom; y += 1)
            for (float x = rect.X + 0.5f; x < rect.Right; x += 1)
            {
                total++;
                // Y is negated because it grows downwards on screen. Subtracting the start can
                // give a negative angle, which is wrapped into a full turn before it is compared
                // with the share.
                float ang = MathF.Atan2(x - rect.Center.X, -(y - rect.Center.Y)) - start;
                while (ang < 0) ang += MathF.Tau;
                if (!clockwise) ang = MathF.Tau - ang;
                if (ang <= amount * MathF.Tau) inside++;
            }
        Assert.Equal(inside / (float)total * rect.Width * rect.Height, area, 0.01f * rect.Width * rect.Height);
        foreach (var uv in uvs)
        {
            Assert.InRange(uv.X, -1e-4f, 1 + 1e-4f);
            Assert.InRange(uv.Y, -1e-4f, 1 + 1e-4f);
        }
    }

    [Fact]
    public void Horizontal_fill_draws_that_share_of_the_width_from_its_origin()
    {
        using var f = new UiFixture();
        var img = UiBuilder.Image(f.Canvas, "Bar", null).At(Anchors.TopLeft, new Vector2(100, 50), new Vector2(400, 40));
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        var painter = new RecordingPainter();
        f.Ui.Draw2D(painter);
        Assert.Equal(new RectF(100, 50, 100, 40), painter.Rects.Single());

        // The same quarter, 100 of 400 units, now ends at the right edge: 500 - 100 = 400. The
        // recorded rectangles are cleared first because Single fails on two.
        img.FillOrigin = 1;
        painter.Rects.Clear();
        f.Ui.Draw2D(painter);
        Assert.Equal(new RectF(400, 50, 100, 40), painter.Rects.Single());
    }

    [Fact]
    public void Labels_images_and_toggles_report_what_the_player_sees()
    {
        using var f = new UiFixture();
        var label = UiBuilder.Label(f.Canvas, "Score", "300");
        var img = UiBuilder.Image(f.Canvas, "Bar", null);
        img.FillAmount = 2;
        var toggle = UiBuilder.Toggle(f.Canvas, "Music", "Music", isOn: true);
        label.SceneObject.SetActive(false);
        // The three controls report into this one dictionary, so values are checked before the
        // next control writes its own.
        var state = new Dictionary<string, object?>();
        label.Report(state);
        Assert.Equal("300", state["text"]);
        Assert.Equal(false, state["visible"]);
        img.Report(state);
        Assert.Equal(1f, state["fill"]);
        toggle.Report(state);
        Assert.Equal(true, state["on"]);
    }
}
