using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Platform.Kit;

/// <summary>The kit's questions to the physics world: the ground under a point and what blocks a line of sight.</summary>
internal static class KitWorld
{
    /// <summary>The terrain height at a point, or null when there is no terrain there (or no physics).</summary>
    public static float? GroundHeightAt(float x, float z) =>
        Physics.Physics.TryGetTerrainHeight(x, z, out float h) ? h : null;

    /// <summary>
    /// The end point moved towards the start so that it stays margin in front of the first solid
    /// hit: scenery and characters (an animal between the camera and its target must not fill the
    /// view). Free-moving bodies and the start's own object do not count.
    /// </summary>
    public static Vector3 PullInFrontOfSolids(Vector3 from, Vector3 to, float margin, SceneObject ignoreRoot)
    {
        if (PhysicsSystem.Find() == null) return to;
        var line = to - from;
        float length = line.Length();
        if (length < 1e-4f) return to;
        var dir = line / length;
        float travelled = 0;
        for (int i = 0; i < 4 && travelled < length; i++)
        {
            var origin = from + dir * travelled;
            if (!Physics.Physics.Raycast(origin, dir, out var hit, length - travelled)) return to;
            var c = hit.Collider!;
            bool seeThrough = (c is not CharacterMover && c.AttachedRigidbody != null && !c.AttachedRigidbody.IsKinematic)
                || c.Transform.IsChildOf(ignoreRoot.Transform);
            if (!seeThrough)
            {
                float keep = MathF.Max(0.2f, travelled + hit.Distance - margin);
                return from + dir * MathF.Min(keep, length);
            }
            travelled += hit.Distance + 0.05f;
        }
        return to;
    }
}
