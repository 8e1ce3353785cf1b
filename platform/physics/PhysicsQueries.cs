using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Kavuta.Platform.Physics.PhysicsSystem;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Questions asked of one physics world: sphere overlaps, rays, capsule sweeps for the movers and the
/// terrain's height. Every query runs on a <see cref="PhysicsQuery"/> of its own, taken from a free
/// list and handed back after, so queries may nest and none allocates once warmed up.
/// </summary>
internal sealed class PhysicsQueries(PhysicsBodies bodies)
{
    readonly Stack<PhysicsQuery> free = new();

    PhysicsQuery Take() => free.TryPop(out var q) ? q : new PhysicsQuery(bodies);

    void Give(PhysicsQuery q)
    {
        q.Reset();
        free.Push(q);
    }

    internal Collider[] OverlapSphere(World world, Vector3 center, float radius, bool includeTriggers)
    {
        if (!(radius >= 0) || !float.IsFinite(center.X + center.Y + center.Z)) return [];
        var q = Take();
        try { return OverlapSphere(world, q, center, radius, includeTriggers); }
        finally { Give(q); }
    }

    Collider[] OverlapSphere(World world, PhysicsQuery q, Vector3 center, float radius, bool includeTriggers)
    {
        var r = new JVector(radius);
        var c = ToJ(center);
        var box = new JBoundingBox(c - r, c + r);
        world.DynamicTree.Query(q.Hits, box);
        var sphere = new SphereSupport(radius);
        var identity = JQuaternion.Identity;
        List<Collider>? found = null;
        foreach (var proxy in q.Hits)
        {
            if (proxy is not RigidBodyShape s || !bodies.TryGetOwner(s, out var col)) continue;
            if (!col.Enabled || (col.IsTrigger && !includeTriggers) || q.Found.Contains(col.Id)) continue;
            var body = s.RigidBody!;
            var ob = body.Orientation;
            var pb = body.Position;
            if (!NarrowPhase.Overlap(sphere, s, identity, ob, c, pb)) continue;
            q.Found.Add(col.Id);
            (found ??= new List<Collider>()).Add(col);
        }
        return found == null ? [] : found.ToArray();
    }

    internal bool Raycast(World world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool includeTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var q = Take();
        q.IncludeTriggers = includeTriggers;
        bool any;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try { any = world.DynamicTree.RayCast(ToJ(origin), ToJ(dir), max, q.RayPre, PhysicsQuery.InFront, out proxy, out normal, out lambda); }
        finally { Give(q); }
        if (!any || proxy is not RigidBodyShape s || !bodies.TryGetOwner(s, out var col)) return false;
        hit.Collider = col;
        hit.Distance = lambda;
        hit.Point = origin + dir * lambda;
        hit.Normal = FromJ(normal);
        return true;
    }

    /// <summary>Sweeps a vertical capsule for a mover against solid scenery (not the terrain, which the field answers).</summary>
    internal bool SweepCapsule(World world, CharacterMover mover, Vector3 center, float radius, float halfLength, Vector3 direction, float distance,
        out float hitDistance, out Vector3 normal, out Collider? hitCollider)
    {
        hitDistance = distance;
        normal = default;
        hitCollider = null;
        var q = Take();
        q.Mover = mover;
        q.Direction = ToJ(direction);
        var orientation = JQuaternion.Identity;
        var pos = ToJ(center);
        bool any;
        JVector n;
        float lambda;
        IDynamicTreeProxy? proxy;
        try
        {
            if (halfLength > 1e-4f)
                any = world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, pos, q.Direction, distance, q.SweepPre, q.SweepPost, out proxy, out _, out _, out n, out lambda);
            else
                any = world.DynamicTree.SweepCastSphere(radius, pos, q.Direction, distance, q.SweepPre, q.SweepPost, out proxy, out _, out _, out n, out lambda);
        }
        finally { Give(q); }
        if (!any) return false;
        hitDistance = lambda;
        // Jitter gives the normal along the motion; the mover wants it facing back at itself.
        normal = -Vector3.Normalize(FromJ(n));
        if (proxy is RigidBodyShape s) bodies.TryGetOwner(s, out hitCollider);
        return true;
    }

    /// <summary>A ray against what a mover collides with (so not its own capsule, triggers or the terrain).</summary>
    internal bool RaycastForMover(World world, CharacterMover mover, Vector3 origin, Vector3 direction, float distance, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var q = Take();
        q.Mover = mover;
        bool any;
        JVector n;
        float lambda;
        try { any = world.DynamicTree.RayCast(ToJ(origin), ToJ(direction), distance, q.MoverPre, PhysicsQuery.InFront, out _, out n, out lambda); }
        finally { Give(q); }
        if (!any) return false;
        point = origin + direction * lambda;
        normal = FromJ(n);
        return true;
    }

    internal bool TryGetTerrainHeight(float x, float z, out float height, out Vector3 normal)
    {
        bool found = false;
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        var terrains = bodies.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var t = terrains[i];
            if (t.TryGetHeight(x, z, out float h) && h > height)
            {
                height = h;
                normal = t.NormalAt(x, z);
                found = true;
            }
        }
        return found;
    }
}
