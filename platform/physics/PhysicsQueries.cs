/*
 * Answers spatial questions by narrowing the world's shapes to a few candidates, testing those
 * exactly, and turning the winning shape back into its collider through the owner map in
 * PhysicsBodies. Overlaps and general rays go straight to the dynamic tree. Mover sweeps and mover
 * rays ask the solids grid first and use the tree when the grid cannot answer, while terrain
 * height reads the registered terrains and touches neither. Each query that takes a PhysicsQuery
 * returns it in a finally block. The free list and the grid are shared by these calls without a
 * lock.
 */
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
    /// <summary>
    /// Grows only as deep as queries nest: a query started inside another finds the outer one's
    /// state already taken and gets a different one.
    /// </summary>
    readonly Stack<PhysicsQuery> free = new();
    readonly SolidShapeGrid solids = new(bodies);
    // Room round a question's box, beyond what the tree's own sweep box could add.
    const float Margin = 0.05f;

    PhysicsQuery Take() => free.TryPop(out var q) ? q : new PhysicsQuery(bodies);

    void Give(PhysicsQuery q)
    {
        // Resetting before the push lets the next taker set only the options it needs, and drops
        // references to the mover and the shapes found.
        q.Reset();
        free.Push(q);
    }

    internal Collider[] OverlapSphere(World world, Vector3 center, float radius, bool includeTriggers)
    {
        // Written as a negation so that a NaN radius is refused along with negative ones; zero is
        // allowed. The sum is non-finite as soon as one coordinate is NaN or infinite.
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
        // The tree compares bounding boxes only, so a shape near a corner of the box can be listed
        // without touching the sphere; NarrowPhase.Overlap decides below.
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
            // Recorded only after a real overlap. A collider with several shapes is returned once,
            // yet a shape that misses does not hide a sibling that touches.
            q.Found.Add(col.Id);
            (found ??= new List<Collider>()).Add(col);
        }
        return found == null ? [] : found.ToArray();
    }

    internal bool Raycast(World world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool includeTriggers)
    {
        hit = default;
        float len = direction.Length();
        // Refuses a zero or NaN direction and a zero, negative or NaN distance, so the division
        // below is by a usable length.
        if (!(len > 1e-9f) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        // With a unit direction lambda is a world distance: direction (0, -2, 0) and lambda 3 give
        // a point 3 below the origin.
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
        // A miss leaves the full distance here, so the caller can read it without checking the
        // result first.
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
            // The capsule stands upright, so halfLength widens only Y: radius 0.4 and halfLength
            // 0.5 reach 0.45 sideways and 0.95 up and down from both ends of the path.
            var reach = new JVector(radius + Margin, halfLength + radius + Margin, radius + Margin);
            var end = pos + q.Direction * distance;
            // If the grid declines, the tree's sweep runs with the same MoverAccepts filter and
            // the same limit on the normal. A halfLength of 1e-4 or less is swept as a sphere on
            // either route.
            if (solids.TryCollect(world.DynamicTree, bodies.TreeGeneration, JVector.Min(pos, end) - reach, JVector.Max(pos, end) + reach, q.MoverPre, q.Hits))
                any = halfLength > 1e-4f
                    ? SweepNearest(new SupportPrimitives.Capsule(radius, halfLength), radius, halfLength, q, pos, distance, out proxy, out n, out lambda)
                    : SweepNearest(new SupportPrimitives.Sphere(radius), radius, 0, q, pos, distance, out proxy, out n, out lambda);
            else if (halfLength > 1e-4f)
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

    /// <summary>The nearest hit of a sweep among the shapes the grid found, kept as the tree's own sweep keeps it.</summary>
    static bool SweepNearest<T>(in T support, float radius, float halfLength, PhysicsQuery q, in JVector pos, float distance,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
        where T : struct, ISupportMappable
    {
        proxy = null;
        normal = default;
        lambda = float.PositiveInfinity;
        var identity = JQuaternion.Identity;
        var sweep = q.Direction;
        foreach (var candidate in q.Hits)
        {
            if (candidate is not RigidBodyShape shape) continue;
            bool hit;
            JVector n;
            float l;
            if (RoundShapeSweep.TryDescribe(shape, out var b0, out var b1, out float otherRadius))
            {
                hit = RoundShapeSweep.Sweep(pos, halfLength, radius, sweep, distance, b0, b1, otherRadius, out l, out n, out bool settled);
                // An unsettled result is discarded whole: the general sweep overwrites hit,
                // distance and normal together.
                if (!settled) hit = shape.Sweep(support, identity, pos, sweep, out _, out _, out n, out l);
            }
            else hit = shape.Sweep(support, identity, pos, sweep, out _, out _, out n, out l);
            // The general sweep is not told the distance, so hits beyond it are cut here. On a tie
            // the earlier candidate stays.
            if (!hit || l > distance || l >= lambda) continue;
            // The normal points along the motion, so a value near zero is a graze: sliding along
            // (1, 0, 0) over a floor with normal (0, -1, 0) gives 0 and does not stop the mover.
            // Testing before lambda is stored keeps a graze from hiding a farther real hit.
            if (JVector.Dot(n, sweep) <= 1e-4f) continue;
            proxy = candidate;
            normal = n;
            lambda = l;
        }
        return proxy != null;
    }

    /// <summary>A ray against what a mover collides with (so not its own capsule, triggers or the terrain).</summary>
    internal bool RaycastForMover(World world, CharacterMover mover, Vector3 origin, Vector3 direction, float distance, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var q = Take();
        q.Mover = mover;
        bool any = false;
        JVector n = default;
        float lambda = 0;
        try
        {
            var from = ToJ(origin);
            var to = from + ToJ(direction) * distance;
            var margin = new JVector(Margin);
            // Nothing a mover meets on the ray's way: the tree's walk through the terrain would find nothing either.
            if (!solids.TryCollect(world.DynamicTree, bodies.TreeGeneration, JVector.Min(from, to) - margin, JVector.Max(from, to) + margin, q.MoverPre, q.Hits)
                || q.Hits.Count > 0)
                any = world.DynamicTree.RayCast(from, ToJ(direction), distance, q.MoverPre, PhysicsQuery.InFront, out _, out n, out lambda);
        }
        finally { Give(q); }
        if (!any) return false;
        // The direction is not normalised here; distance and lambda both count in lengths of it,
        // so the point is right for other lengths too.
        point = origin + direction * lambda;
        normal = FromJ(n);
        return true;
    }

    internal bool TryGetTerrainHeight(float x, float z, out float height, out Vector3 normal)
    {
        bool found = false;
        // Starting at negative infinity lets ground below zero win. It is also what the caller
        // receives, with an upward normal, when no terrain answers.
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        var terrains = bodies.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var t = terrains[i];
            // Where terrains overlap the highest wins, so 2 and 5 give 5, and the normal is taken
            // from that same terrain.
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
