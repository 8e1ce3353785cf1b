using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>A projectile that flies straight from its first frame and dies after <see cref="duration"/> seconds or on a wall.</summary>
public class BulletShotC : Component
{
    public float Speed = 20f;
    public Vector3 relativeDirection = new(0, 0, 1);
    public float duration = 1f;
    public SceneObject? hitEffect;

    protected override void Start()
    {
        var status = GetComponent<BulletStatusC>();
        hitEffect = status != null ? status.hitEffect : null;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        SceneObject.Destroy(SceneObject, duration);
    }

    protected override void Update() =>
        Transform.Position += Vector3.Transform(relativeDirection, Transform.Rotation) * Speed * GameTime.DeltaTime;

    protected override void OnTriggerEnter(Collider other) => ProjectileWallHit.Strike(this, other, hitEffect);
}
