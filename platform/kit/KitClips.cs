using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>Plays the AIs' clips on the model's clip player, when the model has one.</summary>
internal static class KitClips
{
    public static void Play(SceneObject obj, string clip, bool restart)
    {
    }
}
