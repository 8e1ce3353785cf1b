using System.Numerics;
using Jitter2.Dynamics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>One Jitter body and the colliders riding on it: a rigid body's, or a lone collider's.</summary>
internal sealed class BodyLink
{
    public BodyLink(PhysicsSystem system, RigidBody body, Transform root, Rigidbody? rigidbody)
    {
        System = system;
        Body = body;
        Root = root;
        Rigidbody = rigidbody;
    }

    public PhysicsSystem System { get; }
    public RigidBody Body { get; set; }
    public Transform Root { get; }
    public Rigidbody? Rigidbody { get; }
    public readonly List<Collider> Colliders = new();
    /// <summary>Transform version after our last write or read; a different one means the game moved it.</summary>
    public int SyncedVersion = int.MinValue;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    /// <summary>Velocity added for this step to carry out a transform move of a dynamic body.</summary>
    public Vector3 Injected;
    /// <summary>A rigid body or a character mover: pairs with it report trigger contacts.</summary>
    public bool Moves;
    public bool IsDynamic => Rigidbody != null && !Rigidbody.IsKinematic;
}
