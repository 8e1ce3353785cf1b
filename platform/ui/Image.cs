using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// A picture on a canvas: a sprite (or a render texture, or a plain colour when it has neither),
/// tinted by <see cref="Graphic.Color"/>, optionally rounded or round, and partly drawn by its
/// fill amount. The fill amount is kept within 0..1: a value written outside is clamped, and the
/// clamped value is what reads back.
/// </summary>
public sealed class Image : Graphic, IStateReport
{
    float fillAmount = 1f;
    readonly List<Vector2> triPoints = new();
    readonly List<Vector2> triUvs = new();

    public Texture2D? Sprite { get; set; }
    public RenderTexture? RenderTexture { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius (reference units) of a plain-colour image.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Draws as the ellipse inscribed in the rectangle (round frames, dots, the minimap).</summary>
    public bool Circle { get; set; }
    /// <summary>A copy of the shape drawn this far (reference units) below the image first: a drop shadow or a button's lip.</summary>
    public float ShadowOffset { get; set; }
    public Color32 ShadowColor { get; set; } = UiTheme.Shadow;

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var rect = ScreenRect;
        var color = DrawColor;
        if (ShadowOffset != 0 && color.A > 0 && Sprite == null && RenderTexture == null)
        {
            var shadow = rect with { Y = rect.Y + ShadowOffset * scale };
            var tint = ShadowColor.WithAlpha((byte)(ShadowColor.A * color.A / 255));
            if (Circle) painter.FillCircle(shadow.Center, MathF.Min(shadow.Width, shadow.Height) / 2, tint);
            else painter.FillRoundedRect(shadow, MathF.Min(CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2), tint);
        }
        Draw(painter, rect, color, scale);
    }

    internal void Draw(IPainter2D painter, RectF rect, Color32 color, float scale)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (PreserveAspect && Sprite != null) rect = Fit(rect, Sprite.Width, Sprite.Height);
        if (FillMethod == FillMethod.Radial360 || (Circle && (Sprite != null || RenderTexture != null)))
        {
            DrawTriangles(painter, rect, color, FillMethod == FillMethod.Radial360 ? fillAmount : 1f);
            return;
        }
        var src = new RectF(0, 0, 1, 1);
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * fillAmount;
            if (FillOrigin == 1) { rect = rect with { X = rect.Right - w, Width = w }; src = new RectF(1 - fillAmount, 0, fillAmount, 1); }
            else { rect = rect with { Width = w }; src = new RectF(0, 0, fillAmount, 1); }
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            float h = rect.Height * fillAmount;
            if (FillOrigin == 1) { rect = rect with { Height = h }; src = new RectF(0, 0, 1, fillAmount); }
            else { rect = rect with { Y = rect.Bottom - h, Height = h }; src = new RectF(0, 1 - fillAmount, 1, fillAmount); }
        }
        if (rect.Width <= 0 || rect.Height <= 0) return;

        if (Sprite != null)
        {
            var px = new RectF(src.X * Sprite.Width, src.Y * Sprite.Height, src.Width * Sprite.Width, src.Height * Sprite.Height);
            if (src == new RectF(0, 0, 1, 1)) painter.DrawTexture(Sprite, rect, color);
            else painter.DrawTexturePart(Sprite, px, rect, color);
        }
        else if (RenderTexture != null) painter.DrawRenderTexture(RenderTexture, rect, color);
        else if (Circle) painter.FillCircle(rect.Center, MathF.Min(rect.Width, rect.Height) / 2, color);
        else if (CornerRadius > 0)
            painter.FillRoundedRect(rect, MathF.Min(CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2), color);
        else painter.FillRect(rect, color);
    }

    void DrawTriangles(IPainter2D painter, RectF rect, Color32 color, float amount)
    {
        triPoints.Clear();
        triUvs.Clear();
        RadialFill.Build(rect, amount, FillOrigin, FillClockwise, Circle, triPoints, triUvs);
        if (triPoints.Count == 0) return;
        var pts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triPoints);
        var uvs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triUvs);
        if (Sprite != null) painter.DrawTextureTriangles(Sprite, pts, uvs, color);
        else if (RenderTexture != null) painter.DrawRenderTextureTriangles(RenderTexture, pts, uvs, color);
        else painter.FillTriangles(pts, color);
    }

    static RectF Fit(RectF rect, int w, int h)
    {
        float s = MathF.Min(rect.Width / w, rect.Height / h);
        float fw = w * s, fh = h * s;
        return new RectF(rect.X + (rect.Width - fw) / 2, rect.Y + (rect.Height - fh) / 2, fw, fh);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["fill"] = fillAmount;
        state["visible"] = IsActiveAndEnabled;
    }
}
