using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Spins its object at fixed angular speeds about its own axes.</summary>
public class RotateObjectC : Component
{
    public float rotateX;
    public float rotateY = 5f;
    public float rotateZ;

    protected override void Update() =>
        Transform.Rotate(new Vector3(rotateX, rotateY, rotateZ) * GameTime.DeltaTime, Space.Self);
}
