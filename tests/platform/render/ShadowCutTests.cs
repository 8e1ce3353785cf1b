/*
 * Checks that ShadowCut splits a shape and its dropped shadow into three triangle lists that
 * neither overlap nor leave gaps. For a grid of sample points, a plain inside test on the two
 * outlines gives the expected answer, and the number of triangles covering the point gives the
 * actual one.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class ShadowCutTests
{
    /// <summary>
    /// The outline functions fill a shared-size buffer and return how many points they wrote; the
    /// unused tail is cut off.
    /// </summary>
    static Vector2[] Outline(string shape)
    {
        var points = new Vector2[128];
        int count = shape switch
        {
            "disc" => ShapeOutline.Circle(new Vector2(60, 50), 40, 96, points),
            "panel" => ShapeOutline.RoundedRect(new RectF(10, 20, 110, 50), 12, 7, points),
            "pill" => ShapeOutline.RoundedRect(new RectF(10, 20, 110, 30), 40, 8, points),
            _ => ShapeOutline.RoundedRect(new RectF(10, 20, 110, 30), 0, 6, points),
        };
        return points[..count];
    }

    /// <summary>
    /// For convex polygons of either winding: a point is inside when it lies on the same side of
    /// each edge.
    /// </summary>
    static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            // Nearly coincident points give an edge with no dependable direction, so its sign is
            // ignored.
            if (Vector2.Distance(a, b) < 1e-3f) continue;
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = cross > 0 ? 1 : -1;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    /// <summary>
    /// Counts instead of stopping at the first hit, so overlapping triangles show up as 2.
    /// </summary>
    static int Covering(List<Vector2> triangles, Vector2 p)
    {
        int n = 0;
        for (int t = 0; t + 2 < triangles.Count; t += 3)
            if (Inside([triangles[t], triangles[t + 1], triangles[t + 2]], p)) n++;
        return n;
    }

    [Theory]
    [InlineData("disc", 6f)]
    [InlineData("panel", 8f)]
    [InlineData("disc", 30f)]   // deep: the overlap closes well inside the outline
    [InlineData("panel", 35f)]
    [InlineData("pill", 5f)]
    [InlineData("box", 4f)]
    [InlineData("box", 45f)]    // dropped past its own height: the two do not meet
    public void Each_pixel_of_a_shape_and_its_shadow_is_in_exactly_the_part_that_shows_there(string shape, float drop)
    {
        var outline = Outline(shape);
        var shadow = outline.Select(p => p + new Vector2(0, drop)).ToArray();
        List<Vector2> alone = [], both = [], below = [];
        Assert.True(ShadowCut.Cut(outline, drop, alone, both, below));
        // The fractional starts keep samples off edges at whole coordinates, where the side would
        // be ambiguous.
        for (float y = 0.37f; y < 140; y += 1)
            for (float x = 0.41f; x < 130; x += 1)
            {
                var p = new Vector2(x, y);
                bool inShape = Inside(outline, p), inShadow = Inside(shadow, p);
                // At most one entry is 1. For the box dropped by 4, a point at y 21.37 is in the
                // shape but above the shadow's top at 24, giving (1, 0, 0).
                var expected = (inShape && !inShadow ? 1 : 0, inShape && inShadow ? 1 : 0, inShadow && !inShape ? 1 : 0);
                Assert.True(expected == (Covering(alone, p), Covering(both, p), Covering(below, p)), $"{p}: {(Covering(alone, p), Covering(both, p), Covering(below, p))} not {expected}");
            }
    }
}
