using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>
/// What a projectile does when it meets a "Wall": effect, blast if armed, gone. A projectile already
/// spent on a character or an earlier wall does nothing here, and a wall spends it.
/// </summary>
internal static class ProjectileWallHit
{
    public static void Strike(Component projectile, Collider other, SceneObject? hitEffect, bool canExplode = true)
    {
        if (!other.CompareTag("Wall")) return;
        var status = projectile.GetComponent<BulletStatusC>();
        if (status != null && status.Spent) return;
        if (status != null) status.MarkSpent();
        var t = projectile.Transform;
        if (hitEffect != null) SceneObject.Instantiate(hitEffect, t.Position, t.Rotation);
        if (canExplode && status != null && status.bombHitSetting.enable) status.ExplosionDamage();
        SceneObject.Destroy(projectile.SceneObject);
    }
}
