using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>Plays the AIs' clips on the model's clip player, when the model has one and knows the clip.</summary>
internal static class KitClips
{
    public static void Play(SceneObject obj, string clip, bool restart)
    {
        if (string.IsNullOrEmpty(clip)) return;
        var player = obj.GetComponentInChildren<Animation.Animation>();
        if (player == null || player.GetClip(clip) == null) return;
        if (restart) player.Play(clip);
        else player.CrossFade(clip, 0.2f);
    }
}
