using System.Numerics;
using Kavuta.Content.World;
using Kavuta.Game.Actors;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// On a patrolling animal: it keeps an eye on the lion and bolts away from it when the lion comes
/// within its alarm distance, which is long for a walking or running lion and short for a creeping
/// one, or when it is bitten. A bolt lasts a few seconds; then the animal stands winded for a
/// moment (a sprinting lion can catch it there) before it grazes its route again.
/// </summary>
public sealed class WaryAnimal : Component
{
    /// <summary>Alarm distance from a lion that walks or stands in the open.</summary>
    public float alarmWalking = 14f;
    /// <summary>Alarm distance from a running lion.</summary>
    public float alarmRunning = 22f;
    /// <summary>Alarm distance from a creeping lion.</summary>
    public float alarmCreeping = 4.5f;
    public float fleeSpeed = 5f;
    /// <summary>How long a bolt lasts.</summary>
    public float fleeSeconds = 3f;
    /// <summary>How long the animal stands to catch its breath after a bolt (only a bite startles it then).</summary>
    public float windedSeconds = 2.5f;
    public string runClip = "run";
    public string idleClip = "idle";

    /// <summary>A bolting animal startles the wary animals this close to it.</summary>
    public const float HerdAlarmRange = 12f;
    // The wary animals of this engine's scene.
    static readonly EngineLocal<List<WaryAnimal>> Herd = new(() => new());
    static List<WaryAnimal> Watching => Herd.Value;

    const float TurnRate = 300f;
    const float MapEdge = 175f;
    /// <summary>Beyond this distance from where it started grazing the flight bends back towards it.</summary>
    const float HomeRange = 14f;

    NPCPatrollingC? patrol;
    CharacterMover? mover;
    StatusC? stats;
    Animation? clips;
    SceneObject? lion;
    LionController? pace;
    int lastHealth;
    float fleeLeft;
    float windedLeft;
    Vector3 home;

    /// <summary>How far outside its alarm distance the animal notices the lion and watches it.</summary>
    public float alertMargin = 4f;

    public bool Fleeing => fleeLeft > 0;
    /// <summary>The animal has noticed the lion and stands watching it.</summary>
    public bool Alert { get; private set; }
    public bool Winded => !Fleeing && windedLeft > 0;

    /// <summary>The distance at which the lion's present pace alarms the animal.</summary>
    public float AlarmRange => pace == null ? alarmWalking : pace.isCreeping ? alarmCreeping : pace.isRunning ? alarmRunning : alarmWalking;

    protected override void OnEnable()
    {
        if (!Watching.Contains(this)) Watching.Add(this);
    }

    protected override void OnDisable() => Watching.Remove(this);

    protected override void Start()
    {
        patrol = GetComponent<NPCPatrollingC>();
        mover = GetComponent<CharacterMover>();
        stats = GetComponent<StatusC>();
        clips = GetComponent<Animation>();
        lastHealth = stats != null ? stats.health : 0;
        home = Transform.Position;
    }

    protected override void Update()
    {
        if (!lion)
        {
            lion = SceneObject.FindWithTag("Player");
            if (!lion) return;
            pace = lion!.GetComponent<LionController>();
        }
        if (pace != null && !pace) pace = null;
        var away = Transform.Position - lion!.Transform.Position;
        away.Y = 0;
        bool hurt = stats != null && stats.health < lastHealth;
        if (stats != null) lastHealth = stats.health;
        float dt = GameTime.DeltaTime;

        bool alarmed = !Fleeing && !Winded && away.LengthSquared() < AlarmRange * AlarmRange;
        if (hurt || alarmed)
        {
            Bolt();
            StartleHerd();
        }
        if (Fleeing)
        {
            fleeLeft -= dt;
            if (Fleeing) Flee(away, dt);
            else if (clips != null) clips.CrossFade(idleClip, 0.3f);
            return;
        }
        if (windedLeft > 0)
        {
            windedLeft -= dt;
            if (windedLeft <= 0 && patrol != null) patrol.Enabled = true;
            return;
        }
        // A lion a little outside the alarm distance is noticed: the animal stops grazing and stares
        // at it, which tells the player to slow down (or to creep).
        float alert = AlarmRange + alertMargin;
        Alert = away.LengthSquared() < alert * alert;
        if (patrol != null) patrol.freeze = Alert;
        if (Alert) Face(-away, dt);
    }

    void Bolt()
    {
        Alert = false;
        if (patrol != null) patrol.freeze = false;
        if (!Fleeing && !Winded && patrol != null) patrol.Enabled = false;
        if (!Fleeing && clips != null) clips.CrossFade(runClip, 0.2f);
        fleeLeft = fleeSeconds;
        windedLeft = windedSeconds;
    }

    /// <summary>The calm wary animals nearby bolt with this one.</summary>
    void StartleHerd()
    {
        var at = Transform.Position;
        for (int i = 0; i < Watching.Count; i++)
        {
            var other = Watching[i];
            if (other == this || !other || other.Fleeing || other.Winded || !other.IsActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(other.Transform.Position, at) < HerdAlarmRange * HerdAlarmRange) other.Bolt();
        }
    }

    void Flee(Vector3 away, float dt)
    {
        var dir = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Transform.Forward;
        // A hunted animal keeps to its grazing ground: far from it, it swings round and heads back.
        var back = home - Transform.Position;
        back.Y = 0;
        float pull = Math.Clamp((back.Length() - HomeRange) / 16f, 0f, 1f);
        if (pull > 0) dir = Vector3.Normalize(dir * (1f - 0.7f * pull) + Vector3.Normalize(back) * 1.3f * pull);
        dir = ClearWay(dir);
        Face(dir, dt);
        var motion = Transform.Forward * fleeSpeed * dt;
        if (mover != null) mover.Move(motion);
        else Transform.Position += motion;
    }

    /// <summary>Turns towards a flat direction at the animal's turn rate.</summary>
    void Face(Vector3 dir, float dt)
    {
        if (dir.X * dir.X + dir.Z * dir.Z < 1e-6f) return;
        float want = MathF.Atan2(dir.X, dir.Z) * EulerMath.Rad2Deg;
        var f = Transform.Forward;
        float have = MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg;
        float delta = ((want - have) % 360f + 540f) % 360f - 180f;
        Transform.Rotate(Vector3.UnitY, Math.Clamp(delta, -TurnRate * dt, TurnRate * dt), Space.World);
    }

    /// <summary>The flight turned aside, in steps, when it would lead into water or off the map.</summary>
    Vector3 ClearWay(Vector3 dir)
    {
        var at = Transform.Position;
        for (int i = 0; i < 7; i++)
        {
            float turn = (i + 1) / 2 * 40f * (i % 2 == 0 ? 1 : -1);
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * EulerMath.Deg2Rad);
            var d = Vector3.Transform(dir, r);
            var ahead = at + d * 6f;
            if (!SavannaLayout.IsWater(ahead.X, ahead.Z) && new Vector2(ahead.X, ahead.Z).Length() < MapEdge) return d;
        }
        return dir;
    }
}
