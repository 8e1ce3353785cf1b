namespace Kavuta.Game.Actors;

/// <summary>The element a projectile carries into the damage intake.</summary>
public enum Elementala
{
    Normal = 0,
    Fire = 1,
    Ice = 2,
    Earth = 3,
    Lightning = 4,
}
