namespace Kavuta.Game.Actors;

/// <summary>Whether a projectile hurts by its physical roll or only carries a magic effect.</summary>
public enum AtkType
{
    Physic = 0,
    Magic = 1,
}
