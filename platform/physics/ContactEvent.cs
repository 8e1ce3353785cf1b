using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

internal enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

/// <summary>One contact report for both sides of a pair; the normal points from B towards A.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider A;
    public Collider B;
    /// <summary>The objects carrying the rigid bodies when those sit above the colliders' own objects.</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
    public Vector3 Point;
    public Vector3 Normal;
    public long Key;
}
