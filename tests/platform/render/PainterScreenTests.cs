/*
 * Compares real screen pixels of a small HUD drawn in different ways. The window host runs four
 * frames, and before each is presented a handler copies the screen and notes the painter's vertex
 * count. On the fourth it also draws the same frame again with Plain on, which gives raylib's own
 * picture as the reference. After the run the last frame is compared with that reference, and the
 * first frame's text with the last's.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Render;
using Kavuta.Tests.Support;
using Raylib_cs;
using Xunit;
using Color32 = Kavuta.Platform.Render.Color32;

namespace Kavuta.Tests.Platform.Render;

/// <summary>What the window's painter puts on the screen (the real window in this process, under the suite's virtual display).</summary>
[Collection(InProcessWindow.Name)]
public sealed class PainterScreenTests
{
    static readonly Color32 Shadow = new(0, 0, 0, 90);
    /// <summary>
    /// Serves both as the text's position and as the region searched for its pixels, so it has to
    /// stay clear of the other shapes.
    /// </summary>
    static readonly RectF TextArea = new(20, 150, 200, 40);

    /// <summary>A HUD's worth of round shapes with drop shadows (see-through and opaque), a ring, a rounded outline and an outlined text.</summary>
    sealed class Hud : EngineSystem
    {
        public override void Draw2D(IPainter2D painter)
        {
            // Covers the whole window in one colour. The test recognises uncovered pixels by
            // exactly these values, so the two must change together.
            painter.FillRect(new RectF(0, 0, 320, 200), new Color32(40, 120, 60, 255));
            painter.FillRoundedRect(new RectF(12.5f, 16, 130, 60), 14, Shadow);
            painter.FillRoundedRect(new RectF(12.5f, 12, 130, 60), 14, new Color32(30, 30, 30, 170));
            painter.FillCircle(new Vector2(220.3f, 54), 31, Shadow);
            painter.FillCircle(new Vector2(220.3f, 49), 31, new Color32(230, 80, 60, 255));
            painter.DrawRing(new Vector2(280, 130), 12, 19.5f, new Color32(250, 250, 250, 200));
            painter.DrawRoundedRectLines(new RectF(160, 100, 90, 40), 12, 4, new Color32(240, 170, 40, 255));
            painter.DrawOutlinedText("HUD 01:46", new Vector2(TextArea.X, TextArea.Y), 26, Color32.White, new Color32(20, 20, 20, 255), 2);
        }
    }

    static byte[] Screen(int width, int height)
    {
        // raylib collects draws and sends them later; without this flush the copy would lack those
        // still waiting.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Rows from the top, four bytes a pixel: with a width of 320, (3, 2) starts at
                    // (2 × 320 + 3) × 4 = 2572.
                    int i = (y * width + x) * 4;
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, 255);
                }
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The largest difference among red, green and blue, where i is the index of the pixel's red
    /// byte. Alpha is left out, as Screen sets it to 255.
    /// </summary>
    static int Difference(byte[] a, byte[] b, int i) =>
        Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));

    [Fact]
    public void Round_shapes_go_in_as_quads_and_look_as_raylib_draws_them_and_a_new_text_looks_the_same_drawn_from_the_atlas()
    {
        const int Width = 320, Height = 200;
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        engine.AddSystem(new Hud());
        using var host = new WindowHost(engine, new WindowOptions { Width = Width, Height = Height, Uncapped = true, Resizable = false });
        var frames = new List<byte[]>();
        var vertices = new List<int>();
        byte[]? plain = null;
        // Runs while the finished frame can still be read back and before it is presented.
        host.BeforePresent += () =>
        {
            frames.Add(Screen(Width, Height));
            // Read before DrawAgain, so the list holds only counts from the normal way of drawing.
            vertices.Add(host.Painter.LastVertexCount);
            if (frames.Count < 4) return;
            // Only the fourth frame gets here. The finally turns Plain off again even if the
            // second drawing throws.
            host.Painter.Plain = true;
            try
            {
                host.DrawAgain();
                plain = Screen(Width, Height);
            }
            finally { host.Painter.Plain = false; }
        };
        // Four frames, matching the count the handler waits for: with fewer, the reference picture
        // would stay null.
        host.Run(4);

        // Six corners a shape (the text is drawn pass by pass the first frame, a quad after).
        Assert.All(vertices, v => Assert.True(v <= 8 * 6, $"{v} corners"));
        Assert.NotNull(plain);
        var last = frames[^1];
        int differing = 0, worst = 0, background = 0;
        var where = new System.Text.StringBuilder();
        for (int i = 0; i < last.Length; i += 4)
        {
            int d = Difference(last, plain, i);
            // Differences of up to 2 are let pass. All larger ones are counted, but only the first
            // 50 are listed, with the byte index turned back into x and y: 2572 gives pixel 643,
            // which is (3, 2).
            if (d > 2 && ++differing <= 50) where.Append($"({i / 4 % Width}, {i / 4 / Width}) by {d}; ");
            worst = Math.Max(worst, d);
            if (last[i] == 40 && last[i + 1] == 120 && last[i + 2] == 60) background++;
        }
        // raylib's polygons stray up to 0.07 px inside these curves: only the pixel centres that close
        // to one (27 here) may differ.
        Assert.True(differing <= 40, $"{differing} pixels differ from raylib's picture (by up to {worst}) {where}");
        // Two equally empty pictures would match as well, so of the 64,000 pixels more than 10,000
        // must differ from the background.
        Assert.True(background < Width * Height - 10000, $"the shapes cover too little: {background} background pixels");

        // The text: pass by pass on the first frame, from the atlas after, the same picture.
        int textPixels = 0, textDiffering = 0;
        for (int y = (int)TextArea.Y; y < TextArea.Bottom; y++)
            for (int x = (int)TextArea.X; x < TextArea.Right; x++)
            {
                int i = (y * Width + x) * 4;
                // Red or green off the background's value is enough to count as text.
                if (last[i] != 40 || last[i + 1] != 120) textPixels++;
                if (Difference(frames[0], last, i) > 2) textDiffering++;
            }
        // Makes sure that the comparison below is about visible text and not a blank region.
        Assert.True(textPixels > 300, $"only {textPixels} pixels of text");
        Assert.True(textDiffering == 0, $"{textDiffering} text pixels differ between the first frame and the last");
        // The HUD draws one text, the same each frame, so the atlas must hold a single entry after
        // four frames.
        Assert.Equal(1, host.Painter.TextAtlas.Count);
    }
}
