using System.Numerics;
using System.Runtime.InteropServices;

namespace Kavuta.Platform.Render;

/// <summary>
/// One corner of a 2D triangle as the GPU reads it: position, texture coordinate, colour, and for a
/// round shape's quad (<see cref="UiRoundShape"/>) the shape and the shadow under it. A round
/// shape's texture coordinate is the corner's place from the shape's centre.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public const int Size = 52;
    public float X, Y, Z, U, V;
    public Color32 Color;
    public float HalfX, HalfY, Radius;
    /// <summary>The band of distances kept, and how far below the shape its shadow lies (0: none).</summary>
    public float Lo, Hi, Drop;
    public Color32 Shadow;
}

/// <summary>
/// A frame's 2D triangles, three corners each, kept in one array that is uploaded once and drawn
/// in ranges: one call a run instead of a call per corner and attribute. It grows while a frame
/// needs more and keeps its size, so a warm frame allocates nothing.
/// </summary>
public sealed class UiVertexList
{
    // Depth plays no part in the 2D: the middle of the view's depth range keeps every corner inside it.
    const float Depth = -0.5f;

    UiVertex[] vertices = new UiVertex[4096];

    public int Count { get; private set; }
    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color)
    {
        var span = Reserve(3);
        span[0] = Corner(a, uvA, color);
        span[1] = Corner(b, uvB, color);
        span[2] = Corner(c, uvC, color);
    }

    /// <summary>A flat triangle: every corner takes the texture coordinate of a white texel.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 white, Color32 color) => Triangle(a, b, c, white, white, white, color);

    /// <summary>A quad as two triangles over its first and third corners, as raylib splits one.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color32 color)
    {
        var span = Reserve(6);
        span[0] = Corner(a, uvA, color);
        span[1] = Corner(b, uvB, color);
        span[2] = Corner(c, uvC, color);
        span[3] = span[0];
        span[4] = span[2];
        span[5] = Corner(d, uvD, color);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 white, Color32 color) =>
        Quad(a, b, c, d, white, white, white, white, color);

    /// <summary>A convex polygon's corners cut into balanced triangles (<see cref="BalancedTriangulation"/>).</summary>
    public void ConvexPolygon(ReadOnlySpan<Vector2> corners, Vector2 white, Color32 color)
    {
        if (corners.Length < 3) return;
        Span<int> order = corners.Length <= 256 ? stackalloc int[3 * (corners.Length - 2)] : new int[3 * (corners.Length - 2)];
        int count = BalancedTriangulation.Indices(corners.Length, order);
        var span = Reserve(count);
        for (int i = 0; i < count; i++) span[i] = Corner(corners[order[i]], white, color);
    }

    /// <summary>The band between two closed outlines of as many corners, corner i of one facing corner i of the other.</summary>
    public void Band(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, Vector2 white, Color32 color)
    {
        int n = Math.Min(inner.Length, outer.Length);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Quad(outer[i], inner[i], inner[j], outer[j], white, color);
        }
    }

    /// <summary>Triangles given three points each, all with one texture coordinate mapping (offset + uv * scale).</summary>
    public void Triangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, bool flipV, Vector2 uvOffset, Vector2 uvScale, Color32 color)
    {
        int count = points.Length / 3 * 3;
        bool textured = uvs.Length >= count;
        var span = Reserve(count);
        for (int i = 0; i < count; i++)
        {
            var uv = uvOffset;
            if (textured) uv += new Vector2(uvs[i].X, flipV ? 1 - uvs[i].Y : uvs[i].Y) * uvScale;
            span[i] = Corner(points[i], uv, color);
        }
    }

    /// <summary>
    /// A round shape as one quad over it (and its shadow, <paramref name="drop"/> pixels lower, when
    /// above 0): the round shader keeps the pixels inside. A shape whose colour is fully clear keeps
    /// the shadow off its own pixels and draws nothing there.
    /// </summary>
    public void RoundShape(in UiRoundShape shape, Color32 color, float drop, Color32 shadow)
    {
        // Half a pixel beyond the shape: a pixel centre on its very edge is inside the quad too.
        var reach = shape.Reach + new Vector2(0.5f);
        var low = shape.Centre - reach;
        var high = shape.Centre + reach + new Vector2(0, MathF.Max(drop, 0));
        Quad(new(low.X, low.Y), new(low.X, high.Y), new(high.X, high.Y), new(high.X, low.Y), default, color);
        var span = vertices.AsSpan(Count - 6, 6);
        for (int i = 0; i < span.Length; i++)
        {
            ref var v = ref span[i];
            v.U = v.X - shape.Centre.X;
            v.V = v.Y - shape.Centre.Y;
            v.HalfX = shape.Half.X;
            v.HalfY = shape.Half.Y;
            v.Radius = shape.Radius;
            v.Lo = shape.Lo;
            v.Hi = shape.Hi;
            v.Drop = MathF.Max(drop, 0);
            v.Shadow = shadow;
        }
    }

    Span<UiVertex> Reserve(int count)
    {
        if (Count + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, Count + count));
        var span = vertices.AsSpan(Count, count);
        Count += count;
        return span;
    }

    // Anything but a round shape lies within its band whatever the round shader makes of it.
    static UiVertex Corner(Vector2 p, Vector2 uv, Color32 color) =>
        new() { X = p.X, Y = p.Y, Z = Depth, U = uv.X, V = uv.Y, Color = color, Lo = -UiRoundShape.Unbounded, Hi = UiRoundShape.Unbounded };
}
