/*
 * Adds one Jitter sphere, placed from the object's scale, rotation and offset, and gives its box;
 * changing either property marks the shape changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavuta.Platform.Physics;

/// <summary>A sphere around Center; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // The radius never drops below 0.001, so zero scale still yields a sphere; radius 0.5 at
        // scale (1, -3, 2) gives 1.5.
        float r = MathF.Max(1e-3f, radius * MaxAbs(scale));
        into.Add(Place(new SphereShape(r), offset + Vector3.Transform(center * scale, rotation), rotation));
    }

    internal override Bounds LocalBounds() => new(Transform.TransformPoint(center), new Vector3(2 * radius * MaxAbs(Transform.LossyScale)));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
