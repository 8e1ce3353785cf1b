namespace Kavuta.Platform.Kit;

/// <summary>
/// A component of the player character that stops taking control while an event holds the player
/// (the movement controller implements it).
/// </summary>
public interface IFreezable
{
    void SetFrozen(bool frozen);
}
