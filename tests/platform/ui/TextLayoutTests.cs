/*
 * Checks how TextLayout wraps and shrinks text, and how long FittedTextCache keeps an entry. The
 * tests draw through a RecordingPainter, whose fixed character width lets expected line breaks be
 * worked out by hand. Drawings are repeated with one painter, so a result that is right on the
 * first frame but wrong on a later one fails as well.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class TextLayoutTests
{
    // The recording painter measures 0.5 × size a character: at size 20, 10 px a character.
    static List<string> Drawn(RecordingPainter painter, string text, RectF rect, bool wrap = true, bool shrink = false)
    {
        // Cleared first so the result holds this call's lines alone; ToList copies them, because
        // the painter reuses its list.
        painter.Texts.Clear();
        TextLayout.Draw(painter, text, rect, 20, Color32.White, TextAnchor.UpperLeft, wrap, shrink);
        return painter.Texts.ToList();
    }

    [Fact]
    public void Wrapped_text_is_laid_out_again_when_its_text_or_box_changes_and_the_same_each_frame_otherwise()
    {
        var painter = new RecordingPainter();
        var box = new RectF(0, 0, 115, 200);
        // 115 px holds 11 characters: "lions rest" takes 100 px, but adding " under" would take
        // 160.
        Assert.Equal(["lions rest", "under the", "acacia"], Drawn(painter, "lions rest under the acacia", box));
        Assert.Equal(["lions rest", "under the", "acacia"], Drawn(painter, "lions rest under the acacia", box));
        Assert.Equal(["zebras run", "to the", "river"], Drawn(painter, "zebras run to the river", box));
        // At 175 px "lions rest under" (160 px) fits, while adding " the" would need 200.
        Assert.Equal(["lions rest under", "the acacia"], Drawn(painter, "lions rest under the acacia", box with { Width = 175 }));
        Assert.Equal(["first", "second line"], Drawn(painter, "first\nsecond line", box with { Width = 500 }));
        Assert.Equal(["one line"], Drawn(painter, "one line", box));
    }

    [Fact]
    public void Text_that_overflows_its_box_is_drawn_smaller_every_frame_not_only_the_first()
    {
        var painter = new RecordingPainter();
        var box = new RectF(0, 0, 100, 30);
        for (int frame = 0; frame < 2; frame++)
        {
            painter.Texts.Clear();
            painter.TextPositions.Clear();
            TextLayout.Draw(painter, "a long caption", box, 20, Color32.White, TextAnchor.MiddleLeft, wrap: false, shrinkToFit: true);
            Assert.Equal(["a long caption"], painter.Texts);
            // 140 px at size 20 does not fit 100 px: shrunk in steps of 8 % to 14.3 (7 px a size unit).
            // Centred vertically, the top of the line tells the size it was drawn at.
            float drawnSize = box.Height - 2 * (painter.TextPositions[0].Y - box.Y);
            Assert.InRange(drawnSize, 13f, 15f);
        }
    }

    [Fact]
    public void A_text_on_screen_all_along_keeps_its_layout_while_changing_texts_fill_the_cache()
    {
        var painter = new RecordingPainter();
        var box = new RectF(0, 0, 100, 20);
        string[] kept = ["kept"];
        FittedTextCache.Add(painter, "kept", 20, box, true, false, kept, 20);
        for (int i = 0; i < 1000; i++)
        {
            // This lookup comes before each Add, so the entry is used again between any two new
            // texts.
            Assert.True(FittedTextCache.TryGet(painter, "kept", 20, box, true, false, out var lines, out _), $"lost after {i} other texts");
            Assert.Same(kept, lines);
            FittedTextCache.Add(painter, "tick " + i, 20, box, true, false, ["tick"], 20);
        }
        // "tick 0" was never looked up after being added, so it must have been dropped.
        Assert.False(FittedTextCache.TryGet(painter, "tick 0", 20, box, true, false, out _, out _));
    }
}
