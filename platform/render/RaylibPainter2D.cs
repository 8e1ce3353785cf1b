using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kavuta.Platform.Render;

/// <summary>2D drawing into the window with raylib, in window pixels from the top left.</summary>
public sealed class RaylibPainter2D : IPainter2D, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled (with mipmaps) to the size asked for.</summary>
    const int FontBaseSize = 64;

    readonly RaylibTextureCache textures;
    readonly Font font;
    readonly bool ownsFont;

    public RaylibPainter2D(RaylibTextureCache textures)
    {
        this.textures = textures;
        (font, ownsFont) = LoadFont();
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>True when a TrueType font was found; false means raylib's built-in font.</summary>
    public bool HasTrueTypeFont => ownsFont;

    static (Font font, bool owned) LoadFont()
    {
        var path = FontLocator.FindSans();
        if (path == null)
        {
            Log.Warn("no TrueType font found (fontconfig and the usual DejaVu paths); using raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        var codepoints = FontLocator.Codepoints();
        var loaded = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            Log.Warn($"font {path} could not be loaded; using raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        return (loaded, true);
    }

    public void BeginFrame()
    {
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public void EndFrame() => Rlgl.DrawRenderBatchActive();

    public void FillRect(RectF rect, Color32 color) =>
        Raylib.DrawRectangleRec(ToRect(rect), ToColor(color));

    public void DrawTexture(Texture2D texture, RectF dest, Color32 tint)
    {
        var gpu = textures.Get(texture);
        var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRect(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color32 tint)
    {
        var target = textures.Get(texture);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, ToRect(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color32 color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        Raylib.DrawTextEx(font, text, at, size, Spacing(size), ToColor(color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, size > 0 ? size : 0);
        return Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    // The built-in font is a small bitmap font that needs a little air between letters.
    float Spacing(float size) => ownsFont ? 0f : size / 10f;

    internal static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
    internal static RlColor ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
