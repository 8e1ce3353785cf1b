/*
 * Holds a ray's result as plain values, while the object, transform and body are looked up through
 * the collider at each read rather than stored.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    /// <summary>
    /// A default hit has a null collider, so this lookup gives null instead of throwing.
    /// </summary>
    public readonly SceneObject? SceneObject => Collider != null ? Collider.SceneObject : null;
    public readonly Transform? Transform => Collider != null ? Collider.Transform : null;
    public readonly Rigidbody? Rigidbody => Collider != null ? Collider.AttachedRigidbody : null;
}
