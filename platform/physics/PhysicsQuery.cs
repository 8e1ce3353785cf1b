using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>
/// The state of one running query: its options, the tree's filters that read them, and its scratch
/// lists. Each query takes one of its own (<see cref="PhysicsQueries"/> keeps them for reuse), so a
/// query made from inside another's filter or a contact handler cannot disturb it.
/// </summary>
internal sealed class PhysicsQuery
{
    readonly PhysicsBodies bodies;

    public PhysicsQuery(PhysicsBodies bodies)
    {
        this.bodies = bodies;
        RayPre = proxy => proxy is RigidBodyShape s && bodies.TryGetOwner(s, out var c) && c.Enabled && (IncludeTriggers || !c.IsTrigger);
        MoverPre = MoverAccepts;
        SweepPre = MoverAccepts;
        SweepPost = result => JVector.Dot(result.Normal, Direction) > 1e-4f;
    }

    public static readonly DynamicTree.RayCastFilterPost InFront = static result => result.Lambda > 0;

    public bool IncludeTriggers;
    /// <summary>The mover a sweep or mover ray is made for: its own capsule and what it ignores are skipped.</summary>
    public CharacterMover? Mover;
    public JVector Direction;
    // Sized ahead: a frame that first meets a few shapes allocates nothing.
    public readonly List<IDynamicTreeProxy> Hits = new(32);
    public readonly HashSet<int> Found = new();

    public readonly DynamicTree.RayCastFilterPre RayPre;
    public readonly DynamicTree.RayCastFilterPre MoverPre;
    public readonly DynamicTree.SweepCastFilterPre SweepPre;
    public readonly DynamicTree.SweepCastFilterPost SweepPost;

    bool MoverAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !bodies.TryGetOwner(s, out var c)) return false;
        var mover = Mover!;
        if (c.IsTrigger || !c.Enabled || c is TerrainCollider) return false;
        if (c.Transform.IsChildOf(mover.Transform)) return false;
        if (c.Link != null && c.Link == mover.Link) return false;
        return !bodies.IsIgnored(mover, c);
    }

    public void Reset()
    {
        IncludeTriggers = false;
        Mover = null;
        Direction = default;
        Hits.Clear();
        Found.Clear();
    }
}
