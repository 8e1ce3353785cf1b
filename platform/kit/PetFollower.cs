using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Physics;

namespace Kavuta.Platform.Kit;

/// <summary>
/// An ally that keeps near its <see cref="master"/> and fights the nearest living "Enemy" within
/// <see cref="attackSearchRange"/>, launching its attack template for the "Player" side. It fights
/// only while the player's controls are on, so no kill lands behind a pause or an outcome.
/// </summary>
public sealed class PetFollower : Component, IStateReport
{
    // Filled by the enemy look-up each time instead of a new list.
    readonly List<SceneObject> enemies = new();
    public Transform? master;
    /// <summary>It stops this close behind its master.</summary>
    public float followDistance = 2.5f;
    /// <summary>Enemies closer than this (to the ally) are fought.</summary>
    public float attackSearchRange = 10f;
    /// <summary>A fight is dropped when the master gets this far away.</summary>
    public float leashDistance = 18f;
    /// <summary>Farther than this from its master it appears beside it.</summary>
    public float teleportDistance = 40f;
    public float attackRange = 2.5f;
    public float attackCooldown = 1.2f;
    public float attackDelay = 0.3f;
    public SceneObject? attackPrefab;
    public Transform? attackPoint;
    public float moveSpeed = 6.5f;
    public float turnSpeed = 540f;
    public string idleClip = "idle";
    public string moveClip = "run";
    public string attackClip = "attack";

    float cooldown;
    float windUp = -1;
    string playing = "";
    KitMover? mover;

    /// <summary>The enemy it is fighting, or null.</summary>
    public SceneObject? Enemy { get; private set; }

    // A copy walks its own object, not the original's.
    protected internal override void OnCloned() => mover = null;

    protected internal override void Start() => mover = new KitMover(SceneObject);

    protected internal override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0 || mover == null) return;
        cooldown = MathF.Max(0, cooldown - dt);
        if (KitHooks.EventState.FreezeAll || !AttackLauncher.IsAlive(SceneObject))
        {
            windUp = -1;
            Play(idleClip);
            return;
        }

        if (master != null && KitMotion.FlatDistance(Transform.Position, master.Position) > teleportDistance)
        {
            var beside = master.Position - master.Forward * followDistance;
            var capsule = GetComponent<CharacterMover>();
            if (capsule != null) capsule.Teleport(beside);
            else Transform.Position = beside;
            Enemy = null;
        }
        PickEnemy();

        if (Enemy != null)
        {
            Fight(dt);
            return;
        }
        windUp = -1;
        if (master == null) { Play(idleClip); return; }
        var place = master.Position - master.Forward * (followDistance * 0.5f);
        if (KitMotion.FlatDistance(Transform.Position, master.Position) > followDistance)
        {
            // Run faster when far behind so it never loses the master.
            float far = KitMotion.FlatDistance(Transform.Position, master.Position);
            float speed = far > followDistance * 3 ? moveSpeed * 1.5f : moveSpeed;
            mover.WalkTowards(place, speed, 0.3f, turnSpeed, dt);
            Play(moveClip);
        }
        else Play(idleClip);
    }

    void PickEnemy()
    {
        bool leashed = master != null && KitMotion.FlatDistance(Transform.Position, master.Position) > leashDistance;
        if (Enemy != null && (!AttackLauncher.IsAlive(Enemy) || leashed
            || KitMotion.FlatDistance(Transform.Position, Enemy.Transform.Position) > attackSearchRange * 1.5f))
            Enemy = null;
        if (Enemy != null || leashed) return;
        float best = attackSearchRange;
        foreach (var e in SceneObject.FindAllWithTag("Enemy", enemies))
        {
            if (!AttackLauncher.IsAlive(e)) continue;
            float d = KitMotion.FlatDistance(Transform.Position, e.Transform.Position);
            if (d < best) { best = d; Enemy = e; }
        }
    }

    void Fight(float dt)
    {
        var target = Enemy!.Transform.Position;
        var to = target - Transform.Position;
        if (!PlayerControls.On) windUp = -1;
        if (windUp >= 0)
        {
            KitMotion.TurnTowards(Transform, to, turnSpeed, dt);
            windUp -= dt;
            if (windUp < 0)
            {
                AttackLauncher.Launch(attackPrefab, attackPoint, this, target, "Player");
                cooldown = attackCooldown;
            }
            return;
        }
        if (KitMotion.FlatDistance(Transform.Position, target) <= attackRange)
        {
            KitMotion.TurnTowards(Transform, to, turnSpeed, dt);
            if (cooldown <= 0 && PlayerControls.On)
            {
                windUp = attackDelay;
                playing = "";
                Play(attackClip);
            }
            return;
        }
        mover!.WalkTowards(target, moveSpeed, attackRange * 0.8f, turnSpeed, dt);
        Play(moveClip);
    }

    void Play(string clip)
    {
        if (playing == clip) return;
        playing = clip;
        KitClips.Play(SceneObject, clip, restart: clip == attackClip);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["master"] = master != null ? master.SceneObject.Name : null;
        state["enemy"] = Enemy != null ? Enemy.Name : null;
    }
}
