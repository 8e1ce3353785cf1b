using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>Pushes a rigid body once when it starts (a thrown rock, a knocked-back prop).</summary>
public class AutoAddForce : Component
{
    public float force = 3500f;
    public Rigidbody? target;
    public Vector3 direction = new(0, 0, -1);

    protected override void Start()
    {
        if (target == null) target = GetComponent<Rigidbody>();
        if (target != null) target.AddForce(Transform.TransformDirection(direction) * force, ForceMode.Force);
    }
}
