using Kavuta.Platform.Engine;

namespace Kavuta.Content.Shop;

/// <summary>Turns the collection's stand slowly so the chosen character shows every side of its look.</summary>
public sealed class StandTurner : Component
{
    public float DegreesPerSecond = 24f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * GameTime.UnscaledDeltaTime, 0));
}
