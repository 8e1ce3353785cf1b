using Kavuta.Platform.Engine;
using Raylib_cs;

namespace Kavuta.Platform.Render;

/// <summary>
/// The UI's TrueType font: its glyphs rasterised and packed into an atlas on a worker while the
/// window opens (none of that needs the GL context), so the painter only uploads the atlas.
/// </summary>
internal static unsafe class UiFont
{
    /// <summary>Glyphs are rasterised at this size and scaled (with mipmaps) to the size asked for.</summary>
    public const int BaseSize = 64;
    // The padding round each glyph in the atlas, as raylib's own TrueType loading leaves it.
    const int GlyphPadding = 4;

    /// <summary>Glyphs and their packed atlas, in raylib's memory (the font's unloading frees them).</summary>
    sealed class Packed(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly int Count = count;
        public readonly Image Atlas = atlas;
    }

    static Task<Packed?>? pending;

    /// <summary>Starts rasterising the font on a worker; the next <see cref="Load"/> takes the result.</summary>
    public static void PrepareInBackground()
    {
        if (Volatile.Read(ref pending) != null) return;
        var task = new Task<Packed?>(Pack);
        if (Interlocked.CompareExchange(ref pending, task, null) == null) task.Start();
    }

    /// <summary>The font for a painter, and whether it is a TrueType font the painter owns (false: raylib's built-in one).</summary>
    public static (Font font, bool owned) Load()
    {
        var packed = Interlocked.Exchange(ref pending, null) is { } task ? Wait(task) : Pack();
        if (packed == null) return (Raylib.GetFontDefault(), false);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = packed.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = packed.Glyphs,
            Recs = packed.Recs,
            Texture = Raylib.LoadTextureFromImage(packed.Atlas),
        };
        Raylib.UnloadImage(packed.Atlas);
        if (font.Texture.Id == 0)
        {
            Log.Warn("the font's glyphs could not be uploaded; using raylib's built-in font");
            Raylib.UnloadFont(font);
            return (Raylib.GetFontDefault(), false);
        }
        // Its smaller levels came with it (see WithMipmaps).
        if (packed.Atlas.Mipmaps == 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    static Packed? Wait(Task<Packed?> task)
    {
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Warn($"the font could not be prepared ahead ({e.Message}); loading it now");
            return Pack();
        }
    }

    static Packed? Pack()
    {
        var path = FontLocator.FindSans();
        if (path == null)
        {
            Log.Warn("no TrueType font found (fontconfig and the usual DejaVu paths); using raylib's built-in font");
            return null;
        }
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"font {path} could not be read ({e.Message}); using raylib's built-in font");
            return null;
        }
        var codepoints = FontLocator.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warn($"font {path} could not be loaded; using raylib's built-in font");
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        // Each glyph's own image cut from the atlas, as a font loaded from a file has them.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Packed(glyphs, recs, codepoints.Length, WithMipmaps(atlas));
    }

    /// <summary>
    /// The atlas with its smaller levels made here (<see cref="MipChain"/>): the GL's own mipmap
    /// generation costs the software renderer a tenth of a second on the first frame's path.
    /// </summary>
    static Image WithMipmaps(Image atlas)
    {
        const int channels = 2;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Width < 1 || atlas.Height < 1) return atlas;
        var chain = MipChain(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels, out int levels);
        var data = (byte*)Raylib.MemAlloc((uint)chain.Length);
        if (data == null) return atlas;
        chain.CopyTo(new Span<byte>(data, chain.Length));
        var mipmapped = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = atlas.Format };
        Raylib.UnloadImage(atlas);
        return mipmapped;
    }

    /// <summary>
    /// An image's pixels followed by each smaller level down to 1 x 1, each half the size of the one
    /// before (at least 1), each pixel the rounded mean of the (up to) four beneath it.
    /// </summary>
    internal static byte[] MipChain(ReadOnlySpan<byte> pixels, int width, int height, int channels, out int levels)
    {
        levels = 1 + (int)Math.Log2(Math.Max(width, height));
        int total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * channels;
        var chain = new byte[total];
        pixels[..(width * height * channels)].CopyTo(chain);
        int source = 0, target = width * height * channels;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = chain[source + ((y0 * w) + x0) * channels + c] + chain[source + ((y0 * w) + x1) * channels + c]
                            + chain[source + ((y1 * w) + x0) * channels + c] + chain[source + ((y1 * w) + x1) * channels + c];
                        chain[target + ((y * nw) + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            source = target;
            target += nw * nh * channels;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
