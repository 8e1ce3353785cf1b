using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// One move order handed to the scripted mover of an object. <see cref="Source"/> is the step to
/// advance on arrival, or null when the event does not wait for it.
/// </summary>
public sealed record ScriptedMove
{
    public Transform? Destination { get; init; }
    /// <summary>Used while <see cref="Destination"/> is not set.</summary>
    public Vector3 DestinationPoint { get; init; }
    public float Speed { get; init; } = 3f;
    public bool UseCharacterMover { get; init; }
    public float ReachDistance { get; init; } = 0.2f;
    /// <summary>Sent to the moved object on arrival; empty sends nothing.</summary>
    public string ArrivalMessage { get; init; } = "";
    public bool StopOnArrival { get; init; } = true;
    public Transform? LookAt { get; init; }
    public float LookSpeed { get; init; } = 5f;
    public bool LockYAngle { get; init; } = true;
    public bool Moving { get; init; } = true;
    public bool Looking { get; init; }
    public EventStep? Source { get; init; }
}
