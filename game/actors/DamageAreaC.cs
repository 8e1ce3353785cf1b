using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>A zone that hurts the lion each time it steps in (thorns, a fire pit).</summary>
public class DamageAreaC : Component
{
    public int damage = 50;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var stats = other.GetComponent<StatusC>();
        if (stats != null) stats.OnDamage(damage, 0);
    }
}
