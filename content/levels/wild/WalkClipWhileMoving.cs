using System.Numerics;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild;

/// <summary>Plays the walk clip while something else moves its object (a scripted walk) and idles when it stands.</summary>
public sealed class WalkClipWhileMoving : Component
{
    public string walkClip = "walk";
    public string idleClip = "idle";
    Vector3 last;
    bool walking;

    protected override void Start() => last = Transform.Position;

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0) return;
        var now = Transform.Position;
        var moved = new Vector2(now.X - last.X, now.Z - last.Z).Length() / dt;
        last = now;
        bool walk = moved > 0.3f;
        if (walk == walking) return;
        walking = walk;
        GetComponentInChildren<Animation>()?.CrossFade(walk ? walkClip : idleClip, 0.25f);
    }
}
