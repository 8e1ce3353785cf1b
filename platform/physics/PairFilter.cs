using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>
/// The world's broad and narrow phase filter: triggers and ignored pairs never collide, and every
/// solid contact the solver keeps is recorded for the contact reports. Runs on worker threads.
/// </summary>
internal sealed class PairFilter(PhysicsBodies bodies, ContactTracker contacts) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public INarrowPhaseFilter? Chained;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        return bodies.SolidPairAllowed(a, b, out _, out _);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (Chained != null && !Chained.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!bodies.SolidPairAllowed(shapeA, shapeB, out var a, out var b)) return false;
        if (a is null || b is null) return true;
        var list = contacts.Recorded;
        lock (list)
            list.Add(new RecordedContact
            {
                ShapeA = shapeA, ShapeB = shapeB, Key = PhysicsBodies.Key(a, b),
                Point = (pointA + pointB) * 0.5f, Normal = -normal, // Jitter points from A to B; reports want B to A
            });
        return true;
    }
}
