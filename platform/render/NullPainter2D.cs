using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>A painter that draws nothing, for runs without a window; text is measured as a fixed-width font would be.</summary>
public sealed class NullPainter2D(int width = 1280, int height = 720) : IPainter2D
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public void FillRect(RectF rect, Color32 color) { }
    public void DrawTexture(Texture2D texture, RectF dest, Color32 tint) { }
    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color32 tint) { }
    public void DrawText(string text, Vector2 topLeft, float size, Color32 color) { }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
}
