using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Removes its object a fixed time after it starts (effects, pop-ups, debris).</summary>
public class DestroyObjectC : Component
{
    public float duration = 1.5f;

    protected override void Start() => SceneObject.Destroy(SceneObject, duration);
}
