using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The triangles of a radially filled rectangle or ellipse: a fan from the centre sweeping
/// clockwise (or anticlockwise) from the origin side by amount × 360 degrees.
/// </summary>
public static class RadialFill
{
    /// <summary>Appends triangles (positions and matching 0..1 UVs of the rectangle) to the lists.</summary>
    public static void Build(RectF rect, float amount, int origin, bool clockwise, bool ellipse,
        List<Vector2> points, List<Vector2> uvs)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // Angles are measured clockwise on screen from straight up.
        float start = origin switch { 0 => MathF.PI, 1 => MathF.PI / 2, 2 => 0, _ => -MathF.PI / 2 };
        float sweep = amount * MathF.Tau * (clockwise ? 1 : -1);
        var c = rect.Center;
        float hw = rect.Width / 2, hh = rect.Height / 2;

        // At most 65 fan steps for an ellipse, or 2 ends and 4 corners for a rectangle.
        Span<float> angleBuffer = stackalloc float[72];
        int count = 0;
        int segments = ellipse ? Math.Max(3, (int)MathF.Ceiling(amount * 64)) : 1;
        for (int i = 0; i <= segments; i++) angleBuffer[count++] = start + sweep * i / segments;
        if (!ellipse)
        {
            // The rectangle's corners inside the sweep keep the outline exact.
            float t1 = MathF.Atan2(hw, hh);
            for (int n = 0; n < 4; n++)
            {
                float corner = n switch { 0 => t1, 1 => MathF.PI - t1, 2 => MathF.PI + t1, _ => MathF.Tau - t1 };
                for (int k = -2; k <= 2; k++)
                {
                    float t = (corner + k * MathF.Tau - start) / sweep;
                    if (t > 0 && t < 1 && count < angleBuffer.Length) angleBuffer[count++] = corner + k * MathF.Tau;
                }
            }
            angleBuffer[..count].Sort();
            if (!clockwise) angleBuffer[..count].Reverse();
        }
        var angles = angleBuffer[..count];

        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            if (ellipse) return c + new Vector2(d.X * hw, d.Y * hh);
            float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
            return c + d * MathF.Min(tx, ty);
        }

        Vector2 Uv(Vector2 p) => new((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);

        for (int i = 0; i + 1 < angles.Length; i++)
        {
            var a = Edge(angles[i]);
            var b = Edge(angles[i + 1]);
            points.Add(c); points.Add(a); points.Add(b);
            uvs.Add(Uv(c)); uvs.Add(Uv(a)); uvs.Add(Uv(b));
        }
    }
}
