/*
 * Checks the triangles UiVertexList builds for UI shapes by rasterising them on the CPU. Coverage
 * counts the triangles over each pixel centre, and AssertCoveredOnce compares that count with
 * Inside, which tests the same outline without any triangles. ShapeOutline writes the outlines,
 * with corner counts from RaylibPainter2D.QuarterSteps. Further tests compare UiRoundShape's
 * distance test with such polygons and read vertex fields directly. The tests share two constants
 * and no changing state.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class UiVertexListTests
{
    /// <summary>
    /// A texture coordinate, not a colour: shapes without a texture carry this one point at all
    /// their vertices.
    /// </summary>
    static readonly Vector2 White = new(0.5f, 0.5f);
    /// <summary>
    /// The four channels differ, so a vertex with two of them swapped would not compare equal.
    /// </summary>
    static readonly Color32 Tint = new(200, 100, 50, 128);

    /// <summary>How many of the list's triangles hold each pixel centre of a box (a see-through shape blends once per triangle).</summary>
    static int[,] Coverage(UiVertexList list, int width, int height)
    {
        var count = new int[width, height];
        var v = list.Vertices;
        for (int t = 0; t + 2 < v.Length; t += 3)
        {
            var a = new Vector2(v[t].X, v[t].Y);
            var b = new Vector2(v[t + 1].X, v[t + 1].Y);
            var c = new Vector2(v[t + 2].X, v[t + 2].Y);
            float area = Cross(a, b, c);
            // A triangle with no area, as coinciding rim points produce, covers nothing and would
            // make the divisions below divide by zero.
            if (area == 0) continue;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Dividing by the signed area makes all three weights positive inside the
                    // triangle, whichever way it turns. For (0,0), (4,0), (0,4) the area term is
                    // 16, and the centre (0.5, 0.5) gets 12/16, 2/16 and 2/16, which add up to 1.
                    float u = Cross(b, c, p) / area, w = Cross(c, a, p) / area, s = Cross(a, b, p) / area;
                    // A centre exactly on an edge shared by two triangles counts for neither and
                    // would look like a gap. Shapes at fractional positions make that unlikely.
                    if (u > 0 && w > 0 && s > 0) count[x, y]++;
                }
        }
        return count;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, c: zero when the points lie in a line, and its
    /// sign tells the turning direction. (0,0), (1,0), (0,1) gives +1, and swapping the last two
    /// gives -1.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Inside a convex outline given in either turning direction (a point on its edge counts as neither).</summary>
    static bool Inside(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            // The first edge sets the side and the others must agree with it, which is why either
            // direction works. A repeated corner makes an edge of no length, whose side is 0 for
            // any point, so the outline would hold nothing; callers must pass outlines without
            // duplicates.
            float side = Cross(outline[i], outline[(i + 1) % outline.Length], p);
            if (side == 0) return false;
            int s = side > 0 ? 1 : -1;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    /// <summary>
    /// Both outlines must be convex and free of repeated points; a null inner means a filled shape.
    /// A count of 2 fails just as a gap does, and so does any triangle reaching outside the shape.
    /// </summary>
    static void AssertCoveredOnce(UiVertexList list, Vector2[] outer, Vector2[]? inner, int size)
    {
        var coverage = Coverage(list, size, size);
        int covered = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                bool shape = Inside(outer, p) && (inner == null || !Inside(inner, p));
                Assert.True(coverage[x, y] == (shape ? 1 : 0), $"pixel ({x}, {y}) covered {coverage[x, y]} times, inside the shape: {shape}");
                if (shape) covered++;
            }
        // Guards against a shape so small or misplaced that the comparison passes on empty pixels.
        // The smallest disc, of radius 4.3, has an area of about 58.
        Assert.True(covered > 50, $"only {covered} pixels in the shape");
    }

    [Theory]
    [InlineData(4.3f)]
    [InlineData(27.6f)]
    [InlineData(61.2f)]
    public void A_disc_is_every_pixel_inside_its_rim_once(float radius)
    {
        // Room for four quarters of 24 steps. Circle returns how many points it wrote, and the
        // rest of the array is cut off before use.
        var rim = new Vector2[96];
        int n = ShapeOutline.Circle(new Vector2(64.3f, 63.8f), radius, 4 * RaylibPainter2D.QuarterSteps(radius), rim);
        var list = new UiVertexList();
        list.ConvexPolygon(rim.AsSpan(0, n), White, Tint);
        AssertCoveredOnce(list, rim[..n], null, 128);
    }

    [Fact]
    public void A_ring_is_the_band_between_its_circles_once()
    {
        var centre = new Vector2(64.3f, 63.8f);
        // The larger radius sets the count for both circles, so Band gets two rims with equally
        // many points.
        int n = 4 * RaylibPainter2D.QuarterSteps(55);
        var outer = new Vector2[n];
        var inner = new Vector2[n];
        ShapeOutline.RingCircle(centre, 55, n, outer);
        ShapeOutline.RingCircle(centre, 49.5f, n, inner);
        var list = new UiVertexList();
        list.Band(inner, outer, White, Tint);
        AssertCoveredOnce(list, outer, inner, 128);
    }

    [Theory]
    [InlineData(10.2f, 3.5f)]
    [InlineData(0.4f, 2.5f)]    // corners too small to round: almost a square frame
    public void A_rounded_outline_is_the_band_between_its_rims_once(float radius, float thickness)
    {
        var rect = new RectF(20.37f, 30.61f, 80.52f, 50.23f);
        int segments = RaylibPainter2D.QuarterSteps(radius + thickness);
        int corners = ShapeOutline.RoundedRectCorners(segments);
        var inner = new Vector2[corners];
        var outer = new Vector2[corners];
        ShapeOutline.RoundedRectRim(rect, radius, radius, segments, inner);
        // Same rectangle, corner radius and segments as the inner rim; just the third argument
        // grows by the thickness, which is what opens the band between the two.
        ShapeOutline.RoundedRectRim(rect, radius, radius + thickness, segments, outer);
        var list = new UiVertexList();
        list.Band(inner, outer, White, Tint);
        // Very small corners can put several rim points in one place. Band takes them as they are,
        // but Inside needs the duplicates gone.
        AssertCoveredOnce(list, outer.Distinct().ToArray(), inner.Distinct().ToArray(), 128);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    [InlineData(27.5f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void A_round_shape_has_the_fewest_corners_that_keep_its_rim_within_a_quarter_pixel(float radius)
    {
        int steps = RaylibPainter2D.QuarterSteps(radius);
        // How far a chord's middle lies inside the circle.
        float Sag(int quarterSteps) => radius * (1 - MathF.Cos(MathF.PI / (4 * quarterSteps)));
        // At 24 steps the quarter-pixel bound is waived, so a very large circle may stray further.
        Assert.True(steps == 24 || Sag(steps) <= 0.25f, $"{steps} steps stray {Sag(steps)} px");
        if (steps > 2) Assert.True(Sag(steps - 1) > 0.25f, $"{steps - 1} steps would do");
        // Never more than raylib's own count past the smallest sizes.
        if (radius >= 15) Assert.True(steps <= Math.Clamp((int)(radius / 2.5f), 6, 24));
    }

    [Fact]
    public void Textured_triangles_map_their_uvs_into_the_texture_and_a_render_texture_upright()
    {
        Vector2[] points = [new(0, 0), new(10, 0), new(0, 10)];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(0, 1)];
        var list = new UiVertexList();
        // Each uv is scaled by the last vector and moved by the one before it: u = 1 gives 0.25 +
        // 1 * 0.125 = 0.375, and v = 1 gives 0.5 + 0.125 = 0.625.
        list.Triangles(points, uvs, flipV: false, new Vector2(0.25f, 0.5f), new Vector2(0.125f), Tint);
        // Flipping turns v into 1 - v, so the uv (0, 0) comes out as (0, 1).
        list.Triangles(points, uvs, flipV: true, Vector2.Zero, Vector2.One, Tint);
        // With no uvs given, all three vertices take the offset itself.
        list.Triangles(points, default, flipV: false, White, Vector2.Zero, Tint);
        var v = list.Vertices;
        Assert.Equal(9, v.Length);
        Assert.Equal([(0.25f, 0.5f), (0.375f, 0.5f), (0.25f, 0.625f)], v[..3].ToArray().Select(c => (c.U, c.V)));
        Assert.Equal([(0f, 1f), (1f, 1f), (0f, 0f)], v[3..6].ToArray().Select(c => (c.U, c.V)));
        Assert.All(v[6..].ToArray(), c => Assert.Equal((White.X, White.Y), (c.U, c.V)));
        Assert.All(v.ToArray(), c => Assert.Equal(Tint, c.Color));
    }

    [Fact]
    public void A_quad_is_split_over_its_first_and_third_corners_and_the_list_starts_again_empty()
    {
        var list = new UiVertexList();
        list.Quad(new(0, 0), new(0, 5), new(8, 5), new(8, 0), White, Tint);
        Assert.Equal([(0f, 0f), (0f, 5f), (8f, 5f), (0f, 0f), (8f, 5f), (8f, 0f)], list.Vertices.ToArray().Select(c => (c.X, c.Y)));
        list.Clear();
        Assert.Equal(0, list.Count);
        // Six vertices a quad make 2000 * 6 = 12000, so the count must start from zero after Clear
        // and the list must take them all without dropping any.
        for (int i = 0; i < 2000; i++) list.Quad(new(0, 0), new(0, 5), new(8, 5), new(8, 0), White, Tint);
        Assert.Equal(12000, list.Count);
    }

    /// <summary>The pixel centres a shape's polygon (as the painter cuts it without the round shader) covers.</summary>
    static bool[,] PolygonPixels(Vector2[] outer, Vector2[]? inner, int size)
    {
        var inside = new bool[size, size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                inside[x, y] = Inside(outer, p) && (inner == null || !Inside(inner, p));
            }
        return inside;
    }

    /// <summary>
    /// The count is just the room to allocate; write fills the array and returns how many points it
    /// used. Distinct then drops coinciding points, which would make Inside reject everything.
    /// </summary>
    static Vector2[] Outline(int count, Func<Vector2[], int> write)
    {
        var points = new Vector2[count];
        return points[..write(points)].Distinct().ToArray();
    }

    public static TheoryData<string> RoundShapes => new() { "disc", "ring", "rounded rect", "rounded outline", "thin rounded outline" };

    /// <summary>Each round shape with the polygons it was drawn as before the round shader: the shape, and the band's inner edge.</summary>
    static (UiRoundShape Shape, Vector2[] Outer, Vector2[]? Inner) RoundShapeAndPolygon(string kind)
    {
        var centre = new Vector2(64.3f, 63.8f);
        int Steps(float r) => 4 * RaylibPainter2D.QuarterSteps(r);
        switch (kind)
        {
            case "disc":
                return (UiRoundShape.Disc(centre, 41.7f), Outline(Steps(41.7f), p => ShapeOutline.Circle(centre, 41.7f, Steps(41.7f), p)), null);
            case "ring":
                return (UiRoundShape.Ring(centre, 37.2f, 55f), Outline(Steps(55), p => ShapeOutline.RingCircle(centre, 55, Steps(55), p)),
                    Outline(Steps(55), p => ShapeOutline.RingCircle(centre, 37.2f, Steps(55), p)));
            case "rounded rect":
            {
                var rect = new RectF(10.5f, 20.25f, 101.3f, 61.9f);
                int steps = RaylibPainter2D.QuarterSteps(14);
                return (UiRoundShape.Filled(rect, 14), Outline(ShapeOutline.RoundedRectCorners(steps), p => ShapeOutline.RoundedRect(rect, 14, steps, p)), null);
            }
            default:
            {
                // raylib's outline lies inside the rectangle, its inner corners as much less round as it is thick.
                float radius = kind == "thin rounded outline" ? 3f : 16f, thickness = 4.5f;
                var rect = new RectF(8.4f, 12.6f, 104.2f, 90.1f);
                var inset = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
                // TryOutline can refuse an outline, and a refused shape would make the comparison
                // worthless, so the helper itself asserts success.
                Assert.True(UiRoundShape.TryOutline(rect, radius, thickness, out var shape));
                int steps = RaylibPainter2D.QuarterSteps(radius);
                // Radius 16 leaves 11.5 inside and 16 outside. For the thin case 3 - 4.5 is held
                // at 0, so the inner corners are square and the outer ones get 0 + 4.5 = 4.5, not
                // the 3 asked for.
                float innerRadius = Math.Max(0, radius - thickness);
                return (shape, Outline(ShapeOutline.RoundedRectCorners(steps), p => ShapeOutline.RoundedRect(rect, innerRadius + thickness, steps, p)),
                    Outline(ShapeOutline.RoundedRectCorners(steps), p => ShapeOutline.RoundedRect(inset, innerRadius, steps, p)));
            }
        }
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void A_round_shape_keeps_the_pixels_of_its_polygon_but_where_the_polygon_cuts_its_curve(string kind)
    {
        var (shape, outer, inner) = RoundShapeAndPolygon(kind);
        var polygon = PolygonPixels(outer, inner, 128);
        int kept = 0;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                bool round = shape.Contains(p);
                if (round) kept++;
                if (round == polygon[x, y]) continue;
                // Chords stray within a quarter pixel of the curve.
                float d = shape.Distance(p - shape.Centre);
                // Lo and Hi bound the distances that belong to the shape, so the nearer of them is
                // the edge this pixel disagrees about. The limit leaves 0.01 px over the quarter
                // pixel for rounding.
                float fromEdge = MathF.Min(MathF.Abs(d - shape.Lo), MathF.Abs(d - shape.Hi));
                Assert.True(fromEdge <= 0.26f, $"pixel ({x}, {y}) is {(round ? "kept" : "dropped")} by the shape, {fromEdge} px from its edge");
            }
        Assert.True(kept > 300, $"only {kept} pixels kept");
    }

    [Theory]
    [InlineData(1f, 2f)]      // a hairline: GL lines, raylib's
    [InlineData(8f, 20f)]     // thicker than half the rectangle: nothing inside is left
    public void No_round_shape_for_an_outline_raylib_draws_otherwise_or_that_leaves_nothing(float thickness, float radius)
    {
        // In the second case the two bands take 8 + 8 = 16 px of a height of 14.
        Assert.False(UiRoundShape.TryOutline(new RectF(0, 0, 30, 14), radius, thickness, out _));
    }

    [Fact]
    public void A_round_shapes_quad_covers_it_and_its_shadow_and_carries_where_each_corner_lies_from_its_centre()
    {
        var shape = UiRoundShape.Ring(new Vector2(40.5f, 30.25f), 6, 10);
        var shadow = new Color32(0, 0, 0, 90);
        var list = new UiVertexList();
        // An ordinary triangle goes first, so the round shape's vertices must be appended from
        // index 3 on, and the last assertion has a vertex of another kind to look at.
        list.Triangle(new(0, 0), new(1, 0), new(0, 1), White, Tint);
        list.RoundShape(shape, Tint, drop: 5, shadow);
        var corners = list.Vertices[3..].ToArray();
        Assert.Equal(6, corners.Length);
        var low = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var high = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        // The ring reaches 10 px round its centre, its shadow 5 px lower.
        Assert.True(low.X < 30.5f && low.Y < 20.25f && high.X > 50.5f && high.Y > 45.25f, $"quad {low} to {high}");
        // The ring needs 20 px across and 20 + 5 = 25 px down, which leaves at most 1.5 px of
        // margin on each axis in total.
        Assert.True(high.X - low.X <= 21.5f && high.Y - low.Y <= 26.5f, $"quad {low} to {high} wider than it needs");
        Assert.All(corners, c =>
        {
            Assert.Equal((c.X - 40.5f, c.Y - 30.25f), (c.U, c.V));
            // Distances are measured from the inner circle: the ring from 6 to 10 becomes radius 6
            // with a band from 0 to 10 - 6 = 4. The half sizes equal the radius, since a circle
            // has no straight sides.
            Assert.Equal((6f, 6f, 6f, 0f, 4f, 5f), (c.HalfX, c.HalfY, c.Radius, c.Lo, c.Hi, c.Drop));
            Assert.Equal((Tint, shadow), (c.Color, c.Shadow));
        });
        // Anything else passes the round shader's test whatever its coordinates.
        Assert.True(list.Vertices[0].Lo <= -1e29f && list.Vertices[0].Hi >= 1e29f && list.Vertices[0].Drop == 0);
    }
}
