using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>What a flying projectile does when it meets a "Wall": effect, blast if armed, gone.</summary>
internal static class ProjectileWallHit
{
    public static void Strike(Component projectile, Collider other, SceneObject? hitEffect)
    {
        if (!other.CompareTag("Wall")) return;
        var t = projectile.Transform;
        if (hitEffect != null) SceneObject.Instantiate(hitEffect, t.Position, t.Rotation);
        var status = projectile.GetComponent<BulletStatusC>();
        if (status != null && status.bombHitSetting.enable) status.ExplosionDamage();
        SceneObject.Destroy(projectile.SceneObject);
    }
}
