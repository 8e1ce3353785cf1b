using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Player;

/// <summary>Names the clips of one lion model, so the controllers need not know the model's own names.</summary>
public class MyAnimations : Component
{
    public static MyAnimations? ins;

    public AnimationClip? idle;
    public AnimationClip? Walk;
    public AnimationClip? Run;
    public AnimationClip? CreeepingAnim;
    public AnimationClip? JumpAnim;
    public AnimationClip? Attack1;
    public AnimationClip? EatAnim;
    public AnimationClip? idleNormal;
    public AnimationClip? idleSeat;

    protected override void Awake()
    {
        if (ins == null) ins = this;
    }
}
