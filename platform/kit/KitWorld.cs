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
    /// How far the end must rise for the line from the start to clear the terrain by the clearance
    /// (a hill between the camera and its target), sampled along the line; 0 when it is clear.
    /// </summary>
    public static float LiftOverTerrain(Vector3 from, Vector3 to, float clearance, int samples = 10)
    {
        float lift = 0;
        for (int i = 1; i < samples; i++)
        {
            float f = i / (float)samples;
            var p = Vector3.Lerp(from, to, f);
            if (GroundHeightAt(p.X, p.Z) is not float ground) continue;
            float deficit = ground + clearance - p.Y;
            // Raising the end by L raises this point by f * L.
            if (deficit > 0) lift = MathF.Max(lift, deficit / f);
        }
        return lift;
    }

    /// <summary>
    /// The end point moved towards the start so that it stays margin in front of the first solid
    /// scenery hit. The rest is looked through and, with a fade given, reported to it: characters
    /// (an animal walking past must not make the view jump in), capsules thinner than the thin
    /// radius (trunks, posts) and free-moving bodies; the start's own object does not count. With a
    /// body radius, lines to the end's sides and top keep the edges of the view out of a rock too.
    /// With a probe drop, three more lines run from the start to points that far below the end
    /// (straight below, and that far to either side): the lower part of the view, where an animal
    /// passing right under or beside the camera fades as well.
    /// </summary>
    public static Vector3 PullInFrontOfSolids(Vector3 from, Vector3 to, float margin, SceneObject ignoreRoot, SightFade? fade = null,
        float probeDrop = 0, float probeAside = 0, float bodyRadius = 0, float thinRadius = 0)
    {
        if (PhysicsSystem.Find() == null) return to;
        var result = Pull(from, to, margin, ignoreRoot, probeOnly: false, thinRadius, fade);
        var line = to - from;
        var flatSide = Vector3.Cross(Vector3.UnitY, line);
        flatSide = flatSide.LengthSquared() > 1e-6f ? Vector3.Normalize(flatSide) : Vector3.UnitX;
        if (bodyRadius > 0)
        {
            // The camera is not a point: lines to its sides and top keep the edges of the view out of a rock too.
            float fraction = Vector3.Distance(from, result) / MathF.Max(1e-4f, Vector3.Distance(from, to));
            var up = Vector3.Normalize(Vector3.Cross(line, flatSide));
            if (up.Y < 0) up = -up;
            fraction = MathF.Min(fraction, Reach(from, to + flatSide * bodyRadius, margin, ignoreRoot, thinRadius, fade));
            fraction = MathF.Min(fraction, Reach(from, to - flatSide * bodyRadius, margin, ignoreRoot, thinRadius, fade));
            fraction = MathF.Min(fraction, Reach(from, to + up * bodyRadius, margin, ignoreRoot, thinRadius, fade));
            result = from + line * fraction;
        }
        if (probeDrop <= 0 || fade == null) return result;
        var across = flatSide * probeAside;
        for (int side = -1; side <= 1; side++)
            Pull(from, to - new Vector3(0, probeDrop, 0) + across * side, margin, ignoreRoot, probeOnly: true, thinRadius, fade);
        return result;
    }

    /// <summary>
    /// The first thin upright capsule (a trunk, a post) on the line from start to end or within about
    /// band of its surface to either side, seen from above: how far along the line it stands, how far its axis lies
    /// to the line's side (the side being up crossed with the line) and its radius. Characters and the
    /// start's own object are passed; anything solid on the line itself before it ends the search.
    /// </summary>
    public static bool ThinBlocker(Vector3 from, Vector3 to, float thinRadius, SceneObject ignoreRoot, out float along, out float aside, out float radius,
        float band = 0)
    {
        along = aside = radius = 0;
        if (PhysicsSystem.Find() == null) return false;
        var line = to - from;
        float length = line.Length();
        if (length < 1e-4f) return false;
        var dir = line / length;
        var flat = new Vector2(line.X, line.Z);
        if (flat.LengthSquared() < 1e-6f) return false;
        flat = Vector2.Normalize(flat);
        var side = new Vector2(flat.Y, -flat.X);
        var capsule = ThinOnRay(from, dir, length, thinRadius, ignoreRoot, out bool solid);
        if (capsule == null && solid) return false;
        // Lines beside the centre one, half the band and the band out: a trunk just off the line
        // still hides much of the target.
        var across = new Vector3(side.X, 0, side.Y) * band;
        for (int i = 0; i < 4 && capsule == null && band > 0; i++)
            capsule = ThinOnRay(from + across * ((i & 1) == 0 ? 0.5f : 1f) * (i < 2 ? 1 : -1), dir, length, thinRadius, ignoreRoot, out _);
        if (capsule == null) return false;
        var axis = capsule.Transform.TransformPoint(capsule.Center) - from;
        var rel = new Vector2(axis.X, axis.Z);
        along = Vector2.Dot(rel, flat);
        aside = Vector2.Dot(rel, side);
        radius = capsule.Radius;
        return true;
    }

    /// <summary>The first thin capsule a ray meets, or null; solid is set when something else solid came first.</summary>
    static CapsuleCollider? ThinOnRay(Vector3 from, Vector3 dir, float length, float thinRadius, SceneObject ignoreRoot, out bool solid)
    {
        solid = false;
        float travelled = 0;
        for (int i = 0; i < 6 && travelled < length; i++)
        {
            if (!Physics.Physics.Raycast(from + dir * travelled, dir, out var hit, length - travelled)) return null;
            var c = hit.Collider!;
            travelled += hit.Distance + 0.05f;
            if (c.Transform.IsChildOf(ignoreRoot.Transform)) continue;
            if (c is CharacterMover || c.Transform.Parent?.SceneObject.GetComponent<CharacterMover>() != null) continue;
            if (c.AttachedRigidbody != null && !c.AttachedRigidbody.IsKinematic) continue;
            if (c is CapsuleCollider capsule && capsule.Radius < thinRadius) return capsule;
            solid = true;
            return null;
        }
        return null;
    }

    /// <summary>The part of the line from start to end that is clear of scenery (1 when all of it).</summary>
    static float Reach(Vector3 from, Vector3 end, float margin, SceneObject ignoreRoot, float thinRadius, SightFade? fade) =>
        Vector3.Distance(from, Pull(from, end, margin, ignoreRoot, probeOnly: false, thinRadius, fade)) / MathF.Max(1e-4f, Vector3.Distance(from, end));

    /// <summary>Follows the line through what is looked through; a probe only reports characters and never stops.</summary>
    static Vector3 Pull(Vector3 from, Vector3 to, float margin, SceneObject ignoreRoot, bool probeOnly, float thinRadius, SightFade? fade)
    {
        var line = to - from;
        float length = line.Length();
        if (length < 1e-4f) return to;
        var dir = line / length;
        float travelled = 0;
        for (int i = 0; i < 6 && travelled < length; i++)
        {
            var origin = from + dir * travelled;
            if (!Physics.Physics.Raycast(origin, dir, out var hit, length - travelled)) return to;
            var c = hit.Collider!;
            travelled += hit.Distance + 0.05f;
            if (c.Transform.IsChildOf(ignoreRoot.Transform)) continue;
            bool character = c is CharacterMover || c.Transform.Parent?.SceneObject.GetComponent<CharacterMover>() != null;
            // A thin trunk or post is passed by, not pulled in for: the view would jump at every tree.
            bool thin = !character && c is CapsuleCollider capsule && capsule.Radius < thinRadius;
            bool free = !character && c.AttachedRigidbody != null && !c.AttachedRigidbody.IsKinematic;
            if (character || ((thin || free) && !probeOnly)) fade?.Report(c);
            if (character || thin || free || probeOnly) continue;
            float keep = MathF.Max(0.2f, travelled - 0.05f - margin);
            return from + dir * MathF.Min(keep, length);
        }
        return to;
    }
}
