namespace Kavuta.Platform.Kit;

/// <summary>
/// What the kit reads from a fighting character's stats component: whether it still lives, the
/// values an attack is set up with, and its level (the skill list unlocks by level).
/// </summary>
public interface ICombatStats
{
    /// <summary>Current health; 0 or less counts as dead.</summary>
    int Health { get; }
    /// <summary>Effective physical attack handed to a launched projectile.</summary>
    int Attack { get; }
    /// <summary>Effective magic attack handed to a launched projectile.</summary>
    int MagicAttack { get; }
    int Level { get; }
}
