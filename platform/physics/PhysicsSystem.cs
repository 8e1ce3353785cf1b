using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Runs one Jitter world for the loaded scene. Each fixed step it pushes transform moves into the
/// bodies, steps the world, writes dynamic bodies back to their transforms, then has the contact
/// tracker find the touching collider pairs and report enter, stay and exit to the components of
/// both objects. Bodies and shapes are kept by <see cref="PhysicsBodies"/>, contacts by
/// <see cref="ContactTracker"/>, questions answered by <see cref="PhysicsQueries"/>.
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
    readonly PhysicsThreads threads;
    readonly PhysicsBodies bodies;
    readonly ContactTracker contacts;
    readonly PhysicsQueries queries;
    readonly PairFilter filter;
    float lastDt = 0.02f;

    PhysicsSystem(Engine.Engine engine)
    {
        this.engine = engine;
        threads = engine.State<PhysicsThreads>();
        bodies = new PhysicsBodies(this);
        contacts = new ContactTracker(bodies);
        queries = new PhysicsQueries(bodies);
        filter = new PairFilter(bodies, contacts);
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

    /// <summary>When on, the time spent in character movers' moves is added up (benchmarks).</summary>
    public bool TimeMovers { get; set; }
    /// <summary>Stopwatch ticks spent in character movers' moves while <see cref="TimeMovers"/> is on.</summary>
    public long MoverTicks { get; set; }
    internal IReadOnlyList<TerrainCollider> Terrains => bodies.Terrains;
    public int BodyCount => bodies.Links.Count;
    public int ColliderCount => bodies.Colliders.Count;

    public Vector3 Gravity
    {
        get => FromJ(World.Gravity);
        set => World.Gravity = ToJ(value);
    }

    World CreateWorld() => Hook(NewWorld());

    static World NewWorld()
    {
        // Contacts solved in a repeatable order: a replay must play out the same in every process.
        var w = new World { SolveMode = SolveMode.Deterministic };
        // Two pieces of scenery never meet: their pairs (a rock or a wall against each terrain
        // triangle under it, thousands a level) would only wait in the tree to be pruned.
        w.DynamicTree.Filter = static (a, b) => World.DefaultDynamicTreeFilter(a, b) && !(IsStatic(a) && IsStatic(b));
        return w;
    }

    World Hook(World w)
    {
        filter.Chained = w.NarrowPhaseFilter;
        w.NarrowPhaseFilter = filter;
        w.BroadPhaseFilter = filter;
        return w;
    }

    // ---- a ground made ahead: the next scene's world, its terrain already in it ----

    Task<PreparedGround>? groundAhead;
    PreparedGround? groundToAdopt;

    /// <summary>A fresh world with one terrain's static body in it, made off the frame's thread.</summary>
    internal sealed record PreparedGround(World World, RigidBody Body, List<RigidBodyShape> Shapes, HeightField Field, Vector3 Position);

    /// <summary>
    /// Starts making the next scene's world on a worker, with a terrain of the field at this position
    /// already in it: adding its tens of thousands of triangles to the world's tree is most of a
    /// savanna scene's physics set-up. The scene's terrain collider of that field and place takes
    /// the body over; a scene without one has it taken out when it has loaded. For the window's
    /// first scene, while the window opens: the world is the same, its tree built in another order.
    /// </summary>
    public void PrepareGround(Func<HeightField> field, Vector3 position)
    {
        if (groundAhead != null) return;
        groundAhead = Task.Run(() =>
        {
            var f = field();
            var w = NewWorld();
            var body = w.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = ToJ(position);
            var shapes = new List<RigidBodyShape>();
            TerrainCollider.AddShapes(f, Vector3.Zero, shapes);
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            body.SetActivationState(false);
            return new PreparedGround(w, body, shapes, f, position);
        });
    }

    /// <summary>The world made ahead, once it is ready (null when none was asked for or it failed).</summary>
    World? TakeWorldMadeAhead()
    {
        var task = groundAhead;
        if (task == null) return null;
        groundAhead = null;
        try
        {
            groundToAdopt = task.GetAwaiter().GetResult();
            return Hook(groundToAdopt.World);
        }
        catch (Exception e)
        {
            Log.Warn($"physics: the ground made ahead failed ({e.Message}); the scene builds its own");
            return null;
        }
    }

    /// <summary>The body made ahead for a terrain collider of its field and place, or null.</summary>
    internal PreparedGround? AdoptGround(TerrainCollider terrain)
    {
        var ground = groundToAdopt;
        if (ground == null || terrain.Field != ground.Field || terrain.Transform.Position != ground.Position
            || terrain.Transform.Rotation != Quaternion.Identity || !TerrainCollider.HasMeshOf(ground.Field, ground.Shapes))
            return null;
        groundToAdopt = null;
        return ground;
    }

    public override void SceneLoaded(string name)
    {
        // No terrain took the ground made ahead: it must not stand in this scene.
        if (groundToAdopt is { } unused && unused.World == World) World.Remove(unused.Body);
        groundToAdopt = null;
    }

    // ---- scenes: a fresh world per scene; objects kept across loads move into it ----

    public override void SceneUnloading()
    {
        var gravity = World.Gravity;
        var (keepBodies, keepColliders) = bodies.ForgetAll();
        contacts.Clear();
        World.Dispose();
        World = TakeWorldMadeAhead() ?? CreateWorld();
        World.Gravity = gravity;
        foreach (var rb in keepBodies) Register(rb);
        foreach (var c in keepColliders) Register(c);
    }

    // ---- registration (from the components' enable and disable handlers) ----

    internal void Register(Collider c) => bodies.Register(c);

    internal void Unregister(Collider c)
    {
        if (c.Link == null) return;
        contacts.QueueExits(c);
        bodies.Unregister(c);
    }

    internal void Register(Rigidbody rb) => bodies.Register(rb);
    internal void Unregister(Rigidbody rb) => bodies.Unregister(rb);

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
            else PhysicsBodies.UpdateMass(link);
        }
        if (motion == MotionType.Dynamic)
        {
            body.AffectedByGravity = rb.UseGravity;
            body.Damping = (Math.Clamp(rb.Drag * lastDt, 0, 1), Math.Clamp(rb.AngularDrag * lastDt, 0, 1));
            body.AllowedMotion = rb.FreezeRotation ? Jitter2.Dynamics.MotionAxes.Linear : Jitter2.Dynamics.MotionAxes.All;
            if (rb.FreezeRotation) body.AngularVelocity = JVector.Zero;
            PhysicsBodies.UpdateMass(link);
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

    internal void SetIgnored(Collider a, Collider b, bool ignore) => bodies.SetIgnored(a, b, ignore);
    internal bool IsIgnored(Collider a, Collider b) => bodies.IsIgnored(a, b);

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        if (dt <= 0) return;
        if (MathF.Abs(dt - lastDt) > 1e-6f)
        {
            lastDt = dt;
            var all = bodies.Links;
            for (int i = 0; i < all.Count; i++) if (all[i].Rigidbody is { } rb) ApplySettings(rb);
        }
        PushTransforms(dt);
        bodies.RebuildChangedShapes();
        contacts.Recorded.Clear();
        World.Step(dt, threads.Count > 1);
        bodies.TreeGeneration++;
        PullTransforms();
        contacts.FindContacts(World);
        contacts.Dispatch();
    }

    void PushTransforms(float dt)
    {
        var links = bodies.Links;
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
                    PhysicsBodies.PlaceBody(link);
                    // A lone collider is its own root: a new scale needs new shapes.
                    if (link.Rigidbody == null && link.Colliders.Count == 1 && link.Colliders[0].BuiltScale != root.LossyScale)
                        link.Colliders[0].ShapeDirty = true;
                }
            }
        }
    }

    void PullTransforms()
    {
        var links = bodies.Links;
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

    // ---- queries ----

    internal Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers) => queries.OverlapSphere(World, center, radius, includeTriggers);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool includeTriggers) =>
        queries.Raycast(World, origin, direction, out hit, maxDistance, includeTriggers);

    internal bool SweepCapsule(CharacterMover mover, Vector3 center, float radius, float halfLength, Vector3 direction, float distance,
        out float hitDistance, out Vector3 normal, out Collider? hitCollider) =>
        queries.SweepCapsule(World, mover, center, radius, halfLength, direction, distance, out hitDistance, out normal, out hitCollider);

    internal bool RaycastForMover(CharacterMover mover, Vector3 origin, Vector3 direction, float distance, out Vector3 point, out Vector3 normal) =>
        queries.RaycastForMover(World, mover, origin, direction, distance, out point, out normal);

    internal bool TryGetTerrainHeight(float x, float z, out float height, out Vector3 normal) => queries.TryGetTerrainHeight(x, z, out height, out normal);

    static bool IsStatic(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 FromJ(in JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion FromJ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
