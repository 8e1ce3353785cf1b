using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;

namespace Kavuta.Game.Actors;

/// <summary>Shakes the main camera once when its object appears (a blast, a big landing).</summary>
public class ShakeCameraC : Component
{
    public float shakeValue = 0.3f;
    public float shakeDuration = 0.3f;

    protected override void Start()
    {
        var cam = Camera.Main;
        var follow = cam != null ? cam.GetComponent<FollowCamera>() : null;
        if (follow != null) follow.Shake(shakeValue, shakeDuration);
    }
}
