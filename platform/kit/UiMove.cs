using System.Numerics;

namespace Kavuta.Platform.Kit;

/// <summary>One slide or resize order handed to the UI mover of an element (anchored position and size).</summary>
public sealed record UiMove
{
    public Vector3 Position { get; init; }
    public Vector2 Size { get; init; } = new(100, 100);
    public float Speed { get; init; } = 200f;
    public float ScalingSpeed { get; init; } = 200f;
    public bool Moving { get; init; } = true;
    public bool Scaling { get; init; }
}
