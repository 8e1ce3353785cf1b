using System.Numerics;

namespace Kavuta.Platform.Physics;

/// <summary>A touching collider pair: who, and the last contact point for collision reports.</summary>
internal struct PairState
{
    public Collider A;
    public Collider B;
    public bool Trigger;
    public Vector3 Point;
    public Vector3 Normal;
}
