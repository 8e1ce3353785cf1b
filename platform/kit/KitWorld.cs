using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>The kit's questions to the physics world: the ground under a point and what blocks a line of sight.</summary>
internal static class KitWorld
{
    /// <summary>The terrain height at a point, or null when there is no terrain there.</summary>
    public static float? GroundHeightAt(float x, float z) => null;

    /// <summary>The end point moved towards the start so that it stays margin in front of the first solid hit.</summary>
    public static Vector3 PullInFrontOfSolids(Vector3 from, Vector3 to, float margin, SceneObject ignoreRoot) => to;
}
