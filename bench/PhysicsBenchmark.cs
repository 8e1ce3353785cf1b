/*
 * Builds one random scene in a fresh engine, steps it and prints step times, allocations and
 * trigger reports, first at the thread count found on entry and then at 2 and 4 threads. Run calls
 * Measure for each count, and Measure calls BuildScene, which needs the engine current and physics
 * installed beforehand. BuildScene leaves the terrain's build time in a static field that each
 * later Measure overwrites. Every Measure seeds its random numbers alike, so the starting layout
 * is the same at each thread count.
 */
using System.Diagnostics;
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Bench;

/// <summary>
/// A savanna-sized physics load: terrain, 60 walking character movers, 40 rocks, 10 trigger zones and
/// 20 kinematic projectiles. Times each physics step (the movers' moves plus the world step and the
/// contact reports) and counts the bytes allocated per step once warm.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    const int Movers = 60, Obstacles = 40, Zones = 10, Projectiles = 20;
    /// <summary>
    /// The first 500 steps are run but not timed; with the 5000 measured ones that makes 110
    /// seconds of simulated time at 0.02 s a step.
    /// </summary>
    const int WarmUpSteps = 500, MeasuredSteps = 5000;
    const float Dt = 0.02f;

    public string Name => "physics";
    static double lastTerrainBuildMs;

    public void Run()
    {
        // The chosen thread count first: a larger Jitter pool keeps its workers for the rest of the process.
        int chosen = PhysicsSystem.ThreadCount;
        var (c50, c99, alloc, stays) = Measure(chosen);
        Print("physics_threads", chosen, "threads");
        Print("physics_step_p50", c50, "ms");
        Print("physics_step_p99", c99, "ms");
        Print("physics_alloc_per_step", alloc, "bytes");
        Print("physics_trigger_stays_per_step", stays, "reports");
        // Printed before the loop below, whose Measure calls rebuild the terrain and replace this
        // value.
        Print("physics_terrain_build", lastTerrainBuildMs, "ms");
        foreach (int threads in new[] { 2, 4 })
        {
            var (p50, p99, _, _) = Measure(threads);
            Print($"physics_step_p50_threads_{threads}", p50, "ms");
            Print($"physics_step_p99_threads_{threads}", p99, "ms");
        }
        // The setting is static, so it is put back for whatever runs next in the process.
        PhysicsSystem.ThreadCount = chosen;
    }

    static void Print(string name, double value, string unit) => Figures.Print(name, value, unit);

    static (double p50, double p99, double allocPerStep, double staysPerStep) Measure(int threads)
    {
        PhysicsSystem.ThreadCount = threads;
        var engine = new Engine().MakeCurrent();
        var physics = PhysicsSystem.Install(engine);
        var random = new Random(7);
        var world = BuildScene(random, out var movers, out var headings, out var shots);

        var times = new double[MeasuredSteps];
        long allocated = 0;
        for (int step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            // The baseline is read once the warm-up is over; the times array already exists by
            // then, so it isn't counted in the bytes per step.
            if (step == WarmUpSteps) allocated = GC.GetTotalAllocatedBytes(true);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < movers.Length; i++)
            {
                // 3 units a second over 0.02 s makes 0.06 units a step. A mover that hits
                // something sideways or leaves the bounds gets a new heading for the next step.
                var flags = movers[i].Move(headings[i] * (3f * Dt));
                if ((flags & CollisionFlags.Sides) != 0 || OutOfBounds(movers[i].Transform.Position, world))
                    headings[i] = Turn(headings[i], movers[i].Transform.Position, world, random);
            }
            for (int i = 0; i < shots.Length; i++)
            {
                var t = shots[i];
                var p = t.Position + t.Forward * (20f * Dt);
                // A shot goes 0.4 units a step and restarts near the centre once out of bounds.
                // Its rotation stays, so it flies the same way again and the load never runs out.
                if (OutOfBounds(p, world)) p = new Vector3(0, 2, 0);
                t.Position = p;
            }
            physics.FixedStep(Dt);
            long end = Stopwatch.GetTimestamp();
            if (step >= WarmUpSteps) times[step - WarmUpSteps] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        }
        allocated = GC.GetTotalAllocatedBytes(true) - allocated;
        // Sorted in place so percentiles can be read by index: 2500 for the median, 4950 for the
        // 99th. The allocation figure is already taken.
        Array.Sort(times);
        int stays = 0;
        foreach (var c in SceneObject.FindAll<ContactCounter>()) stays += c.Count;
        // The counters also ran during the warm-up, so the stays are divided by all 5500 steps and
        // the bytes by the 5000 measured ones.
        return (times[MeasuredSteps / 2], times[(int)(MeasuredSteps * 0.99)], (double)allocated / MeasuredSteps, (double)stays / (WarmUpSteps + MeasuredSteps));
    }

    static float BuildScene(Random random, out CharacterMover[] movers, out Vector3[] headings, out Transform[] shots)
    {
        // 129 points 2 apart span 256 units, from -128 to 128, which leaves 8 units of terrain
        // beyond the 120 bound.
        var field = new HeightField(129, 129, 2f, new Vector3(-128, 0, -128));
        field.Fill((x, z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.5f * MathF.Sin(x * 0.3f + z * 0.2f));
        long buildStart = Stopwatch.GetTimestamp();
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        lastTerrainBuildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
        const float half = 120f;
        // Asks the physics for the height, so the terrain collider has to be added before anything
        // is placed.
        float Ground(float x, float z) => Physics.TerrainHeightAt(x, z);

        for (int i = 0; i < Obstacles; i++)
        {
            var rock = new SceneObject("Rock");
            float x = Range(random, -half, half), z = Range(random, -half, half);
            rock.Transform.Position = new Vector3(x, Ground(x, z) + 1, z);
            rock.AddComponent<BoxCollider>(c => c.Size = new Vector3(Range(random, 1, 4), 2, Range(random, 1, 4)));
        }
        for (int i = 0; i < Zones; i++)
        {
            var zone = new SceneObject("Zone");
            float x = Range(random, -half, half), z = Range(random, -half, half);
            zone.Transform.Position = new Vector3(x, Ground(x, z) + 1, z);
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8, 3, 8); c.IsTrigger = true; });
            zone.AddComponent<ContactCounter>();
        }
        movers = new CharacterMover[Movers];
        headings = new Vector3[Movers];
        for (int i = 0; i < Movers; i++)
        {
            var animal = new SceneObject("Animal") { Tag = "Enemy" };
            float x = Range(random, -half, half), z = Range(random, -half, half);
            animal.Transform.Position = new Vector3(x, Ground(x, z), z);
            // The centre is half the height up, so the capsule's foot is at the object's position,
            // on the ground.
            movers[i] = animal.AddComponent<CharacterMover>(m => { m.Radius = 0.5f; m.Height = 1.6f; m.Center = new Vector3(0, 0.8f, 0); });
            float a = Range(random, 0, MathF.Tau);
            // Sine and cosine give a unit vector, so the heading doesn't change the walking speed.
            headings[i] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        }
        shots = new Transform[Projectiles];
        for (int i = 0; i < Projectiles; i++)
        {
            var shot = new SceneObject("Bite");
            float x = Range(random, -half, half), z = Range(random, -half, half);
            shot.Transform.Position = new Vector3(x, Ground(x, z) + 1, z);
            shot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0, MathF.Tau));
            shot.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            shot.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            shots[i] = shot.Transform;
        }
        return half;
    }

    static bool OutOfBounds(Vector3 p, float half) => MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half;

    /// <summary>
    /// Out of bounds, the way back is straight to the centre: at (121, 5, 0) it gives (-1, 0, 0).
    /// The length there is over 120, so normalising never divides by zero. Inside, the new heading
    /// is random and may meet the same obstacle again.
    /// </summary>
    static Vector3 Turn(Vector3 heading, Vector3 at, float half, Random random)
    {
        if (OutOfBounds(at, half)) return Vector3.Normalize(new Vector3(-at.X, 0, -at.Z));
        float a = Range(random, 0, MathF.Tau);
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>Stands in for a game component that listens to its zone.</summary>
    sealed class ContactCounter : Component
    {
        public int Count;
        /// <summary>
        /// Adds one per report, so two colliders in a zone add two in a step.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) => Count++;
    }
}
