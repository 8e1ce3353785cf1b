using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Puts the object under physics: dynamic (gravity, pushes, contacts) or kinematic (moved only by
/// its transform). Colliders on the object and its children become the body's shapes. Game code may
/// also move a dynamic body through its transform; the move becomes the body's velocity for the
/// next physics step, so walls and the ground still stop it.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    bool freezeRotation;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingForce; // force and acceleration, turned into a velocity change with the step length
    Vector3 velocityBeforeRegistration;

    public float Mass { get => mass; set { mass = MathF.Max(1e-4f, value); Link?.System.ApplySettings(this); } }
    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0, value); Link?.System.ApplySettings(this); } }
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0, value); Link?.System.ApplySettings(this); } }
    public bool UseGravity { get => useGravity; set { if (useGravity == value) return; useGravity = value; Link?.System.ApplySettings(this, wake: value); } }
    public bool IsKinematic { get => isKinematic; set { if (isKinematic == value) return; isKinematic = value; Link?.System.ApplySettings(this, wake: true); } }
    /// <summary>Contacts and forces do not turn the body (the game turns it through its transform).</summary>
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; Link?.System.ApplySettings(this); } }

    public Vector3 Velocity
    {
        get => Link != null ? Link.System.GetVelocity(Link) : velocityBeforeRegistration;
        set
        {
            if (Link != null) Link.System.SetVelocity(Link, value);
            else velocityBeforeRegistration = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Link != null ? PhysicsSystem.FromJ(Link.Body.AngularVelocity) : Vector3.Zero;
        set { if (Link != null && !isKinematic) Link.Body.AngularVelocity = PhysicsSystem.ToJ(value); }
    }

    public Vector3 Position => Transform.Position;
    public bool IsSleeping => Link != null && !Link.Body.IsActive;

    public void WakeUp() => Link?.Body.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force / mass; break;
            case ForceMode.Acceleration: PendingForce += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        Link?.Body.SetActivationState(true);
    }

    /// <summary>A force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    internal BodyLink? Link;
    internal Vector3 TakeVelocityBeforeRegistration()
    {
        var v = velocityBeforeRegistration;
        velocityBeforeRegistration = Vector3.Zero;
        return v;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => PhysicsSystem.Find()?.Register(this);
    protected internal override void OnDisable() => PhysicsSystem.Find()?.Unregister(this);

    protected internal override void OnCloned()
    {
        Link = null;
        PendingForce = PendingVelocityChange = Vector3.Zero;
    }
}
