using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavuta.Platform.Render;

/// <summary>2D drawing into the window with raylib, in window pixels from the top left.</summary>
public sealed class RaylibPainter2D : IPainter2D, IDisposable
{
    readonly RaylibTextureCache textures;
    readonly Font font;
    readonly bool ownsFont;

    public RaylibPainter2D(RaylibTextureCache textures)
    {
        this.textures = textures;
        (font, ownsFont) = UiFont.Load();
        flatShader = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        flatValid = Raylib.IsShaderValid(flatShader);
        if (!flatValid) Log.Warn("the flat 2D shader did not compile; shapes are drawn with raylib's own shader");
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>True when a TrueType font was found; false means raylib's built-in font.</summary>
    public bool HasTrueTypeFont => ownsFont;

    public void BeginFrame()
    {
        frameNumber++;
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public void EndFrame()
    {
        UseTextures();
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        // Everything drawn from the sprite atlas this frame is out: new sprites can go in.
        CopyPendingSprites();
    }

    public void FillRect(RectF rect, Color32 color)
    {
        UseShapes();
        Raylib.DrawRectangleRec(ToRect(rect), ToColor(color));
    }

    public void DrawTexture(Texture2D texture, RectF dest, Color32 tint)
    {
        UseTextures();
        if (InSpriteAtlas(texture, MathF.Min(dest.Width, dest.Height) / texture.Width, out var slot))
        {
            Raylib.DrawTexturePro(spriteAtlas, new Rectangle(slot.X, slot.Y, slot.Size, slot.Size), ToRect(dest), Vector2.Zero, 0, ToColor(tint));
            return;
        }
        var gpu = textures.Get(texture);
        var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRect(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color32 tint)
    {
        UseTextures();
        var target = textures.Get(texture);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, ToRect(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color32 color) =>
        DrawOutlinedText(text, topLeft, size, color, default, 0);

    /// <summary>
    /// Draws a finished text from the text atlas: drawn into it the first time (all its outline passes),
    /// then one quad a frame until its words, size or colours change. Falls back to drawing the
    /// passes straight to the screen when the atlas has no room even after starting again.
    /// </summary>
    public void DrawOutlinedText(string text, Vector2 topLeft, float size, Color32 color, Color32 outline, float outlineWidth)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var key = outlineWidth > 0
            ? new TextAtlasLayout.Key(text, size, color, outline, outlineWidth)
            : new TextAtlasLayout.Key(text, size, color, default, 0);
        if (!atlasLayout.TryGet(key, out var slot) && !TryDrawIntoAtlas(key, out slot))
        {
            UseTextures();
            DrawTextPasses(key, at);
            return;
        }
        LeaveFlatShapes();
        // The atlas holds premultiplied colour: drawn with the matching blend, it lands as the passes would have.
        if (!atlasBlend)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            atlasBlend = true;
        }
        int pad = AtlasPadding(key.OutlineWidth);
        // Render textures are stored bottom-up: the negative height flips the slot upright.
        var source = new Rectangle(slot.X, AtlasSize - slot.Y - slot.Height, slot.Width, -slot.Height);
        var dest = new Rectangle(at.X - pad, at.Y - pad, slot.Width, slot.Height);
        Raylib.DrawTexturePro(atlas.Texture, source, dest, Vector2.Zero, 0, RlColor.White);
    }

    /// <summary>The finished texts' atlas (tests and benchmarks read how full it is).</summary>
    public TextAtlasLayout TextAtlas => atlasLayout;

    const int AtlasSize = 2048;
    readonly TextAtlasLayout atlasLayout = new(AtlasSize, AtlasSize);
    RenderTexture2D atlas;
    bool atlasBlend;
    int frameNumber, atlasResetFrame = -1;

    // Outlines reach out by their width; a little more keeps the glyphs' soft edges.
    static int AtlasPadding(float outlineWidth) => (int)MathF.Ceiling(outlineWidth) + 2;

    // The passes at whole pixels, as text has always been placed: the atlas copy matches them texel for texel.
    void DrawTextPasses(in TextAtlasLayout.Key key, Vector2 at)
    {
        if (key.OutlineWidth > 0)
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                var p = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * key.OutlineWidth;
                Raylib.DrawTextEx(font, key.Text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), key.Size, Spacing(key.Size), ToColor(key.Outline));
            }
        Raylib.DrawTextEx(font, key.Text, at, key.Size, Spacing(key.Size), ToColor(key.Color));
    }

    bool TryDrawIntoAtlas(in TextAtlasLayout.Key key, out TextAtlasLayout.Slot slot)
    {
        int pad = AtlasPadding(key.OutlineWidth);
        var measured = MeasureText(key.Text, key.Size);
        int width = (int)MathF.Ceiling(measured.X) + 2 * pad, height = (int)MathF.Ceiling(measured.Y) + 2 * pad;
        if (!atlasLayout.TryPlace(key, width, height, out slot))
        {
            // Start again at most once a frame: more texts than fit would otherwise redraw it over and over.
            if (atlasResetFrame == frameNumber) return false;
            atlasResetFrame = frameNumber;
            atlasLayout.Reset();
            if (!atlasLayout.TryPlace(key, width, height, out slot)) return false;
            ClearAtlas();
        }
        if (atlas.Id == 0)
        {
            atlas = Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
            ClearAtlas();
        }
        UseTextures();
        bool clipped = clips.Count > 0;
        if (clipped) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(atlas);
        // Over an empty texture this keeps premultiplied colour and the coverage of all passes together.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawTextPasses(key, new Vector2(slot.X + pad, slot.Y + pad));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (clipped) ApplyClip();
        return true;
    }

    const int MagFilter = 0x2800, Nearest = 0x2600;

    // GL's blend factors and equation (rlgl passes them through as they are).
    const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    void ClearAtlas()
    {
        if (atlas.Id == 0) return;
        UseTextures();
        bool clipped = clips.Count > 0;
        if (clipped) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(atlas);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.EndTextureMode();
        if (clipped) ApplyClip();
    }

    // Shapes are plain colour: a shader without the texture look-up (on the software rasteriser the
    // look-up of raylib's white texel was most of what the HUD's panels and buttons cost a pixel).
    const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib's own shader gives texel * colDiffuse * colour with both white: the colour, exactly.
    const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    readonly Shader flatShader;
    readonly bool flatValid;
    bool flatShapes;

    /// <summary>Shapes next: the ordinary blend and the flat shader, switched only when the kind of drawing changes.</summary>
    void UseShapes()
    {
        LeaveAtlasBlend();
        if (flatShapes || !flatValid) return;
        Raylib.BeginShaderMode(flatShader);
        flatShapes = true;
    }

    /// <summary>Anything textured next: raylib's own shader.</summary>
    void UseTextures()
    {
        LeaveAtlasBlend();
        LeaveFlatShapes();
    }

    void LeaveFlatShapes()
    {
        if (!flatShapes) return;
        Raylib.EndShaderMode();
        flatShapes = false;
    }

    /// <summary>Back to the ordinary blend before anything but atlas text is drawn.</summary>
    void LeaveAtlasBlend()
    {
        if (!atlasBlend) return;
        Raylib.EndBlendMode();
        atlasBlend = false;
    }

    readonly Dictionary<(string Text, float Size), Vector2> measures = new(MaxMeasures);
    const int MaxMeasures = 2048;

    /// <summary>Text sizes are kept: labels measure the same words every frame to place them.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, size > 0 ? size : 0);
        if (measures.TryGetValue((text, size), out var known)) return known;
        if (measures.Count >= MaxMeasures) measures.Clear();
        var measured = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        measures[(text, size)] = measured;
        return measured;
    }

    // The built-in font is a small bitmap font that needs a little air between letters.
    float Spacing(float size) => ownsFont ? 0f : size / 10f;

    // ---- shapes, partial textures, textured triangles, clipping ----

    readonly Stack<RectF> clips = new();

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        UseShapes();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f) { FillRect(rect, color); return; }
        Raylib.DrawRectangleRounded(ToRect(rect), MathF.Min(1f, 2 * radius / shorter), Segments(radius), ToColor(color));
    }

    public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color32 color)
    {
        UseShapes();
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
        UseShapes();
        if (radius <= 0) return;
        Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius) * 4, ToColor(color));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color32 color)
    {
        UseShapes();
        if (outerRadius <= 0 || outerRadius <= innerRadius) return;
        Raylib.DrawRing(center, MathF.Max(0, innerRadius), outerRadius, 0, 360, Segments(outerRadius) * 4, ToColor(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        UseShapes();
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
        UseShapes();
        if (points.Length < 3) return;
        // With the shapes' texture (the sprite atlas's white corner once it is in), so they batch with the other shapes.
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        var at = new Vector2((white.X + white.Width / 2) / shapes.Width, (white.Y + white.Height / 2) / shapes.Height);
        EmitTriangles(shapes.Id, points, default, color, flipV: false, at, Vector2.Zero);
    }

    public void DrawTextureTriangles(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint)
    {
        UseTextures();
        if (points.Length < 3 || uvs.Length < points.Length) return;
        if (InSpriteAtlas(texture, DrawnScale(points, uvs, texture.Width), out var slot))
        {
            float scale = (float)slot.Size / SpriteAtlasSize;
            EmitTriangles(spriteAtlas.Id, points, uvs, tint, flipV: false, new Vector2(slot.X, slot.Y) / SpriteAtlasSize, new Vector2(scale));
            return;
        }
        EmitTriangles(textures.Get(texture).Id, points, uvs, tint, flipV: false, Vector2.Zero, Vector2.One);
    }

    public void DrawRenderTextureTriangles(RenderTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint)
    {
        UseTextures();
        if (points.Length < 3 || uvs.Length < points.Length) return;
        EmitTriangles(textures.Get(texture).Texture.Id, points, uvs, tint, flipV: true, Vector2.Zero, Vector2.One);
    }

    // raylib culls clockwise triangles (as seen on screen); each triangle is turned to face the viewer.
    // The texture is bound after Begin: a change of draw mode resets the batch's texture to the default one.
    // A texture coordinate is uvOffset + uv * uvScale (a sprite's place in the atlas; without uvs, uvOffset alone).
    static void EmitTriangles(uint textureId, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 color, bool flipV, Vector2 uvOffset, Vector2 uvScale)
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
                    var mapped = uvOffset + new Vector2(uv.X, flipV ? 1 - uv.Y : uv.Y) * uvScale;
                    Rlgl.TexCoord2f(mapped.X, mapped.Y);
                }
                else Rlgl.TexCoord2f(uvOffset.X, uvOffset.Y);
                Rlgl.Vertex2f(points[k].X, points[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTexturePart(Texture2D texture, RectF source, RectF dest, Color32 tint)
    {
        UseTextures();
        if (InSpriteAtlas(texture, MathF.Min(dest.Width / MathF.Max(1, source.Width), dest.Height / MathF.Max(1, source.Height)), out var slot))
        {
            var inAtlas = new Rectangle(slot.X + source.X, slot.Y + source.Y, source.Width, source.Height);
            Raylib.DrawTexturePro(spriteAtlas, inAtlas, ToRect(dest), Vector2.Zero, 0, ToColor(tint));
            return;
        }
        var gpu = textures.Get(texture);
        Raylib.DrawTexturePro(gpu, ToRect(source), ToRect(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void PushClip(RectF rect)
    {
        LeaveAtlasBlend();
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
        LeaveAtlasBlend();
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

    // ---- the sprite atlas ----

    const int SpriteAtlasSize = 1024;
    // Icons are 128 pixels; a sprite's own texture is kept for anything larger.
    readonly SpriteAtlasLayout spriteLayout = new(SpriteAtlasSize, 16, 256);
    readonly List<Texture2D> pendingSprites = new();
    RlTexture spriteAtlas;
    /// <summary>Where the shapes take their white from: the atlas's first cell, well inside it at every mipmap level drawn.</summary>
    readonly Texture2D white = MakeWhite(16);

    /// <summary>The UI sprites' atlas (tests and benchmarks read how full it is).</summary>
    public SpriteAtlasLayout SpriteAtlas => spriteLayout;

    /// <summary>Screen pixels per texel of textured triangles, from their extent on screen and in the texture.</summary>
    static float DrawnScale(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, int textureSize)
    {
        Vector2 pointMin = new(float.MaxValue), pointMax = new(float.MinValue), uvMin = new(float.MaxValue), uvMax = new(float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            pointMin = Vector2.Min(pointMin, points[i]);
            pointMax = Vector2.Max(pointMax, points[i]);
            uvMin = Vector2.Min(uvMin, uvs[i]);
            uvMax = Vector2.Max(uvMax, uvs[i]);
        }
        var onScreen = pointMax - pointMin;
        var inTexture = (uvMax - uvMin) * textureSize;
        return MathF.Min(onScreen.X / MathF.Max(1e-3f, inTexture.X), onScreen.Y / MathF.Max(1e-3f, inTexture.Y));
    }

    static Texture2D MakeWhite(int size)
    {
        var t = new Texture2D("ui white", size, size);
        Array.Fill(t.Pixels, Color32.White);
        return t;
    }

    /// <summary>
    /// True when the sprite's current pixels are in the atlas. A sprite seen for the first time (or
    /// changed) is drawn from its own texture this frame and copied in after the frame's last draw.
    /// </summary>
    bool InSpriteAtlas(Texture2D sprite, float drawnScale, out SpriteAtlasLayout.Slot slot)
    {
        // Drawn at under half its size, a sprite samples mipmap levels whose edge texels would blend
        // with the atlas's neighbouring cells instead of repeating; drawn at its size or larger, it
        // would be sampled at the nearest texel: either way it keeps its own texture.
        slot = default;
        if (drawnScale < 0.5f || drawnScale >= 1f) return false;
        if (spriteLayout.TryGet(sprite, out slot) && slot.Version == sprite.Version && spriteAtlas.Id != 0) return true;
        if (!spriteLayout.Fits(sprite)) return false;
        if (spriteLayout.Count == 0) spriteLayout.TryPlace(white, out _);
        if (spriteLayout.TryPlace(sprite, out slot) && !pendingSprites.Contains(sprite)) pendingSprites.Add(sprite);
        return false;
    }

    unsafe void CopyPendingSprites()
    {
        if (pendingSprites.Count == 0) return;
        if (spriteAtlas.Id == 0)
        {
            var blank = Raylib.GenImageColor(SpriteAtlasSize, SpriteAtlasSize, new RlColor(0, 0, 0, 0));
            spriteAtlas = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(spriteAtlas, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(spriteAtlas, TextureWrap.Clamp);
            pendingSprites.Insert(0, white);
        }
        foreach (var sprite in pendingSprites)
        {
            if (!spriteLayout.TryGet(sprite, out var slot)) continue;
            fixed (Color32* pixels = sprite.Pixels)
                Raylib.UpdateTextureRec(spriteAtlas, new Rectangle(slot.X, slot.Y, slot.Size, slot.Size), pixels);
            spriteLayout.MarkCopied(sprite);
        }
        pendingSprites.Clear();
        Raylib.GenTextureMipmaps(ref spriteAtlas);
        Raylib.SetTextureFilter(spriteAtlas, TextureFilter.Trilinear);
        // Magnified, the atlas is sampled at the nearest texel: the shapes' white costs one fetch a
        // pixel, as raylib's own white texel did (sprites drawn larger than they are keep their texture).
        Rlgl.TextureParameters(spriteAtlas.Id, MagFilter, Nearest);
        if (spriteLayout.TryGet(white, out var w))
            Raylib.SetShapesTexture(spriteAtlas, new Rectangle(w.X + w.Size / 2 - 2, w.Y + w.Size / 2 - 2, 4, 4));
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        if (flatValid) Raylib.UnloadShader(flatShader);
        if (spriteAtlas.Id != 0)
        {
            // raylib's shapes go back to its own white texel before the atlas goes.
            Raylib.SetShapesTexture(new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            Raylib.UnloadTexture(spriteAtlas);
        }
        if (atlas.Id != 0) Raylib.UnloadRenderTexture(atlas);
    }
}
