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

    public void EndFrame()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
    }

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

    // ---- shapes, partial textures, textured triangles, clipping ----

    readonly Stack<RectF> clips = new();

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f) { FillRect(rect, color); return; }
        Raylib.DrawRectangleRounded(ToRect(rect), MathF.Min(1f, 2 * radius / shorter), Segments(radius), ToColor(color));
    }

    public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color32 color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        // raylib draws the outline outside the rectangle: inset it so it stays on the edge.
        var inset = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        if (inset.Width <= 0 || inset.Height <= 0) return;
        float r = MathF.Max(0, radius - thickness);
        Raylib.DrawRectangleRoundedLinesEx(ToRect(inset), MathF.Min(1f, 2 * r / MathF.Max(1, shorter - 2 * thickness)), Segments(radius), thickness, ToColor(color));
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius) * 4, ToColor(color));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color32 color)
    {
        if (outerRadius <= 0 || outerRadius <= innerRadius) return;
        Raylib.DrawRing(center, MathF.Max(0, innerRadius), outerRadius, 0, 360, Segments(outerRadius) * 4, ToColor(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        Raylib.DrawLineEx(from, to, thickness, ToColor(color));
        // Round caps, so strokes (ticks, crosses) join cleanly.
        if (thickness > 3)
        {
            FillCircle(from, thickness / 2, color);
            FillCircle(to, thickness / 2, color);
        }
    }

    public void FillTriangles(ReadOnlySpan<Vector2> points, Color32 color)
    {
        if (points.Length < 3) return;
        EmitTriangles(Rlgl.GetTextureIdDefault(), points, default, color, flipV: false);
    }

    public void DrawTextureTriangles(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint)
    {
        if (points.Length < 3 || uvs.Length < points.Length) return;
        EmitTriangles(textures.Get(texture).Id, points, uvs, tint, flipV: false);
    }

    public void DrawRenderTextureTriangles(RenderTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint)
    {
        if (points.Length < 3 || uvs.Length < points.Length) return;
        EmitTriangles(textures.Get(texture).Texture.Id, points, uvs, tint, flipV: true);
    }

    // raylib culls clockwise triangles (as seen on screen); each triangle is turned to face the viewer.
    // The texture is bound after Begin: a change of draw mode resets the batch's texture to the default one.
    static void EmitTriangles(uint textureId, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 color, bool flipV)
    {
        int count = points.Length / 3 * 3;
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        bool textured = uvs.Length >= count;
        for (int i = 0; i < count; i += 3)
        {
            var a = points[i];
            var b = points[i + 1];
            var c = points[i + 2];
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            int ib = i + 1, ic = i + 2;
            if (cross > 0) (ib, ic) = (ic, ib);
            foreach (int k in (ReadOnlySpan<int>)[i, ib, ic])
            {
                if (textured)
                {
                    var uv = uvs[k];
                    Rlgl.TexCoord2f(uv.X, flipV ? 1 - uv.Y : uv.Y);
                }
                else Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex2f(points[k].X, points[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTexturePart(Texture2D texture, RectF source, RectF dest, Color32 tint)
    {
        var gpu = textures.Get(texture);
        Raylib.DrawTexturePro(gpu, ToRect(source), ToRect(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
        {
            var top = clips.Peek();
            float x0 = MathF.Max(rect.X, top.X), y0 = MathF.Max(rect.Y, top.Y);
            float x1 = MathF.Min(rect.Right, top.Right), y1 = MathF.Min(rect.Bottom, top.Bottom);
            rect = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(rect);
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        ApplyClip();
    }

    void ApplyClip()
    {
        if (clips.Count == 0) { Raylib.EndScissorMode(); return; }
        var r = clips.Peek();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 6, 24);

    internal static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
    internal static RlColor ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
