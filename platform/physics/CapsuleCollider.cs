/*
 * Turns a local centre, radius and full height into one Jitter shape, a capsule or a sphere, and
 * marks it for rebuilding when a value is set on a linked collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavuta.Platform.Physics;

/// <summary>A capsule along the object's local Y axis: Height is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeChanged(); } }
    public float Height { get => height; set { height = value; MarkShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // The cross-section stays round under uneven scale by taking the larger of X and Z: radius
        // 0.5 at scale (1, 1, 3) gives 1.5.
        float r = MathF.Max(1e-3f, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = height * MathF.Abs(scale.Y);
        var pos = offset + Vector3.Transform(center * scale, rotation);
        // Jitter's length leaves out the caps: radius 0.5 and height 2 give length 1, while height
        // 1 leaves no straight part, so a sphere is used.
        if (h <= 2 * r + 1e-3f) into.Add(Place(new SphereShape(r), pos, rotation));
        else into.Add(Place(new CapsuleShape(r, h - 2 * r), pos, rotation));
    }

    internal override Bounds LocalBounds()
    {
        var s = Transform.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        return new(Transform.TransformPoint(center), new Vector3(2 * r, MathF.Max(2 * r, height * MathF.Abs(s.Y)), 2 * r));
    }
}
