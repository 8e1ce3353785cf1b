/*
 * Moves an animal round a circle on the ground and makes it bite living objects tagged "Enemy"
 * that come near. Start takes the angle from the current position; each Update then waits for a
 * bite to land, starts one, or walks a step. The animal stands still while a bite is under way,
 * and does nothing once its SandboxFighter has no health.
 */
using System.Numerics;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Content.Kit;

/// <summary>
/// Drives the sandbox lion: walks a circle through its character mover and bites an enemy that
/// comes close in front of it.
/// </summary>
public sealed class LoopWalker : Component
{
    // Filled by the enemy look-up each time instead of a new list.
    readonly List<SceneObject> enemies = new();
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 9f;
    public float Speed { get; set; } = 2.2f;
    public SceneObject? Bite { get; set; }
    public float BiteReach { get; set; } = 2.6f;
    public float BiteCooldown { get; set; } = 1.4f;

    CharacterMover? mover;
    Animation? clips;
    float angle;
    double nextBite;
    /// <summary>
    /// Game time when the bite under way takes effect; negative means there is none.
    /// </summary>
    double biteLands = -1;
    string playing = "";

    protected override void Start()
    {
        mover = GetComponent<CharacterMover>();
        clips = GetComponentInChildren<Animation>();
        var d = Transform.Position - Centre;
        // Measured from +Z towards +X, to match the Sin and Cos order in Update; otherwise the
        // first step would jump.
        angle = MathF.Atan2(d.X, d.Z);
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        var stats = GetComponent<SandboxFighter>();
        if (dt <= 0 || (stats != null && stats.Health <= 0)) return;
        if (biteLands >= 0)
        {
            if (GameTime.Time >= biteLands)
            {
                biteLands = -1;
                var at = Transform.Position + Transform.Forward * 1.4f + new Vector3(0, 0.8f, 0);
                // Bite was checked when the attack began and must stay set until now. The copy
                // searches for its own victim, so an enemy that has moved off can escape.
                var copy = SceneObject.Instantiate(Bite!, at, Transform.Rotation);
                copy.GetComponent<SandboxBite>()?.Setting(stats?.Attack ?? 8, 0, "Player", SceneObject);
            }
            return;
        }
        var enemy = EnemyInFront();
        if (enemy != null && Bite != null && GameTime.Time >= nextBite)
        {
            Transform.Rotation = EulerMath.LookRotation(Flat(enemy.Transform.Position - Transform.Position));
            Play("attack1", restart: true);
            biteLands = GameTime.Time + 0.35f;
            // Counted from the start of the attack, so the 0.35 second wait is part of it: a
            // cooldown of 1.1 leaves 0.75 for walking.
            nextBite = GameTime.Time + BiteCooldown;
            return;
        }
        // Speed over Radius is the turn rate: 2.2 / 9 is about 0.24 radians a second, or some 26
        // seconds a lap. Radius must not be zero.
        angle += Speed / Radius * dt;
        var goal = Centre + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * Radius;
        var step = Flat(goal - Transform.Position);
        // A step of almost no length has no direction to turn to.
        if (step.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = EulerMath.RotateTowards(Transform.Rotation, EulerMath.LookRotation(step), 240 * dt);
            if (mover != null) mover.Move(step);
            else Transform.Position += step;
        }
        Play("walk");
    }

    /// <summary>
    /// Only distance counts, so an enemy behind is found too and Update turns to face it. The first
    /// match is returned, not the nearest.
    /// </summary>
    SceneObject? EnemyInFront()
    {
        foreach (var e in SceneObject.FindAllWithTag("Enemy", enemies))
        {
            var to = Flat(e.Transform.Position - Transform.Position);
            var stats = e.GetComponent<SandboxFighter>();
            if (stats != null && stats.Health <= 0) continue;
            if (to.Length() < BiteReach) return e;
        }
        return null;
    }

    /// <summary>
    /// Called on each walking frame, so a clip already playing is left alone; attacks force a
    /// restart to play again from the beginning.
    /// </summary>
    void Play(string clip, bool restart = false)
    {
        if (clips == null || (playing == clip && !restart)) return;
        playing = clip;
        if (restart) clips.Play(clip);
        else clips.CrossFade(clip, 0.2f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
