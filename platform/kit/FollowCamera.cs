using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Third-person camera: stays behind and above its target, turns with it, smooths both, keeps above
/// the ground, rises over a hill in the way, keeps its whole view in front of rocks and animals (it
/// never cuts through one) while looking past thin trunks, and can shake for a while.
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
    /// <summary>Turn smoothing rate per second.</summary>
    public float turnSpeed = 4f;
    /// <summary>Least height above the ground under the camera.</summary>
    public float groundClearance = 0.6f;
    /// <summary>Kept between the camera and anything solid in front of it.</summary>
    public float wallMargin = 0.3f;
    /// <summary>The lower part of the view the camera keeps clear of animals: lines to this far below it, and this far aside.</summary>
    public float characterProbeDrop = 1.6f;
    public float characterProbeAside = 0.9f;
    /// <summary>The camera's own size: its view's edges are kept out of rocks too.</summary>
    public float bodyRadius = 0.45f;
    /// <summary>Trunks and posts thinner than this are looked past, not pulled in for.</summary>
    public float thinRadius = 0.6f;
    /// <summary>Highest the camera rises to see over a hill between it and the target.</summary>
    public float maxHillLift = 6f;

    Vector3 smoothPosition;
    float yaw;
    bool placed;
    float shakeStrength;
    float shakeLength;
    float shakeLeft;

    public bool IsShaking => shakeLeft > 0;
    /// <summary>The camera's position before the shake offset.</summary>
    public Vector3 SmoothedPosition => smoothPosition;

    protected internal override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (target != null && !KitHooks.EventState.FreezeCam) Follow(dt);
        else if (!placed) smoothPosition = Transform.Position;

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
        yaw += delta * (1f - MathF.Exp(-turnSpeed * dt));

        var desired = DesiredPosition();
        smoothPosition = Vector3.Lerp(smoothPosition, desired, 1f - MathF.Exp(-followSpeed * dt));
        smoothPosition = ClampToWorld(smoothPosition, LookPoint());
        var look = LookPoint() - smoothPosition;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = EulerMath.LookRotation(look);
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
        position = KitWorld.PullInFrontOfSolids(lookPoint, position, wallMargin, target!.SceneObject, characterProbeDrop, characterProbeAside,
            bodyRadius, thinRadius);
        float? ground = KitWorld.GroundHeightAt(position.X, position.Z);
        if (ground.HasValue && position.Y < ground.Value + groundClearance) position.Y = ground.Value + groundClearance;
        return position;
    }
}
