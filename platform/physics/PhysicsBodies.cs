using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kavuta.Platform.Engine;

using static Kavuta.Platform.Physics.PhysicsSystem;

namespace Kavuta.Platform.Physics;

/// <summary>
/// The colliders and bodies of one physics world: which Jitter body carries which colliders, the
/// shapes built for them and who owns each shape, and the collider pairs told to ignore each other.
/// Registration comes from the components' enable and disable handlers.
/// </summary>
internal sealed class PhysicsBodies(PhysicsSystem system)
{
    readonly Dictionary<RigidBodyShape, Collider> shapeOwner = new(ReferenceEqualityComparer.Instance);
    readonly List<BodyLink> links = new();
    /// <summary>Links of rigid bodies and movers: the only ones a static trigger can meet.</summary>
    readonly List<BodyLink> movingLinks = new();
    readonly List<Collider> colliders = new();
    readonly List<TerrainCollider> terrains = new();
    readonly Dictionary<long, (Collider a, Collider b)> ignored = new();
    readonly List<long> scratchKeys = new();
    int nextId;

    World World => system.World;
    internal IReadOnlyList<BodyLink> Links => links;
    internal IReadOnlyList<BodyLink> MovingLinks => movingLinks;
    internal IReadOnlyList<Collider> Colliders => colliders;
    internal IReadOnlyList<TerrainCollider> Terrains => terrains;
    /// <summary>Counts the changes to the world's tree: shapes added or removed, and each step.</summary>
    internal long TreeGeneration { get; set; }

    /// <summary>
    /// The world is going with its scene: forget every body without taking it apart, and the ignored
    /// pairs of colliders that do not survive. Returns the survivors, to register in the new world.
    /// </summary>
    internal (List<Rigidbody> bodies, List<Collider> colliders) ForgetAll()
    {
        var keepColliders = new List<Collider>();
        var keepBodies = new List<Rigidbody>();
        TreeGeneration++;
        foreach (var c in colliders) if (Survives(c)) keepColliders.Add(c);
        foreach (var l in links) if (l.Rigidbody != null && Survives(l.Rigidbody)) keepBodies.Add(l.Rigidbody);
        foreach (var c in colliders)
        {
            c.Link = null;
            c.Shapes.Clear();
        }
        shapeOwner.Clear();
        foreach (var l in links) if (l.Rigidbody != null) l.Rigidbody.Link = null;
        links.Clear();
        movingLinks.Clear();
        colliders.Clear();
        terrains.Clear();
        scratchKeys.Clear();
        foreach (var (key, (a, b)) in ignored)
            if (a.IsDestroyed || b.IsDestroyed || !Survives(a) || !Survives(b)) scratchKeys.Add(key);
        foreach (var key in scratchKeys) ignored.Remove(key);
        return (keepBodies, keepColliders);
    }

    static bool Survives(Component c) => c.Transform.Root.SceneObject.SurvivesLoads;

    internal void Register(Collider c)
    {
        if (c.Link != null || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy || !c.Enabled) return;
        if (c.Id == 0) c.Id = ++nextId;
        var rb = FindRigidbody(c);
        if (rb == null && c is TerrainCollider terrain && system.AdoptGround(terrain) is { } ground) AttachMadeAhead(terrain, ground);
        else Attach(c, rb?.Link ?? CreateLoneLink(c));
        colliders.Add(c);
        if (c is TerrainCollider t) terrains.Add(t);
    }

    internal void Unregister(Collider c)
    {
        if (c.Link == null) return;
        Detach(c);
        colliders.Remove(c);
        if (c is TerrainCollider t) terrains.Remove(t);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Link != null || rb.IsDestroyed || !rb.SceneObject.ActiveInHierarchy || !rb.Enabled) return;
        var body = World.CreateRigidBody();
        var link = new BodyLink(system, body, rb.Transform, rb) { Moves = true };
        body.Tag = link;
        PlaceBody(link);
        rb.Link = link;
        links.Add(link);
        movingLinks.Add(link);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.Link != null && c.Link != link && FindRigidbody(c) == rb)
            {
                Detach(c);
                Attach(c, link);
            }
        system.ApplySettings(rb);
        var v = rb.TakeVelocityBeforeRegistration();
        if (v != Vector3.Zero && link.IsDynamic) body.Velocity = ToJ(v);
    }

    internal void Unregister(Rigidbody rb)
    {
        var link = rb.Link;
        if (link == null) return;
        rb.Link = null;
        foreach (var c in link.Colliders.ToArray())
        {
            Detach(c);
            Attach(c, FindRigidbody(c)?.Link ?? CreateLoneLink(c));
        }
        World.Remove(link.Body);
        links.Remove(link);
        movingLinks.Remove(link);
    }

    static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Link != null) return rb;
        }
        return null;
    }

    BodyLink CreateLoneLink(Collider c)
    {
        var body = World.CreateRigidBody();
        bool mover = c is CharacterMover;
        body.MotionType = mover ? MotionType.Kinematic : MotionType.Static;
        var link = new BodyLink(system, body, c.Transform, null) { Moves = mover };
        body.Tag = link;
        PlaceBody(link);
        links.Add(link);
        if (mover) movingLinks.Add(link);
        return link;
    }

    internal static void PlaceBody(BodyLink link)
    {
        var pos = link.Root.Position;
        var rot = link.Root.Rotation;
        link.Body.Position = ToJ(pos);
        link.Body.Orientation = ToJ(rot);
        link.SyncedPosition = pos;
        link.SyncedRotation = rot;
        link.SyncedVersion = link.Root.Version;
    }

    void Attach(Collider c, BodyLink link)
    {
        TreeGeneration++;
        var root = link.Root;
        var t = c.Transform;
        var inv = Quaternion.Inverse(root.Rotation);
        var offset = Vector3.Transform(t.Position - root.Position, inv);
        var rotation = Quaternion.Normalize(inv * t.Rotation);
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.BuiltVersionGap = t.Version - root.Version;
        c.Shapes.Clear();
        try
        {
            c.BuildShapes(c.Shapes, offset, rotation, scale);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: cannot build its physics shape ({e.Message}); it will not collide");
            c.Shapes.Clear();
        }
        c.Link = link;
        c.ShapeDirty = false;
        link.Colliders.Add(c);
        if (c.Shapes.Count == 0) return;
        link.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        // Scenery starts at rest: an awake static body has every shape's bounds recomputed each step
        // until the world puts it to sleep a second later, and a terrain has thousands of them.
        if (!link.Moves && link.Rigidbody == null) link.Body.SetActivationState(false);
        foreach (var s in c.Shapes) shapeOwner[s] = c;
        if (link.IsDynamic) UpdateMass(link);
    }

    /// <summary>A terrain takes over the body made ahead for it, already in the world with its shapes and at rest.</summary>
    void AttachMadeAhead(TerrainCollider c, PhysicsSystem.PreparedGround ground)
    {
        TreeGeneration++;
        var link = new BodyLink(system, ground.Body, c.Transform, null);
        ground.Body.Tag = link;
        link.SyncedPosition = c.Transform.Position;
        link.SyncedRotation = c.Transform.Rotation;
        link.SyncedVersion = c.Transform.Version;
        links.Add(link);
        c.BuiltScale = c.Transform.LossyScale;
        c.BuiltVersionGap = 0;
        c.Shapes.Clear();
        c.Shapes.AddRange(ground.Shapes);
        c.Link = link;
        c.ShapeDirty = false;
        link.Colliders.Add(c);
        foreach (var s in c.Shapes) shapeOwner[s] = c;
    }

    void Detach(Collider c)
    {
        var link = c.Link;
        if (link == null) return;
        TreeGeneration++;
        bool lone = link.Rigidbody == null;
        foreach (var s in c.Shapes)
        {
            shapeOwner.Remove(s);
            // A lone body leaves the world with all its shapes; removing a terrain's one by one is quadratic.
            if (!lone && s.RigidBody != null) link.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        link.Colliders.Remove(c);
        c.Link = null;
        if (link.Rigidbody == null)
        {
            World.Remove(link.Body);
            links.Remove(link);
            if (link.Moves) movingLinks.Remove(link);
        }
        else if (link.IsDynamic) UpdateMass(link);
    }

    internal static void UpdateMass(BodyLink link)
    {
        try { link.Body.SetMassInertia(link.Rigidbody!.Mass); }
        catch (ArgumentException) { link.Body.SetMassInertia(JSymmetricMatrix.Identity, link.Rigidbody!.Mass); }
    }

    /// <summary>Colliders whose transform moved against their body, or whose scale changed, get new shapes.</summary>
    internal void RebuildChangedShapes()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.ShapeDirty || c.Link == null) continue;
            var link = c.Link;
            Detach(c);
            if (link.Rigidbody == null) link = CreateLoneLink(c);
            Attach(c, link);
        }
    }

    // ---- ignored pairs ----

    internal void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (a.Id == 0) a.Id = ++nextId;
        if (b.Id == 0) b.Id = ++nextId;
        long key = Key(a, b);
        if (ignore) ignored[key] = (a, b);
        else ignored.Remove(key);
    }

    internal bool IsIgnored(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && ignored.ContainsKey(Key(a, b));

    internal static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The collider a shape belongs to.</summary>
    internal bool TryGetOwner(RigidBodyShape shape, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Collider owner) => shapeOwner.TryGetValue(shape, out owner);

    /// <summary>Read by the world's filters on worker threads: nothing here writes.</summary>
    internal bool SolidPairAllowed(RigidBodyShape sa, RigidBodyShape sb, out Collider? a, out Collider? b)
    {
        b = null;
        if (!shapeOwner.TryGetValue(sa, out a) || !shapeOwner.TryGetValue(sb, out b)) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return !ignored.ContainsKey(Key(a, b));
    }
}
