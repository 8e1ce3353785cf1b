using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Sandbox;

/// <summary>Turns its object about an axis at a steady rate.</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * GameTime.DeltaTime, Space.World);
}
