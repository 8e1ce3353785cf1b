/*
 * Tests splitting convex polygons into well-shaped triangles, and recognising a triangle fan as
 * the outline it covers. The polygons are regular ones on a circle, so areas and corner counts can
 * be worked out independently of the code under test. The fans are plain triangle lists with three
 * points a triangle, and the outline found for them is a list of indices into those points.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class BalancedTriangulationTests
{
    static Vector2 Rim(int i, int corners) =>
        new Vector2(100, 50) + 40 * new Vector2(MathF.Cos(i * MathF.Tau / corners), MathF.Sin(i * MathF.Tau / corners));

    /// <summary>
    /// The area is signed: it is positive when a, b and c run in the same direction as the rim
    /// points, so a turned-over triangle comes out negative.
    /// </summary>
    static float Area(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(24)]
    [InlineData(96)]
    [InlineData(129)]
    public void A_convex_polygon_is_covered_once_by_its_triangles(int corners)
    {
        var indices = new int[3 * corners];
        int count = BalancedTriangulation.Indices(corners, indices);
        // A polygon of n corners always splits into n - 2 triangles; for n = 7 that is 5 triangles
        // and 15 indices. The buffer is longer, so count marks how much of it is valid.
        Assert.Equal(3 * (corners - 2), count);
        float polygon = 0, triangles = 0;
        for (int i = 1; i + 1 < corners; i++) polygon += Area(Rim(0, corners), Rim(i, corners), Rim(i + 1, corners));
        for (int t = 0; t < count; t += 3)
        {
            Assert.All(indices[t..(t + 3)], i => Assert.InRange(i, 0, corners - 1));
            float area = Area(Rim(indices[t], corners), Rim(indices[t + 1], corners), Rim(indices[t + 2], corners));
            Assert.True(area > 0, $"triangle {t / 3} is flat or turned over");
            triangles += area;
        }
        // No gap (less area) and no overlap (more): the triangles cover the polygon once.
        Assert.Equal(polygon, triangles, polygon * 1e-4f);
        if (corners >= 24)
        {
            // The largest triangle reaches far into the polygon: no fan of slivers.
            float largest = 0;
            for (int t = 0; t < count; t += 3)
                largest = MathF.Max(largest, Area(Rim(indices[t], corners), Rim(indices[t + 1], corners), Rim(indices[t + 2], corners)));
            // A triangle joining corners a third of the way apart covers about 41 percent of the
            // polygon. In a fan from one corner of a 24-gon the largest covers about 8 percent, so
            // a quarter tells the two apart.
            Assert.True(largest > polygon / 4, $"largest triangle {largest} of {polygon}");
        }
    }

    static Vector2[] Fan(int steps, float turn)
    {
        var centre = new Vector2(100, 50);
        var points = new List<Vector2>();
        // After a full turn the last rim point is set to the exact first one, as rounding in the
        // cosine and sine could leave it slightly off and the fan unclosed.
        Vector2 At(int i) => i == steps && turn == 1 ? centre + new Vector2(40, 0)
            : centre + 40 * new Vector2(MathF.Cos(i * turn * MathF.Tau / steps), MathF.Sin(i * turn * MathF.Tau / steps));
        for (int i = 0; i < steps; i++) points.AddRange([centre, At(i), At(i + 1)]);
        return [.. points];
    }

    /// <summary>
    /// A full turn of 64 steps has 64 rim points. A quarter turn of 16 steps has 17 rim points, as
    /// its ends do not meet, and with the centre that makes 18.
    /// </summary>
    [Theory]
    [InlineData(64, 1f, true, 64)]      // a round image: its rim alone
    [InlineData(16, 0.25f, true, 18)]   // a quarter of a fill: the centre and its rim
    [InlineData(32, 0.5f, true, 34)]
    [InlineData(48, 0.75f, false, 0)]   // past half a turn the outline is not convex
    public void A_fan_is_read_as_the_outline_it_covers(int steps, float turn, bool read, int corners)
    {
        var points = Fan(steps, turn);
        var outline = new int[steps + 2];
        Assert.Equal(read, BalancedTriangulation.TryFanOutline(points, outline, out int count));
        if (!read) return;
        Assert.Equal(corners, count);
        Assert.Equal(count, outline[..count].Distinct().Count());
        // Index 0 is the centre of the first triangle. It belongs to the outline of a partial fan
        // but lies inside a full one.
        Assert.Equal(turn < 1, outline[..count].Contains(0));
    }

    [Fact]
    public void Triangles_that_are_not_one_fan_are_left_as_they_are()
    {
        var fan = Fan(8, 1);
        var moved = (Vector2[])fan.Clone();
        moved[6] += new Vector2(1, 0);          // the third triangle about another centre
        var gap = (Vector2[])fan.Clone();
        gap[7] += new Vector2(0, 1);            // the third triangle not starting where the second ended
        var outline = new int[10];
        // The unchanged fan must be accepted first, which shows that the two rejections come from
        // the single point altered in each copy.
        Assert.True(BalancedTriangulation.TryFanOutline(fan, outline, out _));
        Assert.False(BalancedTriangulation.TryFanOutline(moved, outline, out _));
        Assert.False(BalancedTriangulation.TryFanOutline(gap, outline, out _));
    }
}
