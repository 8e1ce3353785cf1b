using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// A disc, ring, rounded rectangle or rounded outline as the pixels within a band of distances from
/// a rounded box: drawn as one quad whose pixels the round shader keeps or drops, instead of a
/// polygon of dozens of corners (on the software rasteriser each corner and triangle costs the
/// frame's thread). <see cref="Distance"/> is the shader's own formula.
/// </summary>
public readonly record struct UiRoundShape(Vector2 Centre, Vector2 Half, float Radius, float Lo, float Hi)
{
    /// <summary>Stands for "no limit" in a band: big enough for any screen, small enough for the GPU's floats.</summary>
    public const float Unbounded = 1e30f;

    /// <summary>A rounded rectangle, its corner radius kept within half the shorter side as raylib keeps it (none under a pixel wide).</summary>
    public static UiRoundShape Filled(RectF rect, float radius)
    {
        float r = rect.Width < 1 || rect.Height < 1 ? 0 : Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        return new UiRoundShape(new Vector2(rect.X, rect.Y) + half, half, r, -Unbounded, 0);
    }

    public static UiRoundShape Disc(Vector2 centre, float radius) => new(centre, new Vector2(radius), radius, -Unbounded, 0);

    /// <summary>The pixels between two circles round one centre.</summary>
    public static UiRoundShape Ring(Vector2 centre, float inner, float outer) =>
        inner <= 0 ? Disc(centre, outer) : new(centre, new Vector2(inner), inner, 0, outer - inner);

    /// <summary>
    /// A rounded rectangle's outline of this thickness drawn inside its edge, the inner corners'
    /// radius worked out as raylib's outline works it; false for a hairline (raylib draws those as
    /// GL lines) or an outline that leaves nothing inside.
    /// </summary>
    public static bool TryOutline(RectF rect, float radius, float thickness, out UiRoundShape shape)
    {
        shape = default;
        var (inset, inner) = OutlineInside(rect, radius, thickness);
        if (thickness <= 1 || inset.Width <= 0 || inset.Height <= 0) return false;
        shape = Filled(inset, inner) with { Lo = 0, Hi = thickness };
        return true;
    }

    /// <summary>
    /// What a rounded rectangle's outline of this thickness, drawn inside its edge, leaves inside: the
    /// inset rectangle and its corner radius, as raylib's outline works them out.
    /// </summary>
    public static (RectF Inset, float Radius) OutlineInside(RectF rect, float radius, float thickness)
    {
        var inset = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        float shorter = MathF.Min(rect.Width, rect.Height);
        float roundness = MathF.Min(1f, 2 * MathF.Max(0, radius - thickness) / MathF.Max(1, shorter - 2 * thickness));
        return (inset, MathF.Min(inset.Width, inset.Height) * roundness / 2);
    }

    /// <summary>The signed distance from the rounded box's edge of a point given from its centre (negative inside).</summary>
    public float Distance(Vector2 local)
    {
        var q = Vector2.Abs(local) - (Half - new Vector2(Radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - Radius;
    }

    public bool Contains(Vector2 point)
    {
        float d = Distance(point - Centre);
        return d >= Lo && d <= Hi;
    }

    /// <summary>How far the shape reaches from its centre along each axis.</summary>
    public Vector2 Reach => Half + new Vector2(MathF.Max(Hi, 0));
}
