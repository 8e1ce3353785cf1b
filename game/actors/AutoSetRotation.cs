using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Sets its object's world rotation once when it starts.</summary>
public class AutoSetRotation : Component
{
    public Vector3 rotationSet = Vector3.Zero;

    protected override void Start() => Transform.EulerAngles = rotationSet;
}
