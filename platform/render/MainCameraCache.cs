using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>The camera <see cref="Camera.Main"/> found last on one engine; a scene load forgets it.</summary>
public sealed class MainCameraCache : ISceneState
{
    public Camera? Camera { get; set; }

    public void SceneUnloaded() => Camera = null;
}
