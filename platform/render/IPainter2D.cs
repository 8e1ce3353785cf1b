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
}
