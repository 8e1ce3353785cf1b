using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>The six planes of a view volume in world space, for culling boxes before they are drawn.</summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>Planes of an OpenGL view-projection in row-vector form (clip = v * M).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane (boxes near corners may pass).</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max)
        && Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    /// <summary>The whole box lies inside the view volume.</summary>
    public bool Contains(Vector3 min, Vector3 max) =>
        Within(left, min, max) && Within(right, min, max) && Within(bottom, min, max)
        && Within(top, min, max) && Within(near, min, max) && Within(far, min, max);

    static bool Within(Vector4 p, Vector3 min, Vector3 max)
    {
        // The box corner least along the plane normal.
        float x = p.X >= 0 ? min.X : max.X;
        float y = p.Y >= 0 ? min.Y : max.Y;
        float z = p.Z >= 0 ? min.Z : max.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0;
    }

    static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane normal.
        float x = p.X >= 0 ? max.X : min.X;
        float y = p.Y >= 0 ? max.Y : min.Y;
        float z = p.Z >= 0 ? max.Z : min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0;
    }
}
