namespace Kavuta.Game.Events;

/// <summary>What a <see cref="GlobalConditionC"/> does to its target once its event variable is high enough.</summary>
public enum EvAction
{
    Spawn = 0,
    Enable = 1,
    Delete = 2,
    None = 3,
}
