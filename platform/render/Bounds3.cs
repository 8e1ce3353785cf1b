using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>Axis-aligned box helpers for culling.</summary>
public static class Bounds3
{
    /// <summary>The world box around a local box moved by a matrix (row-vector form).</summary>
    public static (Vector3 min, Vector3 max) Transform(Vector3 min, Vector3 max, Matrix4x4 m)
    {
        var center = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        var worldCenter = Vector3.Transform(center, m);
        var worldExtent = new Vector3(
            MathF.Abs(m.M11) * extent.X + MathF.Abs(m.M21) * extent.Y + MathF.Abs(m.M31) * extent.Z,
            MathF.Abs(m.M12) * extent.X + MathF.Abs(m.M22) * extent.Y + MathF.Abs(m.M32) * extent.Z,
            MathF.Abs(m.M13) * extent.X + MathF.Abs(m.M23) * extent.Y + MathF.Abs(m.M33) * extent.Z);
        return (worldCenter - worldExtent, worldCenter + worldExtent);
    }

    /// <summary>Distance from a point to the nearest point of a box (0 inside).</summary>
    public static float Distance(Vector3 point, Vector3 min, Vector3 max)
    {
        var nearest = Vector3.Clamp(point, min, max);
        return Vector3.Distance(point, nearest);
    }
}
