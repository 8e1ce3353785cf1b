using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// The corners of the polygons raylib fills for a disc and a rounded rectangle, stepped round as it
/// steps them (two segments at a time), so a shape drawn from them covers the same pixels.
/// </summary>
public static class ShapeOutline
{
    const float Deg2Rad = MathF.PI / 180f;

    /// <summary>The most corners a rounded rectangle of <paramref name="segments"/> per corner has.</summary>
    public static int RoundedRectCorners(int segments) => 4 * (segments + 1);

    /// <summary>Writes a disc's rim (its segments' count of points) clockwise on screen from the right; returns how many.</summary>
    public static int Circle(Vector2 center, float radius, int segments, Span<Vector2> points) =>
        Arc(center, radius, 0, segments, 360f / segments, points, closed: true);

    /// <summary>
    /// Writes a rounded rectangle's outline clockwise on screen from its upper left corner's arc:
    /// the corner radius is kept within half the shorter side, as raylib keeps it.
    /// </summary>
    public static int RoundedRect(RectF rect, float radius, int segments, Span<Vector2> points)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        float step = 90f / segments;
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);
        int count = 0;
        count += Arc(new Vector2(x + radius, y + radius), radius, 180, segments, step, points[count..], closed: false);
        count += Arc(new Vector2(x + w - radius, y + radius), radius, 270, segments, step, points[count..], closed: false);
        count += Arc(new Vector2(x + w - radius, y + h - radius), radius, 0, segments, step, points[count..], closed: false);
        count += Arc(new Vector2(x + radius, y + h - radius), radius, 90, segments, step, points[count..], closed: false);
        return count;
    }

    /// <summary>
    /// Writes a ring's circle of this radius as raylib steps a ring (one segment at a time, clockwise
    /// on screen from the right); the inner and the outer circle of one ring pair up corner by corner.
    /// </summary>
    public static int RingCircle(Vector2 center, float radius, int segments, Span<Vector2> points)
    {
        float step = 360f / segments, angle = 0;
        for (int i = 0; i < segments; i++)
        {
            points[i] = At(center, radius, angle);
            angle += step;
        }
        return segments;
    }

    /// <summary>
    /// Writes the rim at <paramref name="radius"/> round a rounded rectangle's four corner centres (set in
    /// by <paramref name="inset"/> from the rectangle's edges), one point a segment, as raylib steps a
    /// rounded outline: with the same segments and inset, the inner and the outer rim pair up point by point.
    /// </summary>
    public static int RoundedRectRim(RectF rect, float inset, float radius, int segments, Span<Vector2> points)
    {
        float step = 90f / segments;
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);
        int count = 0;
        count += Steps(new Vector2(x + inset, y + inset), radius, 180, segments, step, points[count..]);
        count += Steps(new Vector2(x + w - inset, y + inset), radius, 270, segments, step, points[count..]);
        count += Steps(new Vector2(x + w - inset, y + h - inset), radius, 0, segments, step, points[count..]);
        count += Steps(new Vector2(x + inset, y + h - inset), radius, 90, segments, step, points[count..]);
        return count;
    }

    static int Steps(Vector2 center, float radius, float start, int segments, float step, Span<Vector2> points)
    {
        float angle = start;
        for (int i = 0; i <= segments; i++)
        {
            points[i] = At(center, radius, angle);
            angle += step;
        }
        return segments + 1;
    }

    // The points at start + i * step as raylib reaches them (the angle grows by two steps a quad);
    // an open arc also gets its end point, a closed one ends where it began.
    static int Arc(Vector2 center, float radius, float start, int segments, float step, Span<Vector2> points, bool closed)
    {
        int count = 0;
        float angle = start;
        for (int i = 0; i < segments / 2; i++)
        {
            points[count++] = At(center, radius, angle);
            points[count++] = At(center, radius, angle + step);
            angle += step * 2;
        }
        if (segments % 2 == 1)
        {
            points[count++] = At(center, radius, angle);
            angle += step;
        }
        if (!closed) points[count++] = At(center, radius, angle);
        return count;
    }

    static Vector2 At(Vector2 center, float radius, float degrees) =>
        new(center.X + MathF.Cos(Deg2Rad * degrees) * radius, center.Y + MathF.Sin(Deg2Rad * degrees) * radius);
}
