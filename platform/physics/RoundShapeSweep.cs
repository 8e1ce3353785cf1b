using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>
/// A mover's upright capsule swept against a sphere or a capsule, worked out from the distance
/// between their core segments instead of the general support-map sweep: the other animals a mover
/// bumps into are such shapes, and a herd asks this thousands of times a frame. The distance from a
/// segment moving along a line to another segment is convex in time, so stepping forward by the gap
/// never passes the first touch.
/// </summary>
internal static class RoundShapeSweep
{
    const int MaxSteps = 48;
    /// <summary>Gap at which the capsules count as touching.</summary>
    const float Touch = 1e-5f;

    /// <summary>The core segment and radius of a sphere or capsule shape in world space; false for other shapes.</summary>
    public static bool TryDescribe(RigidBodyShape shape, out JVector a, out JVector b, out float radius)
    {
        a = b = default;
        radius = 0;
        var inner = shape;
        var translation = JVector.Zero;
        var turn = JMatrix.Identity;
        if (shape is TransformedShape placed)
        {
            inner = placed.OriginalShape;
            translation = placed.Translation;
            turn = placed.Transformation;
        }
        float half;
        switch (inner)
        {
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0;
                break;
            case CapsuleShape capsule:
                radius = capsule.Radius;
                half = capsule.Length * 0.5f;
                break;
            default:
                return false;
        }
        var body = shape.RigidBody;
        if (body == null) return false;
        var up = JVector.Transform(new JVector(0, half, 0), turn);
        var orientation = body.Orientation;
        a = JVector.Transform(translation + up, orientation) + body.Position;
        b = JVector.Transform(translation - up, orientation) + body.Position;
        return true;
    }

    /// <summary>
    /// First touch of an upright capsule (centre, half length, radius) moving along a unit direction
    /// for up to a distance, against a segment with a radius. Misses when the two already overlap,
    /// as the general sweep's callers treat those. Normal points from the capsule to the other shape.
    /// False also when the steps run out (a grazing pass); <paramref name="settled"/> then says so.
    /// </summary>
    public static bool Sweep(in JVector center, float half, float radius, in JVector direction, float distance,
        in JVector b0, in JVector b1, float otherRadius, out float lambda, out JVector normal, out bool settled)
    {
        float reach = radius + otherRadius;
        var up = new JVector(0, half, 0);
        float t = 0;
        lambda = 0;
        normal = default;
        settled = true;
        for (int i = 0; i < MaxSteps; i++)
        {
            var c = center + direction * t;
            float gap = Closest(c + up, c - up, b0, b1, out var onA, out var onB) - reach;
            if (gap <= Touch)
            {
                if (i == 0) return false;
                var n = onB - onA;
                float len = n.Length();
                if (len < 1e-9f) return false;
                lambda = t;
                normal = n * (1 / len);
                return true;
            }
            t += gap;
            if (t > distance) return false;
        }
        settled = false;
        return false;
    }

    /// <summary>Distance between segments p0-p1 and q0-q1, with the closest points on each.</summary>
    static float Closest(in JVector p0, in JVector p1, in JVector q0, in JVector q1, out JVector onP, out JVector onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = JVector.Dot(d1, d1), e = JVector.Dot(d2, d2), f = JVector.Dot(d2, r);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny)
        {
            s = t = 0;
        }
        else if (a <= tiny)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            float c = JVector.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                float b = JVector.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > tiny ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
        return (onP - onQ).Length();
    }
}
