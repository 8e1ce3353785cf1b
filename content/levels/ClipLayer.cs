using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels;

/// <summary>Puts listed clips of a model on a layer of their own at start, so cross-fading to them leaves the clips below playing.</summary>
public sealed class ClipLayer : Component
{
    public SceneObject? model;
    public string[] clips = [];
    public int layer = 1;

    protected override void Start()
    {
        var player = model != null ? model.GetComponent<Animation>() : null;
        if (player == null) return;
        foreach (var name in clips)
        {
            var state = player[name];
            if (state != null) state.Layer = layer;
        }
    }
}
