/*
 * Paints shapes into a square texture by testing sample points. The shape methods turn their
 * geometry into a test for one point plus a bounding box and pass both to Shape, which counts the
 * samples inside per pixel and has Blend mix the colour in by that share. Polyline draws through
 * Line, and Arc through Polyline. All of them write to one texture, so call order decides what
 * lies on top, and Finish comes last.
 */
using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// A tiny anti-aliased rasterizer for icons drawn in code: shapes are given in a 0..1 square and
/// blended over the pixels with 4x4 supersampling.
/// </summary>
public sealed class IconCanvas
{
    /// <summary>
    /// Samples along one side of a pixel: 16 per pixel, so coverage moves in steps of 1/16.
    /// </summary>
    const int Samples = 4;
    readonly Texture2D texture;
    readonly int size;

    public IconCanvas(string name, int size = 128)
    {
        this.size = size;
        texture = new Texture2D(name, size, size) { Smooth = true };
    }

    public Texture2D Finish()
    {
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Fills every pixel where inside(x, y) holds for points of the unit square, within a bounding box.</summary>
    public void Shape(Func<Vector2, bool> inside, Color32 color, float minX = 0, float minY = 0, float maxX = 1, float maxY = 1)
    {
        // The box is widened by a pixel and clamped to the texture: at size 128, 0.25 to 0.75
        // gives pixels 31 to 97. A test that holds beyond its box is clipped there.
        int x0 = Math.Max(0, (int)(minX * size) - 1), y0 = Math.Max(0, (int)(minY * size) - 1);
        int x1 = Math.Min(size - 1, (int)(maxX * size) + 1), y1 = Math.Min(size - 1, (int)(maxY * size) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel both ways.
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size))) hits++;
                if (hits == 0) continue;
                Blend(x, y, color, hits / (float)(Samples * Samples));
            }
    }

    /// <summary>Makes the covered pixels transparent again (holes in a shape), scaled by coverage.</summary>
    public void Cut(Func<Vector2, bool> inside)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size))) hits++;
                if (hits == 0) continue;
                // Only alpha drops, the colour stays: 8 of 16 samples inside turn alpha 255 into
                // 127. Everything painted so far is cut, so details meant to survive must be
                // painted afterwards.
                var p = texture.GetPixel(x, y);
                float keep = 1 - hits / (float)(Samples * Samples);
                texture.SetPixel(x, y, p.WithAlpha((byte)(p.A * keep)));
            }
    }

    /// <summary>
    /// Source-over mixing with straight alpha. Dividing by the resulting alpha keeps edges free of
    /// grey: white at half coverage over a clear pixel gives 255 * 0.5 / 0.5 = 255 with alpha 127.
    /// </summary>
    void Blend(int x, int y, Color32 c, float coverage)
    {
        var dst = texture.GetPixel(x, y);
        float a = c.A / 255f * coverage;
        float da = dst.A / 255f;
        float outA = a + da * (1 - a);
        // Clear paint on a clear pixel: the division below would be 0 / 0.
        if (outA <= 0) return;
        byte Mix(byte s, byte d) => (byte)Math.Clamp((s * a + d * da * (1 - a)) / outA, 0, 255);
        texture.SetPixel(x, y, new Color32(Mix(c.R, dst.R), Mix(c.G, dst.G), Mix(c.B, dst.B), (byte)Math.Clamp(outA * 255, 0, 255)));
    }

    public void Circle(float cx, float cy, float r, Color32 c) =>
        Shape(p => Vector2.DistanceSquared(p, new(cx, cy)) <= r * r, c, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// The stroke lies inside r: radius 0.31 with width 0.05 fills distances 0.26 to 0.31.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Color32 c) =>
        Shape(p => { float d = Vector2.Distance(p, new(cx, cy)); return d <= r && d >= r - width; }, c, cx - r, cy - r, cx + r, cy + r);

    /// <summary>An ellipse rotated by degrees (clockwise on screen).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color32 c, float degrees = 0)
    {
        float a = degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Half the box side is the longer radius, which holds the ellipse at any angle.
        float m = MathF.Max(rx, ry);
        Shape(p =>
        {
            float dx = p.X - cx, dy = p.Y - cy;
            float u = dx * cos + dy * sin, v = -dx * sin + dy * cos;
            return u * u / (rx * rx) + v * v / (ry * ry) <= 1;
        }, c, cx - m, cy - m, cx + m, cy + m);
    }

    public void Rect(float x, float y, float w, float h, Color32 c, float radius = 0) =>
        Shape(p =>
        {
            if (p.X < x || p.X > x + w || p.Y < y || p.Y > y + h) return false;
            if (radius <= 0) return true;
            // Distance beyond the rectangle shrunk by radius. Both values are positive only in a
            // corner, where the test becomes a circle.
            float qx = MathF.Max(MathF.Max(x + radius - p.X, p.X - (x + w - radius)), 0);
            float qy = MathF.Max(MathF.Max(y + radius - p.Y, p.Y - (y + h - radius)), 0);
            return qx * qx + qy * qy <= radius * radius;
        }, c, x, y, x + w, y + h);

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color32 c)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        // The floor avoids 0 / 0 when both ends coincide; the line is then a dot.
        float r = width / 2, len2 = MathF.Max(1e-8f, ab.LengthSquared());
        Shape(p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
        }, c, MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r);
    }

    /// <summary>A polyline of thick segments (arcs, claws, arrows).</summary>
    public void Polyline(Color32 c, float width, params Vector2[] points)
    {
        // Segments are blended one by one, so a translucent colour would build up at the joints.
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width, c);
    }

    /// <summary>A filled polygon (non-zero winding).</summary>
    public void Polygon(Color32 c, params Vector2[] pts)
    {
        float minX = pts.Min(p => p.X), minY = pts.Min(p => p.Y), maxX = pts.Max(p => p.X), maxY = pts.Max(p => p.Y);
        Shape(p =>
        {
            int winding = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                float cross = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
                // An edge owns its smaller-Y end but not the other, so a vertex shared by two
                // edges is not counted twice.
                if (a.Y <= p.Y) { if (b.Y > p.Y && cross > 0) winding++; }
                else if (b.Y <= p.Y && cross < 0) winding--;
            }
            return winding != 0;
        }, c, minX, minY, maxX, maxY);
    }

    /// <summary>An arc of a circle from one angle to another (degrees clockwise from up), as a thick stroke.</summary>
    public void Arc(float cx, float cy, float r, float fromDeg, float toDeg, float width, Color32 c)
    {
        // One segment per 8 degrees, at least 4: 60 to 340 gives 35 segments.
        int steps = Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 8));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180;
            // 0 degrees is up and 90 is right, as y grows downwards; r is the middle of the
            // stroke.
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        Polyline(c, width, pts);
    }

    /// <summary>The points of a five-pointed star.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Points are 36 degrees apart, outer and inner in turn, from the top tip.
            float a = i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return pts;
    }
}
