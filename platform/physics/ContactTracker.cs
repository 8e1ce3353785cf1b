/*
 * Turns the overlaps and solver contacts of a physics step into enter, stay and exit calls on
 * components. FindContacts gathers the touching pairs, marks each key in seen, and compares them
 * with pairs, which carries over from the step before. The resulting events wait in a list until
 * Dispatch delivers them to both sides, so Dispatch has to follow FindContacts, which starts by
 * emptying that list. Colliders that leave between steps go through QueueExits, whose events join
 * the next FindContacts. FindContacts reads Recorded without emptying it, so the list must hold
 * just the current step's contacts by then.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kavuta.Platform.Engine;

using static Kavuta.Platform.Physics.PhysicsSystem;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Contact tracking for one physics world: the touching pairs (trigger pairs found by overlap
/// queries, so sleeping bodies still count; solid ones from what the solver recorded), their enter,
/// stay and exit reports, and the dispatch of those to the components.
/// </summary>
internal sealed class ContactTracker(PhysicsBodies bodies)
{
    static readonly Comparison<RecordedContact> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
    /// <summary>
    /// Pairs that touched as of the last FindContacts, minus those ended by QueueExits; a key found
    /// here yields a stay, a missing one an enter.
    /// </summary>
    readonly Dictionary<long, PairState> pairs = new();
    readonly HashSet<long> seen = new();
    /// <summary>
    /// Shared scratch list: keys are collected here first so that pairs is not changed while it is
    /// being enumerated.
    /// </summary>
    readonly List<long> scratchKeys = new();
    readonly List<ContactEvent> events = new();
    /// <summary>
    /// Kept apart from events because FindContacts clears that list, and so that an exit queued
    /// during Dispatch does not alter the list being walked.
    /// </summary>
    readonly List<ContactEvent> pendingExits = new();
    readonly List<IDynamicTreeProxy> queryHits = new();

    /// <summary>Solid contacts the solver kept this step (written by the pair filter, on worker threads).</summary>
    internal readonly List<RecordedContact> Recorded = new();

    /// <summary>A new world: no pair is touching.</summary>
    internal void Clear()
    {
        pairs.Clear();
        pendingExits.Clear();
        Recorded.Clear();
        events.Clear();
    }

    /// <summary>A collider leaving the world ends its pairs: their exits are reported with the next step.</summary>
    internal void QueueExits(Collider c)
    {
        scratchKeys.Clear();
        foreach (var (key, st) in pairs)
            if (ReferenceEquals(st.A, c) || ReferenceEquals(st.B, c)) scratchKeys.Add(key);
        foreach (var key in scratchKeys)
        {
            var st = pairs[key];
            pairs.Remove(key);
            // The event is built now, while the collider may still have its link, because the body
            // object is looked up through it. With the pair already removed, FindContacts cannot
            // report the same exit again.
            pendingExits.Add(MakeEvent(st.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, key, st.A, st.B, st.Point, st.Normal));
        }
    }

    /// <summary>After a step: every touching pair of the world, diffed against the last step into enter, stay and exit.</summary>
    internal void FindContacts(World world)
    {
        seen.Clear();
        events.Clear();
        // Queued exits go in first, so a collider that left and came back between steps gets its
        // exit before its new enter.
        events.AddRange(pendingExits);
        pendingExits.Clear();
        var tree = world.DynamicTree;
        var colliders = bodies.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || t.Link == null) continue;
            if (!t.Link.Moves)
            {
                FindMoversInside(t);
                continue;
            }
            // A moving trigger can meet scenery as well as bodies, so each of its shapes asks the
            // tree for candidates by bounding box, and Overlaps then decides on the real shapes.
            for (int s = 0; s < t.Shapes.Count; s++)
            {
                var shape = t.Shapes[s];
                queryHits.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(queryHits, box);
                for (int h = 0; h < queryHits.Count; h++)
                {
                    if (queryHits[h] is not RigidBodyShape other || !bodies.TryGetOwner(other, out var oc)) continue;
                    if (ReferenceEquals(oc, t) || !Reportable(t, oc)) continue;
                    long key = PhysicsBodies.Key(t, oc);
                    // The pair is skipped once seen, so several overlapping shapes, or two
                    // triggers that find each other, give one report per step. This cheap check
                    // comes before the exact overlap test.
                    if (seen.Contains(key) || !Overlaps(shape, other)) continue;
                    seen.Add(key);
                    Touch(key, t, oc, true, default, default);
                }
            }
        }
        var recorded = CollectionsMarshal.AsSpan(Recorded);
        // The filter writes from worker threads, so arrival order can vary; sorting makes the
        // pairs come out in key order and puts contacts of the same pair side by side.
        recorded.Sort(ByKey);
        foreach (ref var rc in recorded)
        {
            if (!bodies.TryGetOwner(rc.ShapeA, out var a) || !bodies.TryGetOwner(rc.ShapeB, out var b)) continue;
            // One contact per pair is reported, however many were recorded. Triggers were handled
            // first, so a pair already seen as a trigger is not reported as solid too.
            if (!Reportable(a, b) || seen.Contains(rc.Key)) continue;
            seen.Add(rc.Key);
            Touch(rc.Key, a, b, false, FromJ(rc.Point), FromJ(rc.Normal));
        }
        scratchKeys.Clear();
        foreach (var (key, st) in pairs)
        {
            if (seen.Contains(key)) continue;
            // Resting bodies fall asleep and leave the solver; their contact still holds.
            if (!st.Trigger && Asleep(st.A) && Asleep(st.B)) events.Add(MakeEvent(ContactKind.CollisionStay, key, st.A, st.B, st.Point, st.Normal));
            else scratchKeys.Add(key);
        }
        // What is left was touching before and is not now. Its exit carries the point and normal
        // stored at the last touch.
        foreach (var key in scratchKeys)
        {
            var st = pairs[key];
            pairs.Remove(key);
            events.Add(MakeEvent(st.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, key, st.A, st.B, st.Point, st.Normal));
        }
    }

    /// <summary>
    /// A trigger that does not move can only meet bodies and movers: test those alone instead of asking
    /// the tree, which would hand back every terrain triangle under the zone.
    /// </summary>
    void FindMoversInside(Collider t)
    {
        var movingLinks = bodies.MovingLinks;
        for (int l = 0; l < movingLinks.Count; l++)
        {
            var link = movingLinks[l];
            for (int c = 0; c < link.Colliders.Count; c++)
            {
                var oc = link.Colliders[c];
                // Besides ignored pairs, this drops colliders on the trigger's own link.
                if (!Reportable(t, oc)) continue;
                long key = PhysicsBodies.Key(t, oc);
                if (seen.Contains(key)) continue;
                if (AnyShapesOverlap(t, oc))
                {
                    seen.Add(key);
                    Touch(key, t, oc, true, default, default);
                }
            }
        }
    }

    static bool AnyShapesOverlap(Collider a, Collider b)
    {
        for (int i = 0; i < a.Shapes.Count; i++)
        {
            var sa = a.Shapes[i];
            var boxA = sa.WorldBoundingBox;
            for (int j = 0; j < b.Shapes.Count; j++)
            {
                var sb = b.Shapes[j];
                var boxB = sb.WorldBoundingBox;
                // A gap on one axis rules the pair out cheaply before the exact test; boxes that
                // merely touch still go on to it.
                if (boxA.Max.X < boxB.Min.X || boxA.Min.X > boxB.Max.X || boxA.Max.Y < boxB.Min.Y || boxA.Min.Y > boxB.Max.Y
                    || boxA.Max.Z < boxB.Min.Z || boxA.Min.Z > boxB.Max.Z) continue;
                if (Overlaps(sa, sb)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A collider without a link counts as awake, so its solid pair ends with an exit instead of
    /// being held as a stay.
    /// </summary>
    static bool Asleep(Collider c) => c.Link != null && !c.Link.Body.IsActive;

    bool Reportable(Collider a, Collider b)
    {
        var la = a.Link;
        var lb = b.Link;
        // Colliders riding on the same body never report each other, and neither do two that both
        // stand still.
        if (la == null || lb == null || la == lb) return false;
        if (!la.Moves && !lb.Moves) return false;
        return !bodies.IsIgnored(a, b);
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    void Touch(long key, Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        if (pairs.TryGetValue(key, out var st))
        {
            st.Point = point;
            st.Normal = normal;
            pairs[key] = st;
            // The stored pair keeps the sides as first touched. If this step names them the other
            // way round, the normal is negated so that it still points from the event's B towards
            // its A.
            events.Add(MakeEvent(trigger ? ContactKind.TriggerStay : ContactKind.CollisionStay, key, st.A, st.B, point, ReferenceEquals(st.A, a) ? normal : -normal));
            return;
        }
        pairs[key] = new PairState { A = a, B = b, Trigger = trigger, Point = point, Normal = normal };
        events.Add(MakeEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, key, a, b, point, normal));
        // The first step of a touch reports both enter and stay. A pair touching for two steps and
        // then parting gives enter and stay, then stay, then exit.
        events.Add(MakeEvent(trigger ? ContactKind.TriggerStay : ContactKind.CollisionStay, key, a, b, point, normal));
    }

    static ContactEvent MakeEvent(ContactKind kind, long key, Collider a, Collider b, Vector3 point, Vector3 normal) => new()
    {
        Kind = kind, Key = key, A = a, B = b, Point = point, Normal = normal,
        BodyObjectA = BodyObjectOf(a), BodyObjectB = BodyObjectOf(b),
    };

    static SceneObject? BodyObjectOf(Collider c)
    {
        var rb = c.Link?.Rigidbody;
        if (rb is null || rb.IsDestroyed) return null;
        var o = rb.SceneObject;
        // Null when the body sits on the collider's own object, since that object would otherwise
        // be called twice for one event.
        return ReferenceEquals(o, c.SceneObject) ? null : o;
    }

    /// <summary>Reports the step's contacts to the components of both objects (and of the bodies they ride on).</summary>
    internal void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.Kind, e.A, e.BodyObjectA, e.B, e.Point, e.Normal);
            // The second side gets the normal negated, so each receiver sees it pointing from the
            // other collider towards itself.
            Deliver(e.Kind, e.B, e.BodyObjectB, e.A, e.Point, -e.Normal);
        }
        events.Clear();
    }

    static void Deliver(ContactKind kind, Collider self, SceneObject? bodyObject, Collider other, Vector3 point, Vector3 normal)
    {
        var own = self.SceneObject;
        if (!own.IsDestroyed) CallAll(own, kind, other, point, normal);
        if (bodyObject is not null && !bodyObject.IsDestroyed) CallAll(bodyObject, kind, other, point, normal);
    }

    static void CallAll(SceneObject obj, ContactKind kind, Collider other, Vector3 point, Vector3 normal)
    {
        // Checked for every event, so an object switched off by an earlier handler gets no further
        // calls, exits included.
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // The catch sits inside the loop, so a handler that throws is logged and the remaining
            // components and events are still served.
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: c.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: c.OnCollisionEnter(new Collision(other, point, normal)); break;
                    case ContactKind.CollisionStay: c.OnCollisionStay(new Collision(other, point, normal)); break;
                    case ContactKind.CollisionExit: c.OnCollisionExit(new Collision(other, point, normal)); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{c} failed in its {kind} handler: {ex}");
            }
        }
    }
}
