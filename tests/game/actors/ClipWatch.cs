using Kavuta.Platform.Animation;

namespace Kavuta.Tests.Game.Actors;

/// <summary>Reads which clip a clip player is playing or fading to.</summary>
public static class ClipWatch
{
    public static Animation Player(Kavuta.Platform.Engine.SceneObject model, params AnimationClip[] clips) =>
        model.AddComponent<Animation>(a => { a.Clips = clips; a.PlayAutomatically = false; });

    /// <summary>The clip the player is heading for: enabled and not fading out; null when none.</summary>
    public static string? Current(Animation a) =>
        a.States.FirstOrDefault(s => s.Enabled && !s.StopWhenFaded && (s.TargetWeight >= 1 || s.Weight >= 1))?.Name;
}
