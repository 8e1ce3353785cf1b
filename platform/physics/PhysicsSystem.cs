using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Runs one Jitter world for the loaded scene. Each fixed step it pushes transform moves into the
/// bodies, steps the world, writes dynamic bodies back to their transforms, then finds the touching
/// collider pairs and reports enter, stay and exit to the components of both objects. Trigger pairs
/// are found with overlap queries rather than from the solver, so sleeping bodies still count.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Threads for the world step of the current engine, including the caller's (the bench chose 1; the renderer needs the rest).</summary>
    public static int ThreadCount
    {
        get => Engine.Engine.CurrentState<PhysicsThreads>().Count;
        set => Engine.Engine.CurrentState<PhysicsThreads>().Count = value;
    }
    /// <summary>A transform move of a dynamic body longer than this in one step is a teleport, not a push.</summary>
    public const float TeleportDistance = 3f;

    readonly Engine.Engine engine;
    readonly Dictionary<RigidBodyShape, Collider> shapeOwner = new(ReferenceEqualityComparer.Instance);
    readonly List<BodyLink> links = new();
    /// <summary>Links of rigid bodies and movers: the only ones a static trigger can meet.</summary>
    readonly List<BodyLink> movingLinks = new();
    readonly List<Collider> colliders = new();
    readonly List<TerrainCollider> terrains = new();
    readonly Dictionary<long, (Collider a, Collider b)> ignored = new();
    readonly Dictionary<long, PairState> pairs = new();
    readonly HashSet<long> seen = new();
    readonly List<long> scratchKeys = new();
    readonly List<ContactEvent> events = new();
    readonly List<ContactEvent> pendingExits = new();
    internal readonly List<RecordedContact> Recorded = new();
    readonly List<IDynamicTreeProxy> queryHits = new();
    readonly HashSet<int> queryColliders = new();
    readonly PairFilter filter;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly DynamicTree.RayCastFilterPre moverRayPre;
    static readonly Comparison<RecordedContact> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
    int nextId;
    float lastDt = 0.02f;
    bool queryIncludeTriggers;
    CharacterMover? sweepingMover;
    JVector sweepDirection;

    PhysicsSystem(Engine.Engine engine)
    {
        this.engine = engine;
        filter = new PairFilter(this);
        rayPre = proxy => proxy is RigidBodyShape s && shapeOwner.TryGetValue(s, out var c) && c.Enabled && (queryIncludeTriggers || !c.IsTrigger);
        rayPost = result => result.Lambda > 0;
        sweepPre = SweepAccepts;
        moverRayPre = SweepAccepts;
        sweepPost = result => JVector.Dot(result.Normal, sweepDirection) > 1e-4f;
        World = CreateWorld();
    }

    /// <summary>Adds the physics system to an engine (once) and returns it.</summary>
    public static PhysicsSystem Install(Engine.Engine engine)
    {
        var existing = engine.GetSystem<PhysicsSystem>();
        if (existing != null) return existing;
        int threads = engine.State<PhysicsThreads>().Count;
        if (threads > 1) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        return engine.AddSystem(new PhysicsSystem(engine));
    }

    /// <summary>The physics system of the running engine, or null when none is installed.</summary>
    public static PhysicsSystem? Find() => Engine.Engine.HasCurrent ? Engine.Engine.Current.GetSystem<PhysicsSystem>() : null;

    internal World World { get; private set; }
    internal IReadOnlyList<TerrainCollider> Terrains => terrains;
    public int BodyCount => links.Count;
    public int ColliderCount => colliders.Count;

    public Vector3 Gravity
    {
        get => FromJ(World.Gravity);
        set => World.Gravity = ToJ(value);
    }

    World CreateWorld()
    {
        // Contacts solved in a repeatable order: a replay must play out the same in every process.
        var w = new World { SolveMode = SolveMode.Deterministic };
        filter.Chained = w.NarrowPhaseFilter;
        w.NarrowPhaseFilter = filter;
        w.BroadPhaseFilter = filter;
        return w;
    }

    // ---- scenes: a fresh world per scene; objects kept across loads move into it ----

    public override void SceneUnloading()
    {
        var keepColliders = new List<Collider>();
        var keepBodies = new List<Rigidbody>();
        foreach (var c in colliders) if (Survives(c)) keepColliders.Add(c);
        foreach (var l in links) if (l.Rigidbody != null && Survives(l.Rigidbody)) keepBodies.Add(l.Rigidbody);
        var gravity = World.Gravity;
        // The whole world goes: forget the bodies without taking them apart.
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
        pairs.Clear();
        pendingExits.Clear();
        Recorded.Clear();
        scratchKeys.Clear();
        foreach (var (key, (a, b)) in ignored)
            if (a.IsDestroyed || b.IsDestroyed || !Survives(a) || !Survives(b)) scratchKeys.Add(key);
        foreach (var key in scratchKeys) ignored.Remove(key);
        World.Dispose();
        World = CreateWorld();
        World.Gravity = gravity;
        foreach (var rb in keepBodies) Register(rb);
        foreach (var c in keepColliders) Register(c);
    }

    static bool Survives(Component c) => c.Transform.Root.SceneObject.SurvivesLoads;

    // ---- registration (from the components' enable and disable handlers) ----

    internal void Register(Collider c)
    {
        if (c.Link != null || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy || !c.Enabled) return;
        if (c.Id == 0) c.Id = ++nextId;
        var rb = FindRigidbody(c);
        Attach(c, rb?.Link ?? CreateLoneLink(c));
        colliders.Add(c);
        if (c is TerrainCollider t) terrains.Add(t);
    }

    internal void Unregister(Collider c)
    {
        if (c.Link == null) return;
        QueueExits(c);
        Detach(c);
        colliders.Remove(c);
        if (c is TerrainCollider t) terrains.Remove(t);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Link != null || rb.IsDestroyed || !rb.SceneObject.ActiveInHierarchy || !rb.Enabled) return;
        var body = World.CreateRigidBody();
        var link = new BodyLink(this, body, rb.Transform, rb) { Moves = true };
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
        ApplySettings(rb);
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
        var link = new BodyLink(this, body, c.Transform, null) { Moves = mover };
        body.Tag = link;
        PlaceBody(link);
        links.Add(link);
        if (mover) movingLinks.Add(link);
        return link;
    }

    void PlaceBody(BodyLink link)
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
        foreach (var s in c.Shapes) shapeOwner[s] = c;
        if (link.IsDynamic) UpdateMass(link);
    }

    void Detach(Collider c)
    {
        var link = c.Link;
        if (link == null) return;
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

    static void UpdateMass(BodyLink link)
    {
        try { link.Body.SetMassInertia(link.Rigidbody!.Mass); }
        catch (ArgumentException) { link.Body.SetMassInertia(JSymmetricMatrix.Identity, link.Rigidbody!.Mass); }
    }

    void QueueExits(Collider c)
    {
        scratchKeys.Clear();
        foreach (var (key, st) in pairs)
            if (ReferenceEquals(st.A, c) || ReferenceEquals(st.B, c)) scratchKeys.Add(key);
        foreach (var key in scratchKeys)
        {
            var st = pairs[key];
            pairs.Remove(key);
            pendingExits.Add(MakeEvent(st.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, key, st.A, st.B, st.Point, st.Normal));
        }
    }

    // ---- rigid body settings ----

    internal void ApplySettings(Rigidbody rb, bool wake = false)
    {
        var link = rb.Link;
        if (link == null) return;
        var body = link.Body;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else UpdateMass(link);
        }
        if (motion == MotionType.Dynamic)
        {
            body.AffectedByGravity = rb.UseGravity;
            body.Damping = (Math.Clamp(rb.Drag * lastDt, 0, 1), Math.Clamp(rb.AngularDrag * lastDt, 0, 1));
            body.AllowedMotion = rb.FreezeRotation ? Jitter2.Dynamics.MotionAxes.Linear : Jitter2.Dynamics.MotionAxes.All;
            if (rb.FreezeRotation) body.AngularVelocity = JVector.Zero;
            UpdateMass(link);
        }
        if (wake) body.SetActivationState(true);
    }

    internal Vector3 GetVelocity(BodyLink link) => link.Body.MotionType == MotionType.Dynamic ? FromJ(link.Body.Velocity) - link.Injected : Vector3.Zero;

    internal void SetVelocity(BodyLink link, Vector3 v)
    {
        if (link.Body.MotionType != MotionType.Dynamic || !float.IsFinite(v.X + v.Y + v.Z)) return;
        link.Body.Velocity = ToJ(v);
        link.Body.SetActivationState(true);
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

    /// <summary>Read by the world's filters on worker threads: nothing here writes.</summary>
    internal bool SolidPairAllowed(RigidBodyShape sa, RigidBodyShape sb, out Collider? a, out Collider? b)
    {
        b = null;
        if (!shapeOwner.TryGetValue(sa, out a) || !shapeOwner.TryGetValue(sb, out b)) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return !ignored.ContainsKey(Key(a, b));
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        if (dt <= 0) return;
        if (MathF.Abs(dt - lastDt) > 1e-6f)
        {
            lastDt = dt;
            foreach (var l in links) if (l.Rigidbody != null) ApplySettings(l.Rigidbody);
        }
        PushTransforms(dt);
        RebuildChangedShapes();
        Recorded.Clear();
        World.Step(dt, engine.State<PhysicsThreads>().Count > 1);
        PullTransforms();
        FindContacts();
        Dispatch();
    }

    void PushTransforms(float dt)
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var root = link.Root;
            var body = link.Body;
            if (link.Rigidbody != null)
                for (int c = 0; c < link.Colliders.Count; c++)
                {
                    var col = link.Colliders[c];
                    if (col.Transform.Version - root.Version != col.BuiltVersionGap) col.ShapeDirty = true;
                }
            if (link.IsDynamic)
            {
                var rb = link.Rigidbody!;
                if (root.Version != link.SyncedVersion)
                {
                    var pos = root.Position;
                    var rot = root.Rotation;
                    var delta = pos - link.SyncedPosition;
                    float d2 = delta.LengthSquared();
                    if (d2 > TeleportDistance * TeleportDistance) body.Position = ToJ(pos);
                    else if (d2 > 1e-12f)
                    {
                        link.Injected = delta / dt;
                        body.Velocity += ToJ(link.Injected);
                        body.SetActivationState(true);
                    }
                    if (rot != link.SyncedRotation) body.Orientation = ToJ(rot);
                }
                var dv = rb.PendingVelocityChange + rb.PendingForce * dt;
                rb.PendingVelocityChange = rb.PendingForce = Vector3.Zero;
                if (dv != Vector3.Zero)
                {
                    body.Velocity += ToJ(dv);
                    body.SetActivationState(true);
                }
            }
            else
            {
                if (link.Rigidbody != null) link.Rigidbody.PendingForce = link.Rigidbody.PendingVelocityChange = Vector3.Zero;
                if (root.Version != link.SyncedVersion)
                {
                    PlaceBody(link);
                    // A lone collider is its own root: a new scale needs new shapes.
                    if (link.Rigidbody == null && link.Colliders.Count == 1 && link.Colliders[0].BuiltScale != root.LossyScale)
                        link.Colliders[0].ShapeDirty = true;
                }
            }
        }
    }

    void RebuildChangedShapes()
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

    void PullTransforms()
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.IsDynamic) continue;
            var body = link.Body;
            if (link.Injected != Vector3.Zero)
            {
                // Take the injected move back out of the velocity, as far as contacts left it in.
                var v = FromJ(body.Velocity);
                float len = link.Injected.Length();
                var u = link.Injected / len;
                float along = Math.Clamp(Vector3.Dot(v, u), 0, len);
                body.Velocity = ToJ(v - u * along);
                link.Injected = Vector3.Zero;
            }
            var pos = FromJ(body.Position);
            var root = link.Root;
            bool frozen = link.Rigidbody!.FreezeRotation;
            var rot = frozen ? link.SyncedRotation : FromJ(body.Orientation);
            if (pos != link.SyncedPosition || rot != link.SyncedRotation || root.Version != link.SyncedVersion)
            {
                root.Position = pos;
                if (!frozen) root.Rotation = rot;
                link.SyncedPosition = pos;
                link.SyncedRotation = root.Rotation;
                link.SyncedVersion = root.Version;
            }
        }
    }

    // ---- contacts ----

    void FindContacts()
    {
        seen.Clear();
        events.Clear();
        events.AddRange(pendingExits);
        pendingExits.Clear();
        var tree = World.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || t.Link == null) continue;
            if (!t.Link.Moves)
            {
                FindMoversInside(t);
                continue;
            }
            for (int s = 0; s < t.Shapes.Count; s++)
            {
                var shape = t.Shapes[s];
                queryHits.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(queryHits, box);
                for (int h = 0; h < queryHits.Count; h++)
                {
                    if (queryHits[h] is not RigidBodyShape other || !shapeOwner.TryGetValue(other, out var oc)) continue;
                    if (ReferenceEquals(oc, t) || !Reportable(t, oc)) continue;
                    long key = Key(t, oc);
                    if (seen.Contains(key) || !Overlaps(shape, other)) continue;
                    seen.Add(key);
                    Touch(key, t, oc, true, default, default);
                }
            }
        }
        var recorded = CollectionsMarshal.AsSpan(Recorded);
        recorded.Sort(ByKey);
        foreach (ref var rc in recorded)
        {
            if (!shapeOwner.TryGetValue(rc.ShapeA, out var a) || !shapeOwner.TryGetValue(rc.ShapeB, out var b)) continue;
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
        for (int l = 0; l < movingLinks.Count; l++)
        {
            var link = movingLinks[l];
            for (int c = 0; c < link.Colliders.Count; c++)
            {
                var oc = link.Colliders[c];
                if (!Reportable(t, oc)) continue;
                long key = Key(t, oc);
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
                if (boxA.Max.X < boxB.Min.X || boxA.Min.X > boxB.Max.X || boxA.Max.Y < boxB.Min.Y || boxA.Min.Y > boxB.Max.Y
                    || boxA.Max.Z < boxB.Min.Z || boxA.Min.Z > boxB.Max.Z) continue;
                if (Overlaps(sa, sb)) return true;
            }
        }
        return false;
    }

    static bool Asleep(Collider c) => c.Link != null && !c.Link.Body.IsActive;

    bool Reportable(Collider a, Collider b)
    {
        var la = a.Link;
        var lb = b.Link;
        if (la == null || lb == null || la == lb) return false;
        if (!la.Moves && !lb.Moves) return false;
        return !ignored.ContainsKey(Key(a, b));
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
            events.Add(MakeEvent(trigger ? ContactKind.TriggerStay : ContactKind.CollisionStay, key, st.A, st.B, point, ReferenceEquals(st.A, a) ? normal : -normal));
            return;
        }
        pairs[key] = new PairState { A = a, B = b, Trigger = trigger, Point = point, Normal = normal };
        events.Add(MakeEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, key, a, b, point, normal));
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
        return ReferenceEquals(o, c.SceneObject) ? null : o;
    }

    void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.Kind, e.A, e.BodyObjectA, e.B, e.Point, e.Normal);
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
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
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

    // ---- queries ----

    internal Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers)
    {
        if (!(radius >= 0) || !float.IsFinite(center.X + center.Y + center.Z)) return [];
        var r = new JVector(radius);
        var c = ToJ(center);
        var box = new JBoundingBox(c - r, c + r);
        queryHits.Clear();
        queryColliders.Clear();
        World.DynamicTree.Query(queryHits, box);
        var sphere = new SphereSupport(radius);
        var identity = JQuaternion.Identity;
        List<Collider>? found = null;
        foreach (var proxy in queryHits)
        {
            if (proxy is not RigidBodyShape s || !shapeOwner.TryGetValue(s, out var col)) continue;
            if (!col.Enabled || (col.IsTrigger && !includeTriggers) || queryColliders.Contains(col.Id)) continue;
            var body = s.RigidBody!;
            var ob = body.Orientation;
            var pb = body.Position;
            if (!NarrowPhase.Overlap(sphere, s, identity, ob, c, pb)) continue;
            queryColliders.Add(col.Id);
            (found ??= new List<Collider>()).Add(col);
        }
        return found == null ? [] : found.ToArray();
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool includeTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        queryIncludeTriggers = includeTriggers;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        if (!World.DynamicTree.RayCast(ToJ(origin), ToJ(dir), max, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape s || !shapeOwner.TryGetValue(s, out var col)) return false;
        hit.Collider = col;
        hit.Distance = lambda;
        hit.Point = origin + dir * lambda;
        hit.Normal = FromJ(normal);
        return true;
    }

    /// <summary>Sweeps a vertical capsule for a mover against solid scenery (not the terrain, which the field answers).</summary>
    internal bool SweepCapsule(CharacterMover mover, Vector3 center, float radius, float halfLength, Vector3 direction, float distance,
        out float hitDistance, out Vector3 normal, out Collider? hitCollider)
    {
        hitDistance = distance;
        normal = default;
        hitCollider = null;
        sweepingMover = mover;
        sweepDirection = ToJ(direction);
        var orientation = JQuaternion.Identity;
        var pos = ToJ(center);
        bool any;
        JVector n;
        float lambda;
        IDynamicTreeProxy? proxy;
        if (halfLength > 1e-4f)
            any = World.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, pos, sweepDirection, distance, sweepPre, sweepPost, out proxy, out _, out _, out n, out lambda);
        else
            any = World.DynamicTree.SweepCastSphere(radius, pos, sweepDirection, distance, sweepPre, sweepPost, out proxy, out _, out _, out n, out lambda);
        sweepingMover = null;
        if (!any) return false;
        hitDistance = lambda;
        // Jitter gives the normal along the motion; the mover wants it facing back at itself.
        normal = -Vector3.Normalize(FromJ(n));
        if (proxy is RigidBodyShape s) shapeOwner.TryGetValue(s, out hitCollider);
        return true;
    }

    /// <summary>A ray against what a mover collides with (so not its own capsule, triggers or the terrain).</summary>
    internal bool RaycastForMover(CharacterMover mover, Vector3 origin, Vector3 direction, float distance, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        sweepingMover = mover;
        bool any = World.DynamicTree.RayCast(ToJ(origin), ToJ(direction), distance, moverRayPre, rayPost, out _, out var n, out var lambda);
        sweepingMover = null;
        if (!any) return false;
        point = origin + direction * lambda;
        normal = FromJ(n);
        return true;
    }

    bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !shapeOwner.TryGetValue(s, out var c)) return false;
        var mover = sweepingMover!;
        if (c.IsTrigger || !c.Enabled || c is TerrainCollider) return false;
        if (c.Transform.IsChildOf(mover.Transform)) return false;
        if (c.Link != null && c.Link == mover.Link) return false;
        return !ignored.ContainsKey(Key(mover, c));
    }

    internal bool TryGetTerrainHeight(float x, float z, out float height, out Vector3 normal)
    {
        bool found = false;
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        foreach (var t in terrains)
            if (t.TryGetHeight(x, z, out float h) && h > height)
            {
                height = h;
                normal = t.NormalAt(x, z);
                found = true;
            }
        return found;
    }

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 FromJ(in JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion FromJ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
