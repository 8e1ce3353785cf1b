using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Platform.Kit;

/// <summary>
/// A hostile animal: notices the lion within <see cref="detectRange"/>, chases it, bites in reach by
/// launching its attack template for the "Enemy" side, gives up beyond <see cref="lostSight"/> and
/// walks back to where it stood. A "Flinch" message staggers it. While the player's controls are
/// off (a panel, the pause) it holds its bites: a lion that cannot fight back cannot be hurt.
/// </summary>
public sealed class HostileAI : Component, IStateReport
{
    /// <summary>The lion is noticed closer than this.</summary>
    public float detectRange = 12f;
    /// <summary>A chase ends once the lion is farther than this.</summary>
    public float lostSight = 22f;
    /// <summary>Distance from which it bites.</summary>
    public float attackRange = 2.2f;
    public float attackCooldown = 1.6f;
    /// <summary>Wind-up between starting the bite and the hit leaving.</summary>
    public float attackDelay = 0.4f;
    public SceneObject? attackPrefab;
    public Transform? attackPoint;
    public float chaseSpeed = 5f;
    public float walkSpeed = 2f;
    public float turnSpeed = 360f;
    public float flinchSeconds = 0.35f;
    /// <summary>How far a flinch pushes it back.</summary>
    public float flinchPush = 0.6f;
    public bool returnHome = true;
    /// <summary>A guard (above 0): it chases only a lion within this far of its post, and lets one that runs farther go.</summary>
    public float leashRange;
    public string idleClip = "idle";
    public string moveClip = "run";
    public string attackClip = "attack";
    public string hurtClip = "hurt";

    Vector3 home;
    float cooldown;
    float windUp = -1;
    float flinchLeft;
    Vector3 flinchDirection;
    KitMover? mover;

    public HostileState State { get; private set; }
    public Transform? Target { get; private set; }

    // A copy walks its own object, not the original's.
    protected internal override void OnCloned() => mover = null;

    protected internal override void Start()
    {
        home = Transform.Position;
        mover = new KitMover(SceneObject);
    }

    protected internal override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0 || mover == null) return;
        cooldown = MathF.Max(0, cooldown - dt);
        if (!AttackLauncher.IsAlive(SceneObject) || KitHooks.EventState.FreezeAll)
        {
            windUp = -1;
            Enter(HostileState.Idle);
            return;
        }
        if (State == HostileState.Flinch)
        {
            flinchLeft -= dt;
            mover.Walk(flinchDirection * (flinchPush / flinchSeconds) * dt);
            if (flinchLeft > 0) return;
            Enter(Target != null ? HostileState.Chase : HostileState.Idle);
        }

        var lion = KitHooks.FindPlayer();
        bool lionAlive = AttackLauncher.IsAlive(lion);
        float dist = lionAlive ? KitMotion.FlatDistance(Transform.Position, lion!.Transform.Position) : float.MaxValue;

        bool lionInReach = lionAlive && (leashRange <= 0 || KitMotion.FlatDistance(lion!.Transform.Position, home) <= leashRange);
        if (Target == null || !lionAlive)
        {
            Target = null;
            if (lionInReach && dist < detectRange)
            {
                Target = lion!.Transform;
                Enter(HostileState.Chase);
            }
        }
        else if (dist > lostSight || !lionInReach)
        {
            Target = null;
            windUp = -1;
        }

        if (Target == null)
        {
            ReturnOrIdle(dt);
            return;
        }

        var toTarget = Target.Position - Transform.Position;
        if (!PlayerControls.On) windUp = -1;
        if (windUp >= 0)
        {
            KitMotion.TurnTowards(Transform, toTarget, turnSpeed, dt);
            windUp -= dt;
            if (windUp < 0)
            {
                AttackLauncher.Launch(attackPrefab, attackPoint, this, Target.Position, "Enemy");
                cooldown = attackCooldown;
            }
            return;
        }
        if (dist <= attackRange)
        {
            KitMotion.TurnTowards(Transform, toTarget, turnSpeed, dt);
            if (cooldown <= 0 && PlayerControls.On)
            {
                windUp = attackDelay;
                Enter(HostileState.Attack, restartClip: true);
            }
            else Enter(HostileState.Attack);
            return;
        }
        Enter(HostileState.Chase);
        mover.WalkTowards(Target.Position, chaseSpeed, attackRange * 0.8f, turnSpeed, dt);
    }

    void ReturnOrIdle(float dt)
    {
        if (returnHome && KitMotion.FlatDistance(Transform.Position, home) > 0.5f)
        {
            Enter(HostileState.Return);
            mover!.WalkTowards(home, walkSpeed, 0.4f, turnSpeed, dt);
        }
        else Enter(HostileState.Idle);
    }

    /// <summary>Staggers the animal for a moment, pushed along the direction of the blow.</summary>
    public void Flinch(Vector3 direction)
    {
        if (!AttackLauncher.IsAlive(SceneObject)) return;
        flinchDirection = KitMotion.Flat(direction);
        if (flinchDirection.LengthSquared() > 1e-6f) flinchDirection = Vector3.Normalize(flinchDirection);
        flinchLeft = flinchSeconds;
        windUp = -1;
        // Being hit from outside its sight still makes it turn on the lion.
        var lion = KitHooks.FindPlayer();
        if (Target == null && AttackLauncher.IsAlive(lion) && detectRange > 0) Target = lion!.Transform;
        Enter(HostileState.Flinch, restartClip: true);
    }

    void Enter(HostileState next, bool restartClip = false)
    {
        if (State == next && !restartClip) return;
        State = next;
        KitClips.Play(SceneObject, next switch
        {
            HostileState.Idle => idleClip,
            HostileState.Attack => restartClip ? attackClip : idleClip,
            HostileState.Flinch => hurtClip,
            _ => moveClip,
        }, restartClip);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["state"] = State.ToString();
        state["target"] = Target != null ? Target.SceneObject.Name : null;
    }
}
