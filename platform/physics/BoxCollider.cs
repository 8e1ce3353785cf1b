/*
 * Turns a local centre and size into one Jitter box placed in the body's frame; setting either
 * value marks the shapes for rebuilding once the collider is linked.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavuta.Platform.Physics;

/// <summary>A box around Center with Size, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; MarkShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // Abs allows mirrored scales, and the floor keeps each side above zero: size (2, 0, 1) at
        // scale 1 becomes (2, 0.001, 1).
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), offset + Vector3.Transform(center * scale, rotation), rotation));
    }

    internal override Bounds LocalBounds() => new(Transform.TransformPoint(center), Vector3.Abs(size * Transform.LossyScale));
}
