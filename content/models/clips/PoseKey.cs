using System.Numerics;

namespace Kavuta.Content.Models.Clips;

/// <summary>One key of a bone: its local rotation (Euler degrees) and an offset from its rest position.</summary>
public readonly record struct PoseKey(float Time, Vector3 Euler, Vector3 Offset);
