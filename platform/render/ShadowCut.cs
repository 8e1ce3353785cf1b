using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// A convex shape over its own drop shadow (the same shape a little lower) cut into the three parts
/// that show: the shape alone along its top, the two together where they overlap, the shadow alone
/// along the bottom. Drawing those once each, the overlap in the colour the two blends give
/// together, fills each pixel once instead of twice; over an opaque shape the shadow is only its rim.
/// The parts are trapezoids between the corners' columns, so together they cover the pixels the two
/// shapes cover.
/// </summary>
public static class ShadowCut
{
    public enum Part { Shape, Both, Shadow }

    /// <summary>
    /// Writes the triangles of each part (three points each) for a convex outline whose shadow lies
    /// <paramref name="drop"/> pixels below it; returns false for an outline it cannot read. The
    /// points go to the list of their part.
    /// </summary>
    public static bool Cut(ReadOnlySpan<Vector2> outline, float drop, List<Vector2> shape, List<Vector2> both, List<Vector2> shadow)
    {
        if (outline.Length < 3 || !(drop > 0)) return false;
        Span<float> xs = stackalloc float[outline.Length];
        for (int i = 0; i < outline.Length; i++) xs[i] = outline[i].X;
        xs.Sort();
        int distinct = 0;
        for (int i = 0; i < xs.Length; i++)
            if (distinct == 0 || xs[i] > xs[distinct - 1]) xs[distinct++] = xs[i];
        for (int k = 0; k + 1 < distinct; k++)
        {
            float x0 = xs[k], x1 = xs[k + 1];
            if (!Column(outline, (x0 + x1) / 2, out var top, out var bottom)) return false;
            // Where the overlap closes (top + drop meets bottom) the parts change shape: cut there.
            float gap0 = top.At(x0) + drop - bottom.At(x0), gap1 = top.At(x1) + drop - bottom.At(x1);
            if ((gap0 < 0) != (gap1 < 0) && gap0 != gap1)
            {
                float xm = x0 + (x1 - x0) * (gap0 / (gap0 - gap1));
                Strip(top, bottom, drop, x0, xm, shape, both, shadow);
                Strip(top, bottom, drop, xm, x1, shape, both, shadow);
            }
            else Strip(top, bottom, drop, x0, x1, shape, both, shadow);
        }
        return true;
    }

    readonly record struct Line(float X0, float Y0, float Slope)
    {
        public float At(float x) => Y0 + (x - X0) * Slope;
    }

    // The outline's two edges over a column: the upper and the lower one.
    static bool Column(ReadOnlySpan<Vector2> outline, float x, out Line top, out Line bottom)
    {
        top = bottom = default;
        int found = 0;
        float topY = float.MaxValue, bottomY = float.MinValue;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if ((a.X < x) == (b.X < x) || a.X == b.X) continue;
            var line = new Line(a.X, a.Y, (b.Y - a.Y) / (b.X - a.X));
            float y = line.At(x);
            found++;
            if (y < topY) { topY = y; top = line; }
            if (y > bottomY) { bottomY = y; bottom = line; }
        }
        return found >= 2;
    }

    // Over x0..x1 no two of the part's edges cross, so each part is one trapezoid.
    static void Strip(Line top, Line bottom, float drop, float x0, float x1, List<Vector2> shape, List<Vector2> both, List<Vector2> shadow)
    {
        if (x1 <= x0) return;
        float t0 = top.At(x0), t1 = top.At(x1), b0 = bottom.At(x0), b1 = bottom.At(x1);
        // Decided in the middle: at a cut one end is level to within rounding.
        float xm = (x0 + x1) / 2;
        bool overlaps = top.At(xm) + drop < bottom.At(xm);
        if (overlaps)
        {
            Trapezoid(shape, x0, x1, t0, t1, t0 + drop, t1 + drop);
            Trapezoid(both, x0, x1, t0 + drop, t1 + drop, b0, b1);
            Trapezoid(shadow, x0, x1, b0, b1, b0 + drop, b1 + drop);
        }
        else
        {
            Trapezoid(shape, x0, x1, t0, t1, b0, b1);
            Trapezoid(shadow, x0, x1, t0 + drop, t1 + drop, b0 + drop, b1 + drop);
        }
    }

    static void Trapezoid(List<Vector2> triangles, float x0, float x1, float top0, float top1, float bottom0, float bottom1)
    {
        var a = new Vector2(x0, top0);
        var b = new Vector2(x1, top1);
        var c = new Vector2(x1, bottom1);
        var d = new Vector2(x0, bottom0);
        if (bottom1 > top1)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }
        if (bottom0 > top0)
        {
            triangles.Add(a);
            triangles.Add(c);
            triangles.Add(d);
        }
    }
}
