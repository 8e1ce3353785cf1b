using System.Numerics;
using Kavuta.Content.World;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// The autopilot's hands: it turns wishes (go there, bite now) into input events (scripted axes,
/// key taps, clicks on controls) that the autopilot feeds through a replay device, so a recording
/// of them plays back exactly. It reads the lion's state to aim, but never calls the lion.
/// </summary>
public sealed class AutopilotDriver
{
    readonly Action<ReplayEventKind, string, float> emit;
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly List<string> release = new();
    readonly Dictionary<string, double> heldSince = new(StringComparer.Ordinal);
    Vector3 stuckFrom;
    float stuckSeconds;
    float unstickLeft;
    float unstickSign = 1;
    float sinceRunToggle = 10f;
    float shoreLeft;
    float shoreSign = 1;
    const float ShoreSeconds = 0.7f;

    internal AutopilotDriver(Action<ReplayEventKind, string, float> emit) => this.emit = emit;

    /// <summary>
    /// The shortest a key stays down and an axis keeps a value, in seconds; 0 (the default) lets a
    /// tap last one frame and an axis change every frame. A player's fingers are slower.
    /// </summary>
    public float MinHoldSeconds { get; internal set; }

    public SceneObject? Lion { get; internal set; }
    public MyPlayerControll? LionController => Lion != null ? Lion.GetComponent<MyPlayerControll>() : null;
    /// <summary>The Pride lion's controller, when the lion is that one.</summary>
    public LionController? PrideLion => Lion != null ? Lion.GetComponent<LionController>() : null;
    public float DeltaTime => GameTime.UnscaledDeltaTime;

    /// <summary>The lion runs one of its timed actions (jump, bite, howl, eating).</summary>
    public bool LionBusy
    {
        get
        {
            var c = LionController;
            if (c != null) return c.IsJumping || c.isAttacking1 || c.isAttacking2 || c.isHowling;
            var p = PrideLion;
            return p != null && (p.IsJumping || p.isAttacking1 || p.isEating);
        }
    }

    /// <summary>Run mode is on (either lion's toggle).</summary>
    public bool LionRunning => LionController is { } c ? c.isSpeedUp : PrideLion is { } p && p.isRunning;

    /// <summary>The Pride lion's stamina, 0 to 1 (1 for a lion without a bar).</summary>
    public float Stamina => PrideLion is { PlayerStaminaBar: { } bar } ? bar.FillAmount : 1f;

    /// <summary>Releases the keys tapped on the previous frame (called first each frame).</summary>
    internal void BeginFrame()
    {
        double now = GameTime.UnscaledTime;
        for (int i = 0; i < release.Count; i++)
        {
            var key = release[i];
            if (MinHoldSeconds > 0 && heldSince.TryGetValue(key, out var since) && now - since < MinHoldSeconds) continue;
            emit(ReplayEventKind.Key, key, 0);
            release.RemoveAt(i--);
        }
    }

    /// <summary>A key or axis changed less than the hold time ago.</summary>
    bool Holding(string name) =>
        MinHoldSeconds > 0 && heldSince.TryGetValue(name, out var since) && GameTime.UnscaledTime - since < MinHoldSeconds;

    /// <summary>Sets an axis; only a change becomes an event.</summary>
    public void Axis(string name, float value)
    {
        value = MathF.Round(value, 3);
        if (axes.TryGetValue(name, out var old) && old == value) return;
        if (!axes.ContainsKey(name) && value == 0) return;
        if (Holding(name)) return;
        axes[name] = value;
        heldSince[name] = GameTime.UnscaledTime;
        emit(ReplayEventKind.Axis, name, value);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(string key)
    {
        if (release.Contains(key)) return;
        emit(ReplayEventKind.Key, key, 1);
        release.Add(key);
        heldSince[key] = GameTime.UnscaledTime;
    }

    /// <summary>Presses the visible control of that object, as a mouse click.</summary>
    public void Click(string objectName) => emit(ReplayEventKind.ClickObject, objectName, 0);

    public void StopMoving()
    {
        Axis("Horizontal", 0);
        Axis("Vertical", 0);
        Axis("Mouse X", 0);
    }

    /// <summary>The signed angle (degrees, positive to the right) from the lion's heading to a point, and the flat distance.</summary>
    public (float Angle, float Distance) Bearing(Vector3 point)
    {
        if (Lion == null) return (0, float.MaxValue);
        var t = Lion.Transform;
        var to = point - t.Position;
        to.Y = 0;
        float dist = to.Length();
        var f = t.Forward;
        float heading = MathF.Atan2(f.X, f.Z);
        float want = MathF.Atan2(to.X, to.Z);
        float angle = (want - heading) * EulerMath.Rad2Deg;
        angle = ((angle % 360f) + 540f) % 360f - 180f;
        return (angle, dist);
    }

    /// <summary>Water that is not the savanna's (the Oasis pool): a "Water" volume a few strides ahead.</summary>
    static bool WaterAhead(Vector3 pos, Vector3 forward) =>
        IsWater(pos + new Vector3(0, 0.1f, 0), forward, 6f)
        // A pool whose water lies low: a look down at the ground a few strides on.
        || IsWater(pos + new Vector3(0, 1.2f, 0), Vector3.Normalize(forward * 5f - new Vector3(0, 1.8f, 0)), 6f);

    /// <summary>The side the water ahead lies on, seen from the lion's shoulders: 1 right, -1 left, 0 both or neither.</summary>
    static int WaterSide(Vector3 pos, Vector3 forward)
    {
        var from = pos + new Vector3(0, 0.1f, 0);
        var shoulder = Vector3.Normalize(new Vector3(forward.Z, 0, -forward.X)) * 0.6f;
        bool right = IsWater(from + shoulder, forward, 6f), left = IsWater(from - shoulder, forward, 6f);
        return right == left ? 0 : right ? 1 : -1;
    }

    static bool IsWater(Vector3 from, Vector3 direction, float distance) =>
        Kavuta.Platform.Physics.Physics.Raycast(from, direction, out var hit, distance)
        && hit.Collider != null && hit.Collider.CompareTag(SavannaMap.WaterTag);

    /// <summary>
    /// Steers the lion towards a point: turns with the stick (and the turn axis when far off), walks
    /// forward when roughly facing it, stops within <paramref name="stopDistance"/>, runs when far
    /// (taps the run toggle to change pace), and works its way round whatever blocks it or water ahead.
    /// </summary>
    /// <param name="creep">The Pride lion creeps there (taps C to start creeping; never runs).</param>
    public (float Angle, float Distance) SteerTowards(Vector3 point, float stopDistance = 1.5f, float runBeyond = 8f, bool creep = false)
    {
        var (angle, dist) = Bearing(point);
        return SteerBy(angle, dist, stopDistance, runBeyond, creep);
    }

    /// <summary>As <see cref="SteerTowards"/>, for a bearing already taken (by a player who looked a moment ago).</summary>
    public (float Angle, float Distance) SteerBy(float angle, float dist, float stopDistance = 1.5f, float runBeyond = 8f, bool creep = false)
    {
        if (Lion == null || (LionController == null && PrideLion == null)) return (angle, dist);

        // Water ahead: lean away from it.
        var pos = Lion.Transform.Position;
        var ahead = pos + Lion.Transform.Forward * 6f;
        if (SavannaLayout.IsWater(ahead.X, ahead.Z) || WaterAhead(pos, Lion.Transform.Forward))
        {
            // Turn away (from the side the water lies on, else towards the goal), and keep to that side
            // along the shore a moment: swinging back at once edges the lion in.
            if (shoreLeft <= 0)
            {
                int side = WaterSide(pos, Lion.Transform.Forward);
                shoreSign = side != 0 ? -side : angle >= 0 ? 1 : -1;
            }
            shoreLeft = ShoreSeconds;
            angle = 90 * shoreSign;
        }
        else if (shoreLeft > 0)
        {
            shoreLeft -= DeltaTime;
            angle = 35 * shoreSign;
        }

        bool moving = dist > stopDistance;
        if (unstickLeft > 0)
        {
            unstickLeft -= DeltaTime;
            angle = 70f * unstickSign;
        }
        else if (moving && !LionBusy)
        {
            if (Vector3.DistanceSquared(pos, stuckFrom) > 0.5f * 0.5f) { stuckFrom = pos; stuckSeconds = 0; }
            else if ((stuckSeconds += DeltaTime) > 1.2f)
            {
                unstickLeft = 0.9f;
                unstickSign = -unstickSign;
                stuckSeconds = 0;
            }
        }
        else { stuckFrom = pos; stuckSeconds = 0; }

        float turn = MathF.Abs(angle) > 3f ? MathF.Sign(angle) : 0f;
        Axis("Horizontal", turn);
        Axis("Mouse X", MathF.Abs(angle) > 25f ? MathF.Sign(angle) : 0f);
        Axis("Vertical", moving && MathF.Abs(angle) < 65f ? 1f : 0f);

        // Pace changes are held a while, so the toggle does not flicker at the threshold.
        sinceRunToggle += DeltaTime;
        bool running = LionRunning;
        bool wantRun = !creep && (running ? dist > runBeyond * 0.6f : dist > runBeyond && MathF.Abs(angle) < 40f && Stamina > 0.35f);
        var pride = PrideLion;
        if (pride != null && pride.isCreeping != creep && !(wantRun && !running) && sinceRunToggle > 0.5f)
        {
            // C toggles creeping (and ends a run); R would end it too when a run is wanted.
            Tap("c");
            sinceRunToggle = 0;
        }
        else if (wantRun != running && !LionBusy && sinceRunToggle > 1.5f)
        {
            Tap("r");
            sinceRunToggle = 0;
        }
        return (angle, dist);
    }
}
