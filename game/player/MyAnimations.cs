using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Player;

/// <summary>Names the clips of one lion model, so the controllers need not know the model's own names.</summary>
public class MyAnimations : Component
{
    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<MyAnimations?> Singleton = new();
    public static MyAnimations? ins { get => Singleton.Value; set => Singleton.Value = value; }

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
