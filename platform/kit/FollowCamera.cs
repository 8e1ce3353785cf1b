using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Third-person camera: stays behind and above its target, turns with it, smooths both, keeps above
/// the ground, rises over a hill in the way, keeps its whole view in front of rocks (it never cuts
/// through one), fades animals and thin things that pass in front instead of jumping in for them,
/// steps aside round a trunk or post on its line, and can shake for a while.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 6.5f;
    public float height = 3.2f;
    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float lookHeight = 1.2f;
    /// <summary>Position smoothing rate per second; higher follows tighter.</summary>
    public float followSpeed = 6f;
    /// <summary>
    /// Turn smoothing rate per second: fast enough that the view, the pointer and the minimap agree
    /// within a few frames of the lion's turn, still an ease rather than a cut.
    /// </summary>
    public float turnSpeed = 12f;
    /// <summary>Least height above the ground under the camera.</summary>
    public float groundClearance = 0.6f;
    /// <summary>Kept between the camera and anything solid in front of it.</summary>
    public float wallMargin = 0.3f;
    /// <summary>The lower part of the view where passing animals fade too: lines to this far below the camera, and this far aside.</summary>
    public float characterProbeDrop = 1.6f;
    public float characterProbeAside = 1.5f;
    /// <summary>The camera's own size: its view's edges are kept out of rocks too.</summary>
    public float bodyRadius = 0.45f;
    /// <summary>Trunks and posts thinner than this are looked past, not pulled in for.</summary>
    public float thinRadius = 0.6f;
    /// <summary>Highest the camera rises to see over a hill between it and the target.</summary>
    public float maxHillLift = 6f;
    /// <summary>Rate per second at which the camera glides in when scenery beside its view brings it closer.</summary>
    public float pullInSpeed = 8f;
    /// <summary>Farthest the camera steps aside to see past a trunk; one that needs more is looked past.</summary>
    public float maxSideStep = 2.2f;
    /// <summary>Rate per second at which it eases into and out of a step aside.</summary>
    public float sideStepSpeed = 8f;

    SightFade fade = new();
    Vector3 smoothPosition;
    float sideStep;
    float lastWant;
    int sideStepWay;
    float yaw;
    bool placed;
    float shakeStrength;
    float shakeLength;
    float shakeLeft;

    public bool IsShaking => shakeLeft > 0;
    /// <summary>The camera's position before the shake offset.</summary>
    public Vector3 SmoothedPosition => smoothPosition;
    /// <summary>What the camera fades while it stands in front of the target.</summary>
    public SightFade Fade => fade;

    protected internal override void OnCloned() => fade = new SightFade();
    protected internal override void OnDisable() => fade.Clear();

    protected internal override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        fade.BeginFrame();
        if (target != null && !KitHooks.EventState.FreezeCam) Follow(dt);
        else if (!placed) smoothPosition = Transform.Position;
        fade.EndFrame(dt);

        var offset = Vector3.Zero;
        if (shakeLeft > 0)
        {
            shakeLeft = MathF.Max(0, shakeLeft - dt);
            // Fades out over the shake so the view settles instead of stopping with a jolt.
            float amp = shakeStrength * (shakeLength > 0 ? shakeLeft / shakeLength : 0);
            offset = (Transform.Right * GameRandom.Range(-1f, 1f) + Transform.Up * GameRandom.Range(-1f, 1f)) * amp;
        }
        Transform.Position = smoothPosition + offset;
    }

    /// <summary>Shakes for that many seconds of game time; ignored while a shake runs.</summary>
    public void Shake(float strength, float seconds)
    {
        if (IsShaking || seconds <= 0) return;
        shakeStrength = strength;
        shakeLength = shakeLeft = seconds;
    }

    /// <summary>Jumps to the place behind the target at once (after a teleport or a scene load).</summary>
    public void SnapToTarget()
    {
        if (target == null) return;
        yaw = target.EulerAngles.Y;
        smoothPosition = ClampToWorld(DesiredPosition(), LookPoint());
        placed = true;
        Transform.Position = smoothPosition;
        Transform.LookAt(LookPoint());
    }

    void Follow(float dt)
    {
        // First frame, or the target was moved far at once (spawn point, teleport): no long swoop.
        if (!placed || Vector3.Distance(smoothPosition, DesiredPosition()) > distance * 4 + height) { SnapToTarget(); return; }
        float targetYaw = target!.EulerAngles.Y;
        float delta = ((targetYaw - yaw) % 360f + 540f) % 360f - 180f;
        float turned = delta * (1f - MathF.Exp(-turnSpeed * dt));
        yaw += turned;
        // Swing round the target with the turn: the position smoothing then eases only distance
        // and height, so it adds no second lag to the turn.
        smoothPosition = SwingRound(smoothPosition, target.Position, turned);

        var desired = StepAside(DesiredPosition(), dt);
        var free = Vector3.Lerp(smoothPosition, desired, 1f - MathF.Exp(-followSpeed * dt));
        var clamped = ClampToWorld(free, LookPoint());
        smoothPosition = GlideIn(smoothPosition, free, clamped, dt);
        var look = LookPoint() - smoothPosition;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = EulerMath.LookRotation(look);
    }

    /// <summary>
    /// Where scenery brought the camera in this frame, it glides in over a few frames instead of
    /// jumping, as long as its line to the target stays clear on the way; a rock right on that line
    /// still brings it in at once (it never looks from inside one).
    /// </summary>
    Vector3 GlideIn(Vector3 previous, Vector3 free, Vector3 clamped, float dt)
    {
        var look = LookPoint();
        float before = Vector3.Distance(previous, look), after = Vector3.Distance(clamped, look);
        if (Vector3.DistanceSquared(free, clamped) < 1e-6f || after >= before || after < 1e-3f) return clamped;
        float eased = before + (after - before) * (1f - MathF.Exp(-pullInSpeed * dt));
        var candidate = look + (clamped - look) * (eased / after);
        var seen = KitWorld.PullInFrontOfSolids(look, candidate, wallMargin, target!.SceneObject, thinRadius: thinRadius);
        return Vector3.DistanceSquared(seen, candidate) < 1e-6f ? candidate : clamped;
    }

    /// <summary>
    /// A trunk or post on or near the line to the target: the camera eases sideways until the line
    /// passes it with room (keeping to the side it chose while that needs no more than the farthest
    /// step, else taking the other), and eases back once it is clear.
    /// </summary>
    Vector3 StepAside(Vector3 desired, float dt)
    {
        var look = LookPoint();
        float want = 0;
        var line = desired - look;
        var side = Vector3.Cross(Vector3.UnitY, line);
        if (side.LengthSquared() > 1e-6f && KitWorld.ThinBlocker(look, desired, thinRadius, target!.SceneObject, out float along, out float aside, out float r,
                band: wallMargin) && along > 0.5f && MathF.Abs(aside) < r + wallMargin)
        {
            float reach = new Vector2(line.X, line.Z).Length();
            float clear = r + wallMargin;
            // Moving the camera by s sideways moves the line at the trunk by s * along / reach.
            float Step(int way) => (aside + way * clear) * reach / along;
            // A way already taken gives way to the other once it needs too big a step; a new one
            // waits until its way is in reach (the trunk drifting towards the line brings it closer).
            int way = sideStepWay != 0 ? sideStepWay : WayRound(line, along, aside);
            if (sideStepWay != 0 && MathF.Abs(Step(way)) > maxSideStep) way = -way;
            if (MathF.Abs(Step(way)) <= maxSideStep) { want = Step(way); sideStepWay = way; }
        }
        // A step that grows or shrinks steadily (a trunk drifting across the view) is followed as
        // it goes; a jump (a trunk just met, a change of side) is eased into.
        if (MathF.Abs(want - lastWant) < 0.4f) sideStep += want - lastWant;
        lastWant = want;
        sideStep += (want - sideStep) * (1f - MathF.Exp(-sideStepSpeed * dt));
        if (want == 0 && MathF.Abs(sideStep) < 0.05f) sideStepWay = 0;
        return side.LengthSquared() > 1e-6f ? desired + Vector3.Normalize(side) * sideStep : desired;
    }

    /// <summary>
    /// Which way to step for a trunk met on the line: keep it on the side it will be on once the
    /// camera has swung in behind the target's heading, so the line crosses it only when it must.
    /// </summary>
    int WayRound(Vector3 line, float along, float aside)
    {
        var flat = Vector2.Normalize(new Vector2(line.X, line.Z));
        var trunk = flat * along + new Vector2(flat.Y, -flat.X) * aside;
        float r = target!.EulerAngles.Y * EulerMath.Deg2Rad;
        var back = new Vector2(-MathF.Sin(r), -MathF.Cos(r));
        bool ahead = Vector2.Dot(trunk, back) > 0.5f;
        float finalAside = ahead ? Vector2.Dot(trunk, new Vector2(back.Y, -back.X)) : aside;
        return finalAside >= 0 ? -1 : 1;
    }

    static Vector3 SwingRound(Vector3 position, Vector3 pivot, float degrees)
    {
        float a = degrees * EulerMath.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float x = position.X - pivot.X, z = position.Z - pivot.Z;
        return new Vector3(pivot.X + x * cos + z * sin, position.Y, pivot.Z + z * cos - x * sin);
    }

    Vector3 LookPoint() => target!.Position + new Vector3(0, lookHeight, 0);

    Vector3 DesiredPosition()
    {
        float r = yaw * EulerMath.Deg2Rad;
        var back = new Vector3(-MathF.Sin(r), 0, -MathF.Cos(r));
        return target!.Position + back * distance + new Vector3(0, height, 0);
    }

    /// <summary>Pulls the camera in front of anything solid between it and the target, then lifts it above the ground.</summary>
    Vector3 ClampToWorld(Vector3 position, Vector3 lookPoint)
    {
        // A hill in the way: rise over it (the follow smoothing eases the climb and the way back).
        position.Y += MathF.Min(maxHillLift, KitWorld.LiftOverTerrain(lookPoint, position, 0.4f));
        position = KitWorld.PullInFrontOfSolids(lookPoint, position, wallMargin, target!.SceneObject, fade, characterProbeDrop, characterProbeAside,
            bodyRadius, thinRadius);
        float? ground = KitWorld.GroundHeightAt(position.X, position.Z);
        if (ground.HasValue && position.Y < ground.Value + groundClearance) position.Y = ground.Value + groundClearance;
        return position;
    }
}
