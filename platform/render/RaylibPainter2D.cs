using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavuta.Platform.Render;

/// <summary>
/// 2D drawing into the window with raylib, in window pixels from the top left. Draws are kept until
/// the frame's end and then issued in runs of one drawing state (<see cref="DrawBatcher"/>): draws
/// that share pixels keep their order, so the picture is the one drawn in order.
/// </summary>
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
        roundShader = Raylib.LoadShaderFromMemory(RoundVertex, RoundFragment);
        roundValid = flatValid && Raylib.IsShaderValid(roundShader);
        if (!roundValid) Log.Warn("the round 2D shader did not compile; round shapes are drawn as polygons");
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>True when a TrueType font was found; false means raylib's built-in font.</summary>
    public bool HasTrueTypeFont => ownsFont;

    /// <summary>
    /// Called before the painter issues draws to the screen: the host may still hold the last frame
    /// there, unswapped, while this one's draws are recorded.
    /// </summary>
    public Action? BeforeScreenDraws { get; set; }

    /// <summary>
    /// Writes the textures the 2D draws from: the sprites first drawn last frame into the sprite atlas,
    /// the render textures' new pictures into their copies. The host calls it once the frame before is
    /// on screen, after this frame's texture cameras and before its screen's 3D: a texture written while
    /// queued draws still read it makes the frame's thread wait for the rasteriser to finish them.
    /// </summary>
    public void UpdateTextures()
    {
        CopyPendingSprites();
        DrawPendingTexts();
        CopyRenderTextures();
    }

    public void BeginFrame()
    {
        frameNumber++;
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public void EndFrame()
    {
        Flush();
        clips.Clear();
        frameClips.Clear();
        Rlgl.DrawRenderBatchActive();
    }

    public void FillRect(RectF rect, Color32 color) =>
        Record(new Command { Op = Op.Rect, A = rect, Color = color }, ShapesKey, rect);

    public void DrawTexture(Texture2D texture, RectF dest, Color32 tint)
    {
        if (InSpriteAtlas(texture, MathF.Min(dest.Width, dest.Height) / texture.Width, out var slot))
        {
            Quad(spriteAtlas, new Rectangle(slot.X, slot.Y, slot.Size, slot.Size), dest, tint, TexturedKind);
            return;
        }
        var gpu = textures.Get(texture);
        Quad(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), dest, tint, TexturedKind);
    }

    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color32 tint)
    {
        var shown = Shown(texture);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        Quad(shown, new Rectangle(0, 0, shown.Width, -shown.Height), dest, tint, TexturedKind);
    }

    /// <summary>A render texture's picture as last copied out of it (the same texels, bottom-up too); the render texture itself until then.</summary>
    sealed class ShownCopy
    {
        public RlTexture Texture;
        public int Version = -1, LastDrawn;
    }

    readonly Dictionary<RenderTexture, ShownCopy> shownCopies = new(ReferenceEqualityComparer.Instance);
    readonly List<RenderTexture> unshown = new();
    const int CopyKeptFrames = 120;

    RlTexture Shown(RenderTexture texture)
    {
        if (!shownCopies.TryGetValue(texture, out var copy)) shownCopies[texture] = copy = new ShownCopy();
        copy.LastDrawn = frameNumber;
        return copy.Texture.Id != 0 && copy.Version >= 0 ? copy.Texture : textures.Get(texture).Texture;
    }

    /// <summary>
    /// Copies the render textures drawn in the 2D, where a camera has drawn into them since, into plain
    /// textures the 2D samples instead: drawing from a texture that was a render target of queued work
    /// made the frame's thread wait for the rasteriser, every frame at times. Read back now, before the
    /// screen's 3D, the copy costs the read and the upload alone; the texture cameras have drawn this
    /// frame's picture by then.
    /// </summary>
    unsafe void CopyRenderTextures()
    {
        unshown.Clear();
        foreach (var (target, copy) in shownCopies)
        {
            if (frameNumber - copy.LastDrawn > CopyKeptFrames)
            {
                unshown.Add(target);
                continue;
            }
            if (copy.Version == target.Version || !textures.HasTarget(target)) continue;
            var source = textures.Get(target).Texture;
            if (copy.Texture.Id == 0)
            {
                copy.Texture = new RlTexture
                {
                    Id = Rlgl.LoadTexture(null, source.Width, source.Height, source.Format, 1),
                    Width = source.Width, Height = source.Height, Mipmaps = 1, Format = source.Format,
                };
                if (copy.Texture.Id == 0) continue;
                Raylib.SetTextureFilter(copy.Texture, TextureFilter.Bilinear);
            }
            void* pixels = Rlgl.ReadTexturePixels(source.Id, source.Width, source.Height, source.Format);
            if (pixels == null) continue;
            Rlgl.UpdateTexture(copy.Texture.Id, 0, 0, source.Width, source.Height, source.Format, pixels);
            Raylib.MemFree(pixels);
            copy.Version = target.Version;
        }
        foreach (var target in unshown)
        {
            if (shownCopies.Remove(target, out var copy) && copy.Texture.Id != 0) Raylib.UnloadTexture(copy.Texture);
        }
    }

    void Quad(RlTexture texture, Rectangle source, RectF dest, Color32 tint, int kind) =>
        Record(new Command { Op = Op.Quad, Texture = texture, Source = source, A = dest, Color = tint }, Key(kind, texture.Id), dest);

    public void DrawText(string text, Vector2 topLeft, float size, Color32 color) =>
        DrawOutlinedText(text, topLeft, size, color, default, 0);

    /// <summary>
    /// Draws a finished text from the text atlas, one quad a frame until its words, size or colours
    /// change. A text not in it yet is drawn pass by pass this frame and into the atlas at the next
    /// safe point (<see cref="UpdateTextures"/>), as it is when the atlas has no room even after
    /// starting again.
    /// </summary>
    public void DrawOutlinedText(string text, Vector2 topLeft, float size, Color32 color, Color32 outline, float outlineWidth)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var key = outlineWidth > 0
            ? new TextAtlasLayout.Key(text, size, color, outline, outlineWidth)
            : new TextAtlasLayout.Key(text, size, color, default, 0);
        int pad = AtlasPadding(key.OutlineWidth);
        bool placed = atlasLayout.TryGet(key, out var slot);
        if (!placed) TryPlaceInAtlas(key);
        if (!placed || (pendingTexts.Count > 0 && pendingTexts.Contains(key)))
        {
            var measured = MeasureText(text, size);
            Record(new Command { Op = Op.TextPasses, Text = text, P = at, F = size, Color = key.Color, Outline = key.Outline, G = key.OutlineWidth },
                Key(TexturedKind, font.Texture.Id), new RectF(at.X - pad, at.Y - pad, measured.X + 2 * pad, measured.Y + 2 * pad));
            return;
        }
        // The atlas holds premultiplied colour: drawn with the matching blend, it lands as the passes would have.
        // Render textures are stored bottom-up: the negative height flips the slot upright.
        var source = new Rectangle(slot.X, AtlasSize - slot.Y - slot.Height, slot.Width, -slot.Height);
        Quad(shownAtlas.Id != 0 ? shownAtlas : atlas.Texture, source, new RectF(at.X - pad, at.Y - pad, slot.Width, slot.Height), Color32.White, AtlasTextKind);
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

    // What the 2D samples: a plain copy of the atlas, its new texts read back and uploaded as they are
    // drawn in (none when the GL's glReadPixels was not found: the atlas itself).
    RlTexture shownAtlas;
    static readonly unsafe delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)SystemGl.Find("glReadPixels");
    byte[] readBack = new byte[64 * 1024];
    const int Rgba = 0x1908, UnsignedByte = 0x1401;

    // Texts placed in the atlas and not drawn into it yet; set when it started again, until it is cleared.
    readonly HashSet<TextAtlasLayout.Key> pendingTexts = new(64);
    bool atlasClearPending;

    /// <summary>Finds the text a place in the atlas to be drawn into at the next safe point; false when even starting again leaves none.</summary>
    bool TryPlaceInAtlas(in TextAtlasLayout.Key key)
    {
        int pad = AtlasPadding(key.OutlineWidth);
        var measured = MeasureText(key.Text, key.Size);
        int width = (int)MathF.Ceiling(measured.X) + 2 * pad, height = (int)MathF.Ceiling(measured.Y) + 2 * pad;
        if (!atlasLayout.TryPlace(key, width, height, out _))
        {
            // Start again at most once a frame: more texts than fit would otherwise redraw it over and over.
            if (atlasResetFrame == frameNumber) return false;
            atlasResetFrame = frameNumber;
            // The texts kept so far this frame are still drawn from the atlas as it is: it is
            // cleared once this frame is on screen.
            atlasLayout.Reset();
            pendingTexts.Clear();
            atlasClearPending = true;
            if (!atlasLayout.TryPlace(key, width, height, out _)) return false;
        }
        pendingTexts.Add(key);
        return true;
    }

    /// <summary>
    /// Draws the texts placed since into the atlas and copies them into the atlas the 2D samples.
    /// Sampling a render texture drawn into this frame made the frame's thread wait for the
    /// rasteriser 4-15 ms, and writing one while queued draws still read it did too; here the frame
    /// before is on screen, the next one's draws are not issued yet, and the copy is written from the
    /// processor. After the atlas started again, the frame that started it still reads its old
    /// texts: it is cleared (and drawn into) one safe point later.
    /// </summary>
    unsafe void DrawPendingTexts()
    {
        if (pendingTexts.Count == 0 && !atlasClearPending) return;
        if (atlasClearPending && atlasResetFrame == frameNumber) return;
        if (atlas.Id == 0)
        {
            atlas = Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
            atlasClearPending = true;
            if (ReadPixels != null && atlas.Id != 0)
                shownAtlas = new RlTexture
                {
                    Id = Rlgl.LoadTexture(null, AtlasSize, AtlasSize, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = AtlasSize, Height = AtlasSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
        }
        int top = AtlasSize, bottom = 0, left = AtlasSize, right = 0;
        Raylib.BeginTextureMode(atlas);
        if (atlasClearPending) Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        atlasClearPending = false;
        // Over an empty texture this keeps premultiplied colour and the coverage of all passes together.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var key in pendingTexts)
        {
            if (!atlasLayout.TryGet(key, out var slot)) continue;
            int pad = AtlasPadding(key.OutlineWidth);
            DrawTextPasses(key, new Vector2(slot.X + pad, slot.Y + pad));
            (top, bottom) = (Math.Min(top, slot.Y), Math.Max(bottom, slot.Y + slot.Height));
            (left, right) = (Math.Min(left, slot.X), Math.Max(right, slot.X + slot.Width));
        }
        Raylib.EndBlendMode();
        if (shownAtlas.Id != 0 && bottom > top)
        {
            // The atlas is stored bottom-up: its rows from the bottom, read and written alike.
            int width = right - left, height = bottom - top, row = AtlasSize - bottom;
            if (readBack.Length < width * height * 4) readBack = new byte[Math.Max(readBack.Length * 2, width * height * 4)];
            Rlgl.DrawRenderBatchActive();
            fixed (byte* pixels = readBack)
            {
                ReadPixels(left, row, width, height, Rgba, UnsignedByte, pixels);
                Raylib.EndTextureMode();
                Rlgl.UpdateTexture(shownAtlas.Id, left, row, width, height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
        }
        else Raylib.EndTextureMode();
        pendingTexts.Clear();
    }

    const int MagFilter = 0x2800, Nearest = 0x2600;

    // GL's blend factors and equation (rlgl passes them through as they are).
    const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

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

    // Round shapes' quads (UiRoundShape): a pixel is kept when its distance from the rounded box lies in
    // the band; with a shadow, the shape's colour over the shadow's where both cover it.
    const string RoundVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec3 vertexTangent;
        in vec4 vertexTexCoord2;
        uniform mat4 mvp;
        out vec2 local;
        out vec4 fragColor;
        flat out vec3 box;
        flat out vec3 band;
        flat out vec4 shadowColor;
        void main()
        {
            // A hair right of and below the pixel centre: one exactly on a straight edge is kept on
            // the left and top edges and dropped on the right and bottom, as GL fills triangles.
            local = vertexTexCoord + vec2(1.0 / 256.0);
            fragColor = vertexColor;
            box = vertexNormal;
            band = vertexTangent;
            shadowColor = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string RoundFragment = """
        #version 330
        in vec2 local;
        in vec4 fragColor;
        flat in vec3 box;
        flat in vec3 band;
        flat in vec4 shadowColor;
        out vec4 finalColor;
        bool inside(vec2 p)
        {
            vec2 q = abs(p) - (box.xy - box.z);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - box.z;
            return d >= band.x && d <= band.y;
        }
        void main()
        {
            bool shape = inside(local);
            if (band.z <= 0.0)
            {
                if (!shape) discard;
                finalColor = fragColor;
                return;
            }
            bool shadow = inside(local - vec2(0.0, band.z));
            if (!shape)
            {
                if (!shadow) discard;
                finalColor = shadowColor;
                return;
            }
            if (fragColor.a == 0.0) discard;
            if (!shadow)
            {
                finalColor = fragColor;
                return;
            }
            float a = fragColor.a + shadowColor.a * (1.0 - fragColor.a);
            finalColor = vec4((fragColor.rgb * fragColor.a + shadowColor.rgb * shadowColor.a * (1.0 - fragColor.a)) / a, a);
        }
        """;

    readonly Shader flatShader, roundShader;
    readonly bool flatValid, roundValid;

    /// <summary>Round shapes go to the GPU as quads the round shader cuts out (when it compiled and the vertex array is in use).</summary>
    bool RoundQuads => roundValid && !Plain && !vertexBufferFailed;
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

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (radius <= 0.5f) { FillRect(rect, color); return; }
        Record(new Command { Op = Op.RoundedRect, A = rect, F = radius, Color = color }, ShapesKey, rect);
    }

    public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color32 color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        Record(new Command { Op = Op.RoundedLines, A = rect, F = radius, G = thickness, Color = color }, ShapesKey, rect);
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (radius <= 0) return;
        Record(new Command { Op = Op.Circle, P = center, F = radius, Color = color }, ShapesKey, Around(center, radius));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color32 color)
    {
        if (outerRadius <= 0 || outerRadius <= innerRadius) return;
        Record(new Command { Op = Op.Ring, P = center, F = innerRadius, G = outerRadius, Color = color }, ShapesKey, Around(center, outerRadius));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        var min = Vector2.Min(from, to) - new Vector2(thickness);
        var max = Vector2.Max(from, to) + new Vector2(thickness);
        Record(new Command { Op = Op.Line, P = from, Q = to, F = thickness, Color = color }, ShapesKey, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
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
        // With the shapes' texture (the sprite atlas's white corner once it is in), so they batch with the other shapes.
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        var at = new Vector2((white.X + white.Width / 2) / shapes.Width, (white.Y + white.Height / 2) / shapes.Height);
        RecordTriangles(shapes.Id, ShapesKey, points, default, color, flipV: false, at, Vector2.Zero);
    }

    public void DrawTextureTriangles(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint)
    {
        if (points.Length < 3 || uvs.Length < points.Length) return;
        if (InSpriteAtlas(texture, DrawnScale(points, uvs, texture.Width), out var slot))
        {
            float scale = (float)slot.Size / SpriteAtlasSize;
            RecordTriangles(spriteAtlas.Id, Key(TexturedKind, spriteAtlas.Id), points, uvs, tint, flipV: false, new Vector2(slot.X, slot.Y) / SpriteAtlasSize, new Vector2(scale));
            return;
        }
        uint id = textures.Get(texture).Id;
        RecordTriangles(id, Key(TexturedKind, id), points, uvs, tint, flipV: false, Vector2.Zero, Vector2.One);
    }

    public void DrawRenderTextureTriangles(RenderTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint)
    {
        if (points.Length < 3 || uvs.Length < points.Length) return;
        uint id = Shown(texture).Id;
        RecordTriangles(id, Key(TexturedKind, id), points, uvs, tint, flipV: true, Vector2.Zero, Vector2.One);
    }

    void RecordTriangles(uint textureId, long key, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 color, bool flipV, Vector2 uvOffset, Vector2 uvScale)
    {
        int count = points.Length / 3 * 3;
        bool textured = uvs.Length >= count;
        int start;
        Span<int> corners = stackalloc int[MaxFanCorners];
        if (!Plain && count <= 3 * (MaxFanCorners - 2) && BalancedTriangulation.TryFanOutline(points[..count], corners, out int n))
        {
            // A round image or a fill's fan: the same outline in fewer sliver triangles.
            Span<int> order = stackalloc int[3 * (MaxFanCorners - 2)];
            count = BalancedTriangulation.Indices(n, order);
            start = KeepCorners(points, corners, order[..count]);
            if (textured) KeepCorners(uvs, corners, order[..count]);
        }
        else
        {
            start = Keep(points[..count]);
            if (textured) Keep(uvs[..count]);
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        Record(new Command
        {
            Op = Op.Triangles, Texture = new RlTexture { Id = textureId }, Start = start, Count = count, Textured = textured,
            FlipV = flipV, P = uvOffset, Q = uvScale, Color = color,
        }, key, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }


    /// <summary>A disc with raylib's own rim points, cut into balanced triangles.</summary>
    void FillCircleBalanced(Vector2 center, float radius, int segments, Color32 color)
    {
        Span<Vector2> rim = stackalloc Vector2[segments];
        ShapeOutline.Circle(center, radius, segments, rim);
        Span<int> order = stackalloc int[3 * (segments - 2)];
        int count = BalancedTriangulation.Indices(segments, order);
        Span<Vector2> triangles = stackalloc Vector2[count];
        for (int i = 0; i < count; i++) triangles[i] = rim[order[i]];
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        var at = new Vector2((white.X + white.Width / 2) / shapes.Width, (white.Y + white.Height / 2) / shapes.Height);
        EmitTriangles(shapes.Id, triangles, default, color, flipV: false, at, Vector2.Zero);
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
        if (InSpriteAtlas(texture, MathF.Min(dest.Width / MathF.Max(1, source.Width), dest.Height / MathF.Max(1, source.Height)), out var slot))
        {
            Quad(spriteAtlas, new Rectangle(slot.X + source.X, slot.Y + source.Y, source.Width, source.Height), dest, tint, TexturedKind);
            return;
        }
        Quad(textures.Get(texture), ToRect(source), dest, tint, TexturedKind);
    }

    // The clip stack while drawing; each rectangle pushed this frame gets a number of its own, part of its draws' state.
    readonly Stack<int> clips = new();
    readonly List<RectF> frameClips = new();

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
        {
            var top = frameClips[clips.Peek() - 1];
            float x0 = MathF.Max(rect.X, top.X), y0 = MathF.Max(rect.Y, top.Y);
            float x1 = MathF.Min(rect.Right, top.Right), y1 = MathF.Min(rect.Bottom, top.Bottom);
            rect = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        frameClips.Add(rect);
        clips.Push(frameClips.Count);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    void ApplyClip(int clip)
    {
        if (clip == 0) { Raylib.EndScissorMode(); return; }
        var r = frameClips[clip - 1];
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    // ---- keeping the frame's draws and issuing them in runs ----

    enum Op : byte { Quad, TextPasses, Rect, RoundedRect, RoundedLines, Circle, Ring, Line, Triangles, Shadowed }

    /// <summary>One draw kept for the frame's end: what it draws and with what (fields as its kind uses them).</summary>
    struct Command
    {
        public Op Op;
        public RectF A;
        public Rectangle Source;
        public RlTexture Texture;
        public Vector2 P, Q;
        public float F, G;
        public Color32 Color, Outline;
        public string? Text;
        public int Start, Count;
        public bool Textured, FlipV;
        /// <summary>For a shadowed shape: the shape's own kind (its colour Color, its shadow's Outline, G pixels lower).</summary>
        public Op Shape;
    }

    // The drawing states: the flat shapes shader, raylib's own shader with a texture, atlas text's premultiplied blend.
    const int FlatKind = 0, TexturedKind = 1, AtlasTextKind = 2;

    readonly DrawBatcher batcher = new();

    /// <summary>
    /// True draws as raylib alone would: in the order given, discs and fans as raylib cuts them,
    /// shadows whole under their shapes (the benchmark compares the two pictures).
    /// </summary>
    internal bool Plain
    {
        get => !batcher.Reorders;
        set => batcher.Reorders = !value;
    }
    Command[] commands = new Command[256];
    Vector2[] kept = new Vector2[1024];
    int keptCount;
    int appliedKind = -1, appliedClip;

    /// <summary>A run's state: its kind, its texture and its clip.</summary>
    long Key(int kind, uint texture) => ((long)kind << 56) | ((long)(clips.Count > 0 ? clips.Peek() : 0) << 32) | texture;

    long ShapesKey => flatValid ? Key(FlatKind, 0) : Key(TexturedKind, Raylib.GetShapesTexture().Id);

    static RectF Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, 2 * radius, 2 * radius);

    // A plain shape waits for the next draw: when that is the same shape a little higher, this one
    // is its shadow, and the two are drawn as the parts that show (ShadowCut).
    Command held;
    long heldKey;
    RectF heldArea;
    bool holding;

    void Record(in Command command, long key, RectF area)
    {
        if (holding)
        {
            holding = false;
            if (TryCutShadow(held, command, key))
            {
                // Over an opaque shape only the shadow's rim shows; the shape may still hide the next
                // (unless it went into its shadow's quad).
                if (command.Color.A == 255 && !RoundQuads) Hold(command, key, area);
                return;
            }
            if (!TryRingUnder(held, command, key)) File(held, heldKey, heldArea);
        }
        if (!Plain && command.Op is Op.Circle or Op.RoundedRect or Op.Rect && command.Color.A > 0)
        {
            Hold(command, key, area);
            return;
        }
        File(command, key, area);
    }

    void Hold(in Command command, long key, RectF area)
    {
        held = command;
        heldKey = key;
        heldArea = area;
        holding = true;
    }

    /// <summary>A disc with an opaque disc drawn inside it next shows only as a ring round that one.</summary>
    bool TryRingUnder(in Command below, in Command above, long key)
    {
        if (below.Op != Op.Circle || above.Op != Op.Circle || key != heldKey || above.Color.A != 255) return false;
        // A pixel inside the upper disc's polygon, from the lower one's centre.
        float inner = above.F * MathF.Cos(MathF.PI / (Segments(above.F) * 4)) - Vector2.Distance(below.P, above.P) - 1;
        if (inner < below.F / 2) return false;
        File(new Command { Op = Op.Ring, P = below.P, F = inner, G = below.F, Color = below.Color }, key, Around(below.P, below.F));
        return true;
    }

    readonly List<Vector2> shapePart = new(512), bothPart = new(512), shadowPart = new(512);

    bool TryCutShadow(in Command shadow, in Command shape, long key)
    {
        if (shape.Op != shadow.Op || key != heldKey) return false;
        float drop;
        if (shape.Op == Op.Circle)
        {
            if (shape.F != shadow.F || shape.P.X != shadow.P.X) return false;
            drop = shadow.P.Y - shape.P.Y;
        }
        else
        {
            if (shape.A.X != shadow.A.X || shape.A.Width != shadow.A.Width || shape.A.Height != shadow.A.Height || shape.F != shadow.F) return false;
            drop = shadow.A.Y - shape.A.Y;
        }
        if (!(drop > 0)) return false;
        if (RoundQuads)
        {
            // One quad for both: each pixel is filled once, the shadow's colour alone below the shape.
            var pair = shape;
            pair.Op = Op.Shadowed;
            pair.Shape = shape.Op;
            pair.G = drop;
            pair.Outline = shadow.Color;
            File(pair, key, DrawBatcher.Union(heldArea, Bounds(shape)));
            return true;
        }
        Span<Vector2> outline = stackalloc Vector2[Math.Max(ShapeOutline.RoundedRectCorners(24), 96)];
        int corners = shape.Op switch
        {
            Op.Circle => ShapeOutline.Circle(shape.P, shape.F, Segments(shape.F) * 4, outline),
            Op.RoundedRect => ShapeOutline.RoundedRect(shape.A, shape.F, Segments(shape.F), outline),
            _ => RectCorners(shape.A, outline),
        };
        shapePart.Clear();
        bothPart.Clear();
        shadowPart.Clear();
        if (!ShadowCut.Cut(outline[..corners], drop, shapePart, bothPart, shadowPart)) return false;
        FileTriangles(shadowPart, shadow.Color, key);
        // An opaque shape itself is left to the caller.
        if (shape.Color.A == 255) return true;
        FileTriangles(bothPart, Over(shape.Color, shadow.Color), key);
        FileTriangles(shapePart, shape.Color, key);
        return true;
    }

    static RectF Bounds(in Command shape) => shape.Op == Op.Circle ? Around(shape.P, shape.F) : shape.A;

    static int RectCorners(RectF r, Span<Vector2> points)
    {
        points[0] = new Vector2(r.X, r.Y);
        points[1] = new Vector2(r.Right, r.Y);
        points[2] = new Vector2(r.Right, r.Bottom);
        points[3] = new Vector2(r.X, r.Bottom);
        return 4;
    }

    /// <summary>The one colour that blends as <paramref name="over"/> blended over <paramref name="under"/>.</summary>
    static Color32 Over(Color32 over, Color32 under)
    {
        float a2 = over.A / 255f, a1 = under.A / 255f;
        float a = a2 + a1 * (1 - a2);
        if (a <= 0) return default;
        byte Mix(byte top, byte below) => (byte)Math.Clamp(MathF.Round((top * a2 + below * a1 * (1 - a2)) / a), 0, 255);
        return new Color32(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), (byte)Math.Clamp(MathF.Round(a * 255), 0, 255));
    }

    void FileTriangles(List<Vector2> triangles, Color32 color, long key)
    {
        if (triangles.Count < 3 || color.A == 0) return;
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        var at = new Vector2((white.X + white.Width / 2) / shapes.Width, (white.Y + white.Height / 2) / shapes.Height);
        File(new Command { Op = Op.Triangles, Texture = new RlTexture { Id = shapes.Id }, Start = Keep(points), Count = points.Length, P = at, Color = color },
            key, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    void File(in Command command, long key, RectF area)
    {
        // A pixel of margin: edges that only touch on paper may share a pixel once rasterised.
        area = new RectF(area.X - 1, area.Y - 1, area.Width + 2, area.Height + 2);
        int clipIndex = (int)((key >> 32) & 0xFFFFFF);
        if (clipIndex > 0)
        {
            var clip = frameClips[clipIndex - 1];
            float x0 = MathF.Max(area.X, clip.X), y0 = MathF.Max(area.Y, clip.Y);
            float x1 = MathF.Min(area.Right, clip.Right), y1 = MathF.Min(area.Bottom, clip.Bottom);
            if (x1 <= x0 || y1 <= y0) return;
            area = new RectF(x0, y0, x1 - x0, y1 - y0);
        }
        if (batcher.Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[batcher.Count] = command;
        batcher.Add(key, area);
    }

    const int MaxFanCorners = 130;

    int KeepCorners(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> corners, ReadOnlySpan<int> order)
    {
        if (keptCount + order.Length > kept.Length) Array.Resize(ref kept, Math.Max(kept.Length * 2, keptCount + order.Length));
        int start = keptCount;
        foreach (int i in order) kept[keptCount++] = points[corners[i]];
        return start;
    }

    int Keep(ReadOnlySpan<Vector2> points)
    {
        if (keptCount + points.Length > kept.Length) Array.Resize(ref kept, Math.Max(kept.Length * 2, keptCount + points.Length));
        points.CopyTo(kept.AsSpan(keptCount));
        int start = keptCount;
        keptCount += points.Length;
        return start;
    }

    /// <summary>Issues the draws kept so far, run by run, and leaves raylib in its ordinary state.</summary>
    void Flush()
    {
        BeforeScreenDraws?.Invoke();
        if (holding)
        {
            holding = false;
            File(held, heldKey, heldArea);
        }
        if (Plain || !IssueFromBuffer())
            for (int run = 0; run < batcher.RunCount; run++)
            {
                SetRunState(batcher.KeyOf(run));
                for (int i = batcher.FirstOf(run); i >= 0; i = batcher.Next(i)) Execute(commands[i]);
            }
        UseTextures();
        if (appliedClip != 0)
        {
            Raylib.EndScissorMode();
            appliedClip = 0;
        }
        appliedKind = -1;
        Array.Clear(commands, 0, batcher.Count);
        batcher.Clear();
        keptCount = 0;
    }

    void SetRunState(long key)
    {
        int clip = (int)((key >> 32) & 0xFFFFFF);
        if (clip != appliedClip)
        {
            LeaveAtlasBlend();
            ApplyClip(clip);
            appliedClip = clip;
        }
        Apply((int)(key >> 56));
    }

    readonly UiVertexList vertices = new();
    /// <summary>The corners the last frame's 2D went to the GPU as (tests).</summary>
    internal int LastVertexCount => vertices.Count;
    readonly UiVertexBuffer vertexBuffer = new();
    bool vertexBufferFailed;

    /// <summary>A stretch of the uploaded corners drawn in one state, or (Count below 0) one draw left to raylib.</summary>
    readonly record struct Segment(long Key, int First, int Count);
    readonly List<Segment> segments = new(64);

    /// <summary>
    /// The frame's draws written as triangles into one vertex array, uploaded once and drawn a run a
    /// call (what raylib's immediate calls cost on the frame's thread, corner by corner, goes).
    /// False leaves them to raylib: the buffer could not be made.
    /// </summary>
    unsafe bool IssueFromBuffer()
    {
        if (vertexBufferFailed) return false;
        vertices.Clear();
        segments.Clear();
        var whiteUv = WhiteUv();
        for (int run = 0; run < batcher.RunCount; run++)
        {
            long key = batcher.KeyOf(run);
            int first = vertices.Count;
            for (int i = batcher.FirstOf(run); i >= 0; i = batcher.Next(i))
            {
                if (Write(commands[i], whiteUv)) continue;
                if (vertices.Count > first) segments.Add(new Segment(key, first, vertices.Count - first));
                segments.Add(new Segment(key, i, -1));
                first = vertices.Count;
            }
            if (vertices.Count > first) segments.Add(new Segment(key, first, vertices.Count - first));
        }
        if (!vertexBuffer.Upload(vertices))
        {
            vertexBufferFailed = true;
            Log.Warn("no vertex buffer for the 2D layers; they are drawn through raylib's own batch");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        // Every triangle faces the viewer once culling is off: no corner order to keep.
        Rlgl.DisableBackfaceCulling();
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        foreach (var segment in segments)
        {
            SetRunState(segment.Key);
            if (segment.Count < 0)
            {
                Execute(commands[segment.First]);
                Rlgl.DrawRenderBatchActive();
                continue;
            }
            int kind = (int)(segment.Key >> 56);
            bool flat = kind == FlatKind && flatValid;
            var shapes = RoundQuads ? roundShader : flatShader;
            uint shader = flat ? shapes.Id : Rlgl.GetShaderIdDefault();
            int* locs = flat ? shapes.Locs : Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(shader);
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            if (!flat)
            {
                var diffuse = Vector4.One;
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
                int unit = 0;
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture((uint)(segment.Key & 0xFFFFFFFF));
            }
            vertexBuffer.Draw(segment.First, segment.Count);
        }
        UiVertexBuffer.Unbind();
        Rlgl.DisableTexture();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>Where shapes sample the white they are tinted from (the flat shader samples nothing).</summary>
    static Vector2 WhiteUv()
    {
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        return new Vector2((white.X + white.Width / 2) / shapes.Width, (white.Y + white.Height / 2) / shapes.Height);
    }

    /// <summary>Writes a draw's triangles with the corners raylib would give it; false for a draw only raylib draws (text passes, hairlines).</summary>
    bool Write(in Command c, Vector2 white)
    {
        if (RoundQuads && RoundShapeOf(c, out var round))
        {
            vertices.RoundShape(round, c.Color, c.Op == Op.Shadowed ? c.G : 0, c.Outline);
            return true;
        }
        switch (c.Op)
        {
            case Op.Quad:
                WriteTextureQuad(c.Texture, c.Source, c.A, c.Color);
                return true;
            case Op.Rect:
                vertices.Quad(new(c.A.X, c.A.Y), new(c.A.X, c.A.Bottom), new(c.A.Right, c.A.Bottom), new(c.A.Right, c.A.Y), white, c.Color);
                return true;
            case Op.RoundedRect:
            {
                var r = c.A;
                float shorter = MathF.Min(r.Width, r.Height);
                float roundness = MathF.Min(1f, 2 * c.F / shorter);
                if (roundness <= 0 || r.Width < 1 || r.Height < 1)
                {
                    vertices.Quad(new(r.X, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom), new(r.Right, r.Y), white, c.Color);
                    return true;
                }
                float radius = (r.Width > r.Height ? r.Height * roundness : r.Width * roundness) / 2;
                Span<Vector2> outline = stackalloc Vector2[ShapeOutline.RoundedRectCorners(Segments(c.F))];
                vertices.ConvexPolygon(outline[..ShapeOutline.RoundedRect(r, radius, Segments(c.F), outline)], white, c.Color);
                return true;
            }
            case Op.RoundedLines:
                return WriteRoundedLines(c, white);
            case Op.Circle:
            {
                int n = Segments(c.F) * 4;
                Span<Vector2> rim = stackalloc Vector2[n];
                vertices.ConvexPolygon(rim[..ShapeOutline.Circle(c.P, c.F, n, rim)], white, c.Color);
                return true;
            }
            case Op.Ring:
            {
                int n = Segments(c.G) * 4;
                Span<Vector2> outer = stackalloc Vector2[n];
                if (c.F <= 0)
                {
                    vertices.ConvexPolygon(outer[..ShapeOutline.Circle(c.P, c.G, n, outer)], white, c.Color);
                    return true;
                }
                Span<Vector2> inner = stackalloc Vector2[n];
                ShapeOutline.RingCircle(c.P, c.G, n, outer);
                ShapeOutline.RingCircle(c.P, c.F, n, inner);
                vertices.Band(inner, outer, white, c.Color);
                return true;
            }
            case Op.Line:
            {
                var delta = c.Q - c.P;
                float length = delta.Length();
                if (length <= 0 || c.F <= 0) return true;
                float scale = c.F / (2 * length);
                var side = new Vector2(-scale * delta.Y, scale * delta.X);
                vertices.Quad(c.P - side, c.P + side, c.Q + side, c.Q - side, white, c.Color);
                return true;
            }
            case Op.Triangles:
            {
                var points = kept.AsSpan(c.Start, c.Count);
                var uvs = c.Textured ? kept.AsSpan(c.Start + c.Count, c.Count) : default;
                vertices.Triangles(points, uvs, c.FlipV, c.P, c.Q, c.Color);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>The round shape a draw is, with its corner radius as raylib works it out; false for any other draw (or one left to raylib).</summary>
    static bool RoundShapeOf(in Command c, out UiRoundShape shape)
    {
        var op = c.Op == Op.Shadowed ? c.Shape : c.Op;
        switch (op)
        {
            case Op.Rect:
                shape = UiRoundShape.Filled(c.A, 0);
                return c.Op == Op.Shadowed;
            case Op.RoundedRect:
                shape = UiRoundShape.Filled(c.A, c.F);
                return true;
            case Op.Circle:
                shape = UiRoundShape.Disc(c.P, c.F);
                return true;
            case Op.Ring:
                shape = UiRoundShape.Ring(c.P, c.F, c.G);
                return true;
            case Op.RoundedLines:
                return UiRoundShape.TryOutline(c.A, c.F, c.G, out shape);
            default:
                shape = default;
                return false;
        }
    }

    /// <summary>A texture's source rectangle (pixels; a negative height flips it) over a screen rectangle, as raylib maps one.</summary>
    void WriteTextureQuad(RlTexture texture, Rectangle source, RectF dest, Color32 tint)
    {
        if (texture.Id == 0) return;
        float w = texture.Width, h = texture.Height;
        bool flipX = source.Width < 0;
        if (flipX) source.Width = -source.Width;
        if (source.Height < 0) source.Y -= source.Height;
        float left = (flipX ? source.X + source.Width : source.X) / w, right = (flipX ? source.X : source.X + source.Width) / w;
        float top = source.Y / h, bottom = (source.Y + source.Height) / h;
        vertices.Quad(new(dest.X, dest.Y), new(dest.X, dest.Bottom), new(dest.Right, dest.Bottom), new(dest.Right, dest.Y),
            new(left, top), new(left, bottom), new(right, bottom), new(right, top), tint);
    }

    /// <summary>A rounded outline as the band between its inner and outer rims; a hairline (raylib draws GL lines) is left to raylib.</summary>
    bool WriteRoundedLines(in Command c, Vector2 white)
    {
        float thickness = c.G;
        if (thickness <= 1) return false;
        var (inset, radius) = UiRoundShape.OutlineInside(c.A, c.F, thickness);
        if (inset.Width <= 0 || inset.Height <= 0) return true;
        Span<Vector2> inner = stackalloc Vector2[ShapeOutline.RoundedRectCorners(Segments(c.F))];
        Span<Vector2> outer = stackalloc Vector2[inner.Length];
        int n;
        if (radius <= 0)
        {
            n = RectCorners(inset, inner);
            RectCorners(new RectF(inset.X - thickness, inset.Y - thickness, inset.Width + 2 * thickness, inset.Height + 2 * thickness), outer);
        }
        else
        {
            n = ShapeOutline.RoundedRectRim(inset, radius, radius, Segments(c.F), inner);
            ShapeOutline.RoundedRectRim(inset, radius, radius + thickness, Segments(c.F), outer);
        }
        vertices.Band(inner[..n], outer[..n], white, c.Color);
        return true;
    }

    void Apply(int kind)
    {
        if (kind == appliedKind) return;
        appliedKind = kind;
        if (kind == FlatKind) UseShapes();
        else if (kind == TexturedKind) UseTextures();
        else
        {
            LeaveFlatShapes();
            if (atlasBlend) return;
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            atlasBlend = true;
        }
    }

    void Execute(in Command c)
    {
        switch (c.Op)
        {
            case Op.Quad:
                Raylib.DrawTexturePro(c.Texture, c.Source, ToRect(c.A), Vector2.Zero, 0, ToColor(c.Color));
                break;
            case Op.TextPasses:
                DrawTextPasses(new TextAtlasLayout.Key(c.Text!, c.F, c.Color, c.Outline, c.G), c.P);
                break;
            case Op.Rect:
                Raylib.DrawRectangleRec(ToRect(c.A), ToColor(c.Color));
                break;
            case Op.RoundedRect:
            {
                float shorter = MathF.Min(c.A.Width, c.A.Height);
                Raylib.DrawRectangleRounded(ToRect(c.A), MathF.Min(1f, 2 * c.F / shorter), Segments(c.F), ToColor(c.Color));
                break;
            }
            case Op.RoundedLines:
            {
                var rect = c.A;
                float thickness = c.G, shorter = MathF.Min(rect.Width, rect.Height);
                // raylib draws the outline outside the rectangle: inset it so it stays on the edge.
                var inset = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
                if (inset.Width <= 0 || inset.Height <= 0) return;
                float r = MathF.Max(0, c.F - thickness);
                Raylib.DrawRectangleRoundedLinesEx(ToRect(inset), MathF.Min(1f, 2 * r / MathF.Max(1, shorter - 2 * thickness)), Segments(c.F), thickness, ToColor(c.Color));
                break;
            }
            case Op.Circle:
                if (!Plain) FillCircleBalanced(c.P, c.F, Segments(c.F) * 4, c.Color);
                else Raylib.DrawCircleSector(c.P, c.F, 0, 360, Segments(c.F) * 4, ToColor(c.Color));
                break;
            case Op.Ring:
                Raylib.DrawRing(c.P, MathF.Max(0, c.F), c.G, 0, 360, Segments(c.G) * 4, ToColor(c.Color));
                break;
            case Op.Line:
                Raylib.DrawLineEx(c.P, c.Q, c.F, ToColor(c.Color));
                break;
            case Op.Triangles:
            {
                var points = kept.AsSpan(c.Start, c.Count);
                var uvs = c.Textured ? kept.AsSpan(c.Start + c.Count, c.Count) : default;
                EmitTriangles(c.Texture.Id, points, uvs, c.Color, c.FlipV, c.P, c.Q);
                break;
            }
            case Op.Shadowed:
            {
                // Through raylib: the shadow whole, then the shape over it (an opaque one is drawn next anyway).
                var shadow = c;
                shadow.Op = c.Shape;
                shadow.Color = c.Outline;
                shadow.A = new RectF(c.A.X, c.A.Y + c.G, c.A.Width, c.A.Height);
                shadow.P.Y += c.G;
                Execute(shadow);
                if (c.Color.A == 0) break;
                var shape = c;
                shape.Op = c.Shape;
                Execute(shape);
                break;
            }
        }
    }

    /// <summary>Steps a quarter turn of a round shape takes: raylib's own count when plain, else as few as the eye needs.</summary>
    int Segments(float radius) => Plain ? RaylibSegments(radius) : QuarterSteps(radius);

    static int RaylibSegments(float radius) => Math.Clamp((int)(radius / 2.5f), 6, 24);

    // The rim's corners lie on the true circle; between them it strays inwards by at most this (pixels).
    const float MaxRimError = 0.25f;

    /// <summary>The fewest steps a quarter turn at this radius takes for its chords to stay within <see cref="MaxRimError"/> of the circle.</summary>
    internal static int QuarterSteps(float radius)
    {
        if (radius <= 2 * MaxRimError) return 2;
        float fullTurn = MathF.PI / MathF.Acos(1 - MaxRimError / radius);
        return Math.Clamp((int)MathF.Ceiling(fullTurn / 4), 2, 24);
    }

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
            // Its filter is set once its mipmaps are made, below.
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
        if (roundValid) Raylib.UnloadShader(roundShader);
        vertexBuffer.Dispose();
        foreach (var copy in shownCopies.Values)
            if (copy.Texture.Id != 0) Raylib.UnloadTexture(copy.Texture);
        if (spriteAtlas.Id != 0)
        {
            // raylib's shapes go back to its own white texel before the atlas goes.
            Raylib.SetShapesTexture(new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            Raylib.UnloadTexture(spriteAtlas);
        }
        if (atlas.Id != 0) Raylib.UnloadRenderTexture(atlas);
        if (shownAtlas.Id != 0) Raylib.UnloadTexture(shownAtlas);
    }
}
