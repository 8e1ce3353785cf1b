using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>A piece of a bigger projectile (a shard, a splash) that deals its parent's damage for its parent's side.</summary>
public class BulletChildGetDamageC : Component
{
    public SceneObject? master;

    protected override void Start()
    {
        var own = GetComponent<BulletStatusC>();
        var from = master != null ? master.GetComponent<BulletStatusC>() : null;
        if (own == null || from == null) return;
        own.totalDamage = from.totalDamage;
        own.shooterTag = from.shooterTag;
    }
}
