using System.Numerics;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

/// <summary>A label keeps its laid-out lines between frames; every change that matters lays it out again.</summary>
public class LabelDrawTests
{
    [Fact]
    public void A_changed_text_or_rectangle_is_laid_out_again()
    {
        using var f = new UiFixture();
        var label = UiBuilder.Label(f.Canvas, "Counter", "0 / 3", 20).At(Anchors.TopLeft, Vector2.Zero, new Vector2(400, 40), Vector2.Zero);
        label.Outline = null;
        var painter = new RecordingPainter();
        f.Ui.Draw2D(painter);
        f.Ui.Draw2D(painter);
        Assert.Equal(["0 / 3", "0 / 3"], painter.Texts);

        painter.Texts.Clear();
        label.Text = "1 / 3";
        f.Ui.Draw2D(painter);
        Assert.Equal(["1 / 3"], painter.Texts);

        // Narrowed to a column, the sentence wraps onto several lines.
        painter.Texts.Clear();
        label.Text = "hunt three zebras";
        f.Ui.Draw2D(painter);
        Assert.Equal(["hunt three zebras"], painter.Texts);
        painter.Texts.Clear();
        UiBuilder.RectOf(label.SceneObject).Place(Anchors.TopLeft, Vector2.Zero, new Vector2(70, 200), Vector2.Zero);
        f.Ui.Draw2D(painter);
        Assert.Equal(["hunt", "three", "zebras"], painter.Texts);
    }
}
