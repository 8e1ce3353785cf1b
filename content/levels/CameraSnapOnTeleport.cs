using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Levels;

/// <summary>Puts the follow camera straight behind its target when the target jumps far (a level's start point).</summary>
public sealed class CameraSnapOnTeleport : Component
{
    const float JumpDistance = 10f;
    public FollowCamera? follow;
    Vector3 last;
    bool known;

    protected override void LateUpdate()
    {
        if (follow == null || follow.target == null) return;
        var now = follow.target.Position;
        if (known && Vector3.DistanceSquared(now, last) > JumpDistance * JumpDistance) follow.SnapToTarget();
        last = now;
        known = true;
    }
}
