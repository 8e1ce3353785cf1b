using Kavuta.Game.Actors;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Player;

/// <summary>What both lion controllers do alike: cross-fade the model's clips, time actions by clip length, launch a bite.</summary>
public static class LionModelClips
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Cross-fades the clip player on the model to the clip (a missing clip or player does nothing).</summary>
    public static void Fade(SceneObject? model, AnimationClip? clip)
    {
        if (clip == null || model == null) return;
        var clips = model.GetComponent<Animation>();
        if (clips != null) clips.CrossFade(clip.Name, FadeSeconds);
    }

    public static float Length(AnimationClip? clip) => clip != null ? clip.Length : 0f;

    /// <summary>Plays the model's jump clip at 0.8 of its speed.</summary>
    public static void SlowJump(SceneObject? model, AnimationClip? jump)
    {
        var clips = model != null ? model.GetComponent<Animation>() : null;
        var state = clips != null && jump != null ? clips[jump.Name] : null;
        if (state != null) state.Speed = 0.8f;
    }

    /// <summary>True when the clip plays on a layer above the stride, so the legs keep their walk or run under it.</summary>
    public static bool OverLegs(SceneObject? model, AnimationClip? clip)
    {
        var clips = model != null ? model.GetComponent<Animation>() : null;
        var state = clips != null && clip != null ? clips[clip.Name] : null;
        return state != null && state.Layer > 0 && state.MixingTransforms.Count > 0;
    }

    /// <summary>A copy of the projectile template at the attack point (or the shooter), set up (with its pieces) for the "Player" side.</summary>
    public static SceneObject? LaunchBite(SceneObject? melee, SceneObject? attackPoint, SceneObject shooter, int str, int matk)
    {
        if (melee == null) return null;
        var at = attackPoint != null ? attackPoint.Transform : shooter.Transform;
        var copy = SceneObject.Instantiate(melee, at.Position, at.Rotation);
        // Pieces of the projectile (a slash's claws) belong to the same side and shooter.
        foreach (var status in copy.GetComponentsInChildren<BulletStatusC>()) status.Setting(str, matk, "Player", shooter);
        return copy;
    }
}
