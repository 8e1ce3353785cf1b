/*
 * Adds basic solids to a MeshBuilder as loose triangles, under whatever placement the builder
 * holds. Boxes and round shapes push a placement of their own, emit unit-sized geometry and pop it
 * again; limbs and blades compute their points directly. Spheres, ellipsoids and rounded boxes
 * share SuperEllipsoid, while cylinders and cones go through Limb. Corner order matters
 * throughout, since MeshBuilder.Triangle takes the normal from it.
 */
using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Meshes;

/// <summary>The low-poly solids every model and prop is built from.</summary>
public static class Solids
{
    /// <summary>
    /// Corners 0-3 lie at z = -1 and 4-7 at z = 1 in the same order; CubeFaces refers to them by
    /// index, so the two tables must change together.
    /// </summary>
    static readonly Vector3[] CubeCorners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    ];

    // Each face lists its corners counter-clockwise seen from outside.
    static readonly int[][] CubeFaces =
    [
        [0, 3, 2, 1], [4, 5, 6, 7], [0, 4, 7, 3], [1, 2, 6, 5], [3, 7, 6, 2], [0, 1, 5, 4],
    ];

    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color32 color, Vector3 euler = default)
    {
        // The cube spans -1 to 1, two units, so half the size as scale gives the full size asked
        // for.
        b.Push(MeshBuilder.Place(center, euler, size * 0.5f));
        foreach (var f in CubeFaces)
            b.Quad(CubeCorners[f[0]], CubeCorners[f[1]], CubeCorners[f[2]], CubeCorners[f[3]], color);
        return b.Pop();
    }

    /// <summary>A sphere squashed to the radii; few segments give the faceted look.</summary>
    public static MeshBuilder Ellipsoid(this MeshBuilder b, Vector3 center, Vector3 radii, Color32 color,
        int segments = 8, int rings = 5, Vector3 euler = default) =>
        SuperEllipsoid(b, center, radii, color, 1f, segments, rings, euler);

    public static MeshBuilder Sphere(this MeshBuilder b, Vector3 center, float radius, Color32 color, int segments = 8, int rings = 5) =>
        SuperEllipsoid(b, center, new Vector3(radius), color, 1f, segments, rings, default);

    /// <summary>A box with rounded edges: a sphere pushed out towards its bounding box.</summary>
    public static MeshBuilder RoundedBox(this MeshBuilder b, Vector3 center, Vector3 size, Color32 color,
        Vector3 euler = default, int segments = 8, int rings = 6) =>
        SuperEllipsoid(b, center, size * 0.5f, color, 0.45f, segments, rings, euler);

    /// <summary>
    /// An exponent of 1 gives a true ellipsoid; a smaller one swells the surface towards the
    /// corners of its bounding box.
    /// </summary>
    static MeshBuilder SuperEllipsoid(MeshBuilder b, Vector3 center, Vector3 radii, Color32 color, float exponent,
        int segments, int rings, Vector3 euler)
    {
        b.Push(MeshBuilder.Place(center, euler, radii));
        Vector3 P(int ring, int seg)
        {
            // Rings climb from the bottom pole (-90 degrees) to the top one. With 5 rings the
            // corners sit at 18 and 54 degrees either side of the equator, so the sides stop a
            // little short of the full radius while the poles reach it.
            float lat = MathF.PI * ring / rings - MathF.PI / 2;
            // The half-segment offset turns flat facets, not edges, towards the axes: with 8
            // segments the corners start at 22.5 degrees and one facet is centred on +Z.
            float lon = 2 * MathF.PI * seg / segments + MathF.PI / segments;
            var p = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
            return exponent == 1f ? p : new Vector3(Shape(p.X, exponent), Shape(p.Y, exponent), Shape(p.Z, exponent));
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                var a = P(r, s); var c = P(r + 1, s + 1);
                var bb = P(r, s + 1); var d = P(r + 1, s);
                // At the bottom pole a and bb meet, and at the top pole c and d do, so each end
                // ring needs one triangle per segment: 8 segments and 5 rings make 64 in all.
                if (r > 0) b.Triangle(a, bb, c, color);
                if (r < rings - 1) b.Triangle(a, c, d, color);
            }
        return b.Pop();
    }

    /// <summary>
    /// The power is taken of the absolute value and the sign put back, because a negative base with
    /// a fractional exponent gives NaN. With e = 0.45, 0.5 becomes about 0.73, while 0 and 1 stay
    /// put.
    /// </summary>
    static float Shape(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    /// <summary>A tapered limb from one point to another (a cylinder when the radii match, a cone when the end radius is 0).</summary>
    public static MeshBuilder Limb(this MeshBuilder b, Vector3 from, Vector3 to, float fromRadius, float toRadius, Color32 color,
        int sides = 6, bool caps = true)
    {
        var axis = to - from;
        float length = axis.Length();
        // A limb without length has no direction to divide out, so nothing is added.
        if (length < 1e-5f) return b;
        var dir = axis / length;
        // Near the vertical the cross product with Y shrinks towards zero and cannot be normalized
        // well, so X serves as the side instead.
        var side = MathF.Abs(dir.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, dir);
        Vector3 Ring(float radius, Vector3 at, int i)
        {
            float a = 2 * MathF.PI * i / sides;
            return at + (side * MathF.Cos(a) + up * MathF.Sin(a)) * radius;
        }
        for (int i = 0; i < sides; i++)
        {
            var a0 = Ring(fromRadius, from, i); var a1 = Ring(fromRadius, from, i + 1);
            var b0 = Ring(toRadius, to, i); var b1 = Ring(toRadius, to, i + 1);
            // For a cone b0 and b1 coincide, and Triangle drops this one as having no area; the
            // next triangle alone closes the side.
            b.Triangle(a0, b0, b1, color);
            b.Triangle(a0, b1, a1, color);
            if (caps && fromRadius > 1e-5f) b.Triangle(from, a0, a1, color);
            if (caps && toRadius > 1e-5f) b.Triangle(to, b1, b0, color);
        }
        return b;
    }

    public static MeshBuilder Cylinder(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color32 color, int sides = 8) =>
        b.Limb(baseCenter, baseCenter + new Vector3(0, height, 0), radius, radius, color, sides);

    public static MeshBuilder Cone(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color32 color, int sides = 8) =>
        b.Limb(baseCenter, baseCenter + new Vector3(0, height, 0), radius, 0f, color, sides);

    /// <summary>A flat triangle blade (grass, ears, feathers) seen from both sides.</summary>
    public static MeshBuilder Blade(this MeshBuilder b, Vector3 root, Vector3 tip, float width, Color32 rootColor, Color32 tipColor)
    {
        var dir = tip - root;
        var side = Vector3.Cross(dir, Vector3.UnitY);
        // An upright blade has no cross product with Y, so its width runs along X.
        if (side.LengthSquared() < 1e-8f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * (width * 0.5f);
        b.Triangle(root - side, tip, root + side, rootColor, tipColor, rootColor);
        // The same corners in reverse order give the back its own front face and normal.
        b.Triangle(root + side, tip, root - side, rootColor, tipColor, rootColor);
        return b;
    }
}
