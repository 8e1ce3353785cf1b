using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Level;

/// <summary>Presets an animal's maximum and current health (the first stats found on it or below it).</summary>
public class SetHealthEnemies : Component
{
    public float maxHealth;
    public int currenthealth;

    protected override void Start()
    {
        var status = GetComponentInChildren<StatusC>();
        if (status == null) return;
        status.maxHealth = maxHealth;
        status.health = currenthealth;
    }
}
