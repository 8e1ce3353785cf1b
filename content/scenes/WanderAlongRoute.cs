/*
 * Moves an animal around its route as a closed loop, aiming at random points near the waypoints.
 * Update either rests, picks a new target on arrival, or turns and steps forward. PickTarget sets
 * both the target and the gait, which then hold until the next pick. With an empty route the
 * animal stays where it is.
 */
using System.Numerics;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Scenes;

/// <summary>
/// Ambient wandering: the animal strolls from point to point near its route, grazes a while, and
/// now and then trots. It keeps to the ground and turns away from water.
/// </summary>
public sealed class WanderAlongRoute : Component
{
    Animation? animation;
    Vector3 target;
    /// <summary>
    /// Game time until which the animal stands idle; once it has passed, walking resumes.
    /// </summary>
    double restUntil;
    bool running;
    int waypoint;

    public IReadOnlyList<Vector3> Route { get; set; } = [];
    public Func<float, float, float>? Ground { get; set; }
    /// <summary>Trees, rocks and mounds to walk around rather than through.</summary>
    public IReadOnlyList<Obstacle> Obstacles { get; set; } = [];
    public float WalkSpeed { get; set; } = 1.4f;
    public float RunSpeed { get; set; } = 5f;
    public float Spread { get; set; } = 7f;
    public float TurnDegreesPerSecond { get; set; } = 90f;

    protected override void Start()
    {
        animation = GetComponent<Animation>();
        if (Route.Count == 0) return;
        waypoint = GameRandom.Range(0, Route.Count);
        PickTarget();
        // A random first rest of up to 4 seconds keeps a herd from setting off in step.
        restUntil = GameTime.Time + GameRandom.Range(0f, 4f);
    }

    protected override void Update()
    {
        if (Route.Count == 0) return;
        if (GameTime.Time < restUntil)
        {
            animation?.CrossFade("idle", 0.4f);
            return;
        }
        var pos = Transform.Position;
        var to = target - pos;
        // Distance is judged on the flat, so a slope can't keep the animal from arriving. The
        // check below also ensures that the vector normalized later is not zero.
        to.Y = 0;
        if (to.Length() < 1.2f)
        {
            // Nearly half the arrivals lead to a rest; otherwise the animal heads straight on to
            // the next waypoint.
            if (GameRandom.Value < 0.45f) restUntil = GameTime.Time + GameRandom.Range(2f, 7f);
            waypoint = (waypoint + 1) % Route.Count;
            PickTarget();
            return;
        }
        var wanted = EulerMath.LookRotation(Vector3.Normalize(to));
        // The turn is limited, 1.5 degrees a frame at 60 frames a second, and the step follows the
        // current facing, so the path curves towards the target.
        Transform.Rotation = EulerMath.RotateTowards(Transform.Rotation, wanted, TurnDegreesPerSecond * GameTime.DeltaTime);
        float speed = running ? RunSpeed : WalkSpeed;
        var next = pos + Transform.Forward * speed * GameTime.DeltaTime;
        // An animal already inside an obstacle's margin may still move, or it could never walk
        // out. A refused step keeps the turn and the waypoint but picks another target.
        if (SavannaLayout.IsWater(next.X, next.Z) || (Blocked(next) && !Blocked(pos)))
        {
            PickTarget();
            return;
        }
        if (Ground != null) next.Y = Ground(next.X, next.Z);
        Transform.Position = next;
        animation?.CrossFade(running ? "run" : "walk", 0.3f);
    }

    bool Blocked(Vector3 p)
    {
        // By index: a foreach over the read-only list would allocate an enumerator twice a frame per animal.
        var obstacles = Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            // The 0.6 margin leaves room for the body: a radius of 2 blocks anything nearer than
            // 2.6. Squares are compared to avoid a root.
            float dx = p.X - o.Base.X, dz = p.Z - o.Base.Z, r = o.Radius + 0.6f;
            if (dx * dx + dz * dz < r * r) return true;
        }
        return false;
    }

    void PickTarget()
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var p = Route[waypoint] + new Vector3(GameRandom.Range(-Spread, Spread), 0, GameRandom.Range(-Spread, Spread));
            // Points within 3 units of water are rejected. Obstacles aren't checked here; Update
            // deals with them on the way.
            if (SavannaLayout.WaterDistance(p.X, p.Z) < 3f) continue;
            target = p;
            running = GameRandom.Value < 0.15f;
            return;
        }
        // After eight rejected tries the waypoint itself is used, at a walk and without the water
        // test.
        target = Route[waypoint];
        running = false;
    }
}
