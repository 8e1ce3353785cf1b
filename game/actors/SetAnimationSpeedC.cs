/*
 * Looks up each listed clip by name in the model's Animation at start and sets the speed of its
 * playback state.
 */
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Sets the playback speed of listed clips on a model once, at start.</summary>
public class SetAnimationSpeedC : Component
{
    public SceneObject? model;
    public AnimationClip?[] animations = [null];
    public float speed = 1.5f;

    protected override void Start()
    {
        if (model == null)
        {
            Log.Info("Please assign the model");
            return;
        }
        var clips = model.GetComponent<Animation>();
        if (clips == null) return;
        foreach (var clip in animations)
        {
            // An empty slot, such as the default single null, is passed over, as is a clip the
            // model has no state for.
            if (clip == null) continue;
            var state = clips[clip.Name];
            if (state != null) state.Speed = speed;
        }
    }
}
