/*
 * Compares the position with the previous frame's to tell walking from standing, storing it before
 * any early return, then turns a standing speaker by a limited step of unscaled time.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Levels.Wild;

/// <summary>On a speaker: while its event runs and it is not walking, it turns to face the player.</summary>
public sealed class FaceTheListener : Component
{
    public float turnSpeed = 120f;
    EventStarter? starter;
    Vector3 last;

    protected override void Start()
    {
        starter = GetComponent<EventStarter>();
        last = Transform.Position;
    }

    protected override void Update()
    {
        var now = Transform.Position;
        bool walking = Vector3.DistanceSquared(now, last) > 1e-6f;
        last = now;
        if (starter == null || !starter.IsRunning || walking) return;
        var player = KitHooks.FindPlayer();
        if (player == null) return;
        var to = player.Transform.Position - now;
        // Flattened so the speaker turns about the vertical only and does not tilt towards a
        // higher or lower player.
        to.Y = 0;
        if (to.LengthSquared() < 0.01f) return;
        Transform.Rotation = EulerMath.RotateTowards(Transform.Rotation, EulerMath.LookRotation(to), turnSpeed * GameTime.UnscaledDeltaTime);
    }
}
