using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>A rectangle in pixels (or reference-canvas units) from the top left.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>2D drawing in window pixels, used by the UI canvases, the GUI pass and the ad overlays.</summary>
public interface IPainter2D
{
    int Width { get; }
    int Height { get; }
    void FillRect(RectF rect, Color32 color);
    void DrawTexture(Texture2D texture, RectF dest, Color32 tint);
    void DrawRenderTexture(RenderTexture texture, RectF dest, Color32 tint);
    void DrawText(string text, Vector2 topLeft, float size, Color32 color);
    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// Text with an outline of this width round it: the outline colour drawn at eight points of a
    /// circle, the text on top. Painters that keep finished texts draw it once and reuse it.
    /// </summary>
    void DrawOutlinedText(string text, Vector2 topLeft, float size, Color32 color, Color32 outline, float outlineWidth)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            DrawText(text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, outline);
        }
        DrawText(text, topLeft, size, color);
    }

    // Shapes, partial textures, textured triangles and clipping for the UI. The defaults keep simple
    // painters (tests, the headless host) working: they approximate with rectangles or draw nothing.

    void FillRoundedRect(RectF rect, float radius, Color32 color) => FillRect(rect, color);
    void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color32 color) { }
    void FillCircle(Vector2 center, float radius, Color32 color) =>
        FillRect(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color32 color) { }
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color) { }
    /// <summary>A list of triangles (three points each), any winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> points, Color32 color) { }
    /// <summary>Textured triangles; UVs run 0..1 from the texture's top left.</summary>
    void DrawTextureTriangles(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint) { }
    void DrawRenderTextureTriangles(RenderTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color32 tint) { }
    /// <summary>Draws the source rectangle (texture pixels) of a texture into dest.</summary>
    void DrawTexturePart(Texture2D texture, RectF source, RectF dest, Color32 tint) => DrawTexture(texture, dest, tint);
    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until the matching PopClip.</summary>
    void PushClip(RectF rect) { }
    void PopClip() { }
}
