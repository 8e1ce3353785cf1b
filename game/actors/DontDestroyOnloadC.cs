using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Keeps its object alive across scene loads.</summary>
public class DontDestroyOnloadC : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
