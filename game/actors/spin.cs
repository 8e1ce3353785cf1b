using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

// The scene content knows this behaviour by its lower-case name.
#pragma warning disable CS8981

/// <summary>Turns its object about its own up axis.</summary>
public class spin : Component
{
    public float RotationSpeed;

    protected override void Update() =>
        Transform.Rotate(Vector3.UnitY, RotationSpeed * GameTime.DeltaTime, Space.Self);
}
#pragma warning restore CS8981
