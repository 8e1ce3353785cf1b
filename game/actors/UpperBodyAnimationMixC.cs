/*
 * Confines the listed clips to upperBody once, at start, through the model's Animation component;
 * the model comes from a StatusC on the same object when mainModel is unset, and nothing happens
 * without a model, its Animation or upperBody.
 */
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Limits listed clips (attacks, howls) to the upper body, so the legs keep walking under them.</summary>
public class UpperBodyAnimationMixC : Component
{
    public SceneObject? mainModel;
    public Transform? upperBody;
    public AnimationClip?[] animationFile = [null];

    protected override void Start()
    {
        if (mainModel == null)
        {
            var stats = GetComponent<StatusC>();
            if (stats != null) mainModel = stats.mainModel;
        }
        var clips = mainModel != null ? mainModel.GetComponent<Animation>() : null;
        if (clips == null || upperBody == null) return;
        foreach (var clip in animationFile)
        {
            // The first empty slot ends the list: with A, null, B only A is mixed.
            if (clip == null) break;
            var state = clips[clip.Name];
            if (state != null) state.AddMixingTransform(upperBody);
        }
    }
}
