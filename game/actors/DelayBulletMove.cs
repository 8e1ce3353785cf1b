/*
 * Holds a projectile still, then moves it through its transform until its lifetime ends or a wall
 * stops it. Start takes the hit effect from BulletStatusC and launches DelayTime, which sets the
 * flag Update waits for. Wall contacts go to ProjectileWallHit, even during the hang.
 */
using System.Collections;
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>A projectile that hangs in place for <see cref="delay"/> seconds, then flies straight for <see cref="duration"/>.</summary>
public class DelayBulletMove : Component
{
    public float delay = 1f;
    public float speed = 20f;
    public Vector3 relativeDirection = new(0, 0, 1);
    public float duration = 1f;
    public SceneObject? hitEffect;
    bool moving;

    protected override void Start()
    {
        var status = GetComponent<BulletStatusC>();
        hitEffect = status != null ? status.hitEffect : null;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        StartSequence(nameof(DelayTime));
    }

    IEnumerator DelayTime()
    {
        yield return new WaitSeconds(delay);
        moving = true;
        // The lifetime counts from launch, so the defaults cover about 20 * 1 = 20 units.
        SceneObject.Destroy(SceneObject, duration);
    }

    protected override void Update()
    {
        if (moving)
            Transform.Position += Vector3.Transform(relativeDirection, Transform.Rotation) * speed * GameTime.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other) => ProjectileWallHit.Strike(this, other, hitEffect);
}
