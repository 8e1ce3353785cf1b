using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Keeps its object over the main camera (the rain falls wherever the player looks).</summary>
public sealed class FollowMainCamera : Component
{
    public Vector3 Offset = new(0, 9, 0);
    /// <summary>How far ahead of the camera, along its flat forward, the object sits.</summary>
    public float Ahead = 8f;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var t = cam.Transform;
        var forward = t.Forward with { Y = 0 };
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        Transform.Position = t.Position + Offset + forward * Ahead;
    }
}
