using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Convex polygons cut into a few large triangles and many small ones along the rim, instead of a
/// fan of slivers from the centre. The software rasteriser fills whole blocks inside a triangle
/// fast and tests every pixel of a block an edge crosses: a fan's slivers are edge blocks
/// throughout, and the centre's blocks are crossed by every one of them. The pixels covered are
/// the same either way.
/// </summary>
public static class BalancedTriangulation
{
    /// <summary>Writes the corner indices (three a triangle, n - 2 triangles) of a convex polygon of n corners; returns how many.</summary>
    public static int Indices(int corners, Span<int> indices)
    {
        if (corners < 3) return 0;
        int count = 0;
        int a = 0, b = corners / 3, c = 2 * corners / 3;
        Add(indices, ref count, a, b, c);
        Split(indices, ref count, a, b);
        Split(indices, ref count, b, c);
        Split(indices, ref count, c, corners);
        // The last arc ends where the polygon began.
        for (int i = 0; i < count; i++)
            if (indices[i] == corners) indices[i] = 0;
        return count;
    }

    // The corners strictly between from and to, cut off the chord from-to by halving the arc.
    static void Split(Span<int> indices, ref int count, int from, int to)
    {
        if (to - from < 2) return;
        int middle = (from + to) / 2;
        Add(indices, ref count, from, middle, to);
        Split(indices, ref count, from, middle);
        Split(indices, ref count, middle, to);
    }

    static void Add(Span<int> indices, ref int count, int a, int b, int c)
    {
        indices[count++] = a;
        indices[count++] = b;
        indices[count++] = c;
    }

    /// <summary>
    /// Reads a triangle fan (each triangle: the shared centre, then two rim points; each starting
    /// where the one before ended) and writes the polygon it covers as corners: the rim alone when
    /// the fan closes, else the centre and the rim. False when the triangles are not such a fan or
    /// the polygon is not convex (a fan past half a turn).
    /// </summary>
    public static bool TryFanOutline(ReadOnlySpan<Vector2> points, Span<int> corners, out int count)
    {
        count = 0;
        int triangles = points.Length / 3;
        if (triangles < 2 || points.Length % 3 != 0 || corners.Length < triangles + 2) return false;
        var centre = points[0];
        for (int t = 0; t < triangles; t++)
        {
            if (points[3 * t] != centre) return false;
            if (t > 0 && points[3 * t + 1] != points[3 * t - 1]) return false;
        }
        bool closed = points[^1] == points[1];
        if (!closed) corners[count++] = 0;
        for (int t = 0; t < triangles; t++) corners[count++] = 3 * t + 1;
        if (!closed) corners[count++] = points.Length - 1;
        return IsConvex(points, corners[..count]);
    }

    static bool IsConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> corners)
    {
        int sign = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = points[corners[i]];
            var b = points[corners[(i + 1) % corners.Length]];
            var c = points[corners[(i + 2) % corners.Length]];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Corners in a line (a half-turn fan's centre) bend neither way.
            if (MathF.Abs(cross) <= 1e-4f * Vector2.Distance(a, b) * Vector2.Distance(b, c)) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return sign != 0;
    }
}
