namespace Kavuta.Platform.Engine;

/// <summary>Engine state (see <see cref="Engine.State{T}"/>) that holds references into the loaded scene.</summary>
public interface ISceneState
{
    /// <summary>On a scene load, after the old scene's objects are gone and before the new one is built.</summary>
    void SceneUnloaded();
}
