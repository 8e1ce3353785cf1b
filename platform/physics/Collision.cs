using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>
/// A solid contact reported to one object: the other collider, a contact point and the normal pointing
/// from the other collider towards this object. A value type, so reporting contacts allocates nothing.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
