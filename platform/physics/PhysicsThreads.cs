namespace Kavuta.Platform.Physics;

/// <summary>One engine's thread count for the world step (behind <see cref="PhysicsSystem.ThreadCount"/>).</summary>
public sealed class PhysicsThreads
{
    public int Count { get; set; } = 1;
}
