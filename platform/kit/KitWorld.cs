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
    /// view). Free-moving bodies and the start's own object do not count. With a probe drop, three
    /// more lines run from the start to points that far below the end (straight below, and that far
    /// to either side): the lower part of the view. A character on one of them brings the end in
    /// as far, so an animal passing right under or beside the camera does not fill the screen.
    /// </summary>
    public static Vector3 PullInFrontOfSolids(Vector3 from, Vector3 to, float margin, SceneObject ignoreRoot, float probeDrop = 0, float probeAside = 0)
    {
        if (PhysicsSystem.Find() == null) return to;
        var result = Pull(from, to, margin, ignoreRoot, charactersOnly: false);
        if (probeDrop <= 0) return result;
        var across = Vector3.Cross(Vector3.UnitY, to - from);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * probeAside : Vector3.Zero;
        float fraction = Vector3.Distance(from, result) / MathF.Max(1e-4f, Vector3.Distance(from, to));
        for (int side = -1; side <= 1; side++)
        {
            var end = to - new Vector3(0, probeDrop, 0) + across * side;
            var pulled = Pull(from, end, margin, ignoreRoot, charactersOnly: true);
            float f = Vector3.Distance(from, pulled) / MathF.Max(1e-4f, Vector3.Distance(from, end));
            if (f < fraction) fraction = f;
        }
        return fraction >= 1f ? result : from + (to - from) * fraction;
    }

    static Vector3 Pull(Vector3 from, Vector3 to, float margin, SceneObject ignoreRoot, bool charactersOnly)
    {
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
            bool character = c is CharacterMover || c.Transform.Parent?.SceneObject.GetComponent<CharacterMover>() != null;
            bool seeThrough = (!character && (charactersOnly || (c.AttachedRigidbody != null && !c.AttachedRigidbody.IsKinematic)))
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
