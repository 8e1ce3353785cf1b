using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Explosion settings of a projectile; <see cref="enable"/> is spent by the first blast.</summary>
public sealed class BombHit
{
    public bool enable;
    public SceneObject? bombEffect;
    public float bombRadius = 20f;

    public BombHit Copy() => new() { enable = enable, bombEffect = bombEffect, bombRadius = bombRadius };
}
