using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>A slash or aura that rides on its shooter for <see cref="duration"/> seconds; a wall ends it unless it penetrates.</summary>
public class BulletSetParentC : Component
{
    public float duration = 1f;
    public bool penetrate;
    SceneObject? hitEffect;
    public bool setRotation;
    public Vector3 rotationSetTo = Vector3.Zero;

    protected override void Start()
    {
        var status = GetComponent<BulletStatusC>();
        hitEffect = status != null ? status.hitEffect : null;
        if (setRotation) Transform.EulerAngles = rotationSetTo;
        var shooter = status != null ? status.shooter : null;
        if (shooter != null)
        {
            Transform.SetParent(shooter.Transform, worldPositionStays: true);
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, shooter.Transform.Position.Z);
        }
        SceneObject.Destroy(SceneObject, duration);
    }

    // No blast on this path: a slash that meets a wall only ends.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!penetrate) ProjectileWallHit.Strike(this, other, hitEffect, canExplode: false);
    }
}
