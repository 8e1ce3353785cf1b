using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels;

/// <summary>
/// On a level object: shows the screen elements that only this level uses when it starts (the
/// level object is active only when it is the one being played).
/// </summary>
public sealed class LevelUiSwitch : Component
{
    public SceneObject?[] show = [];

    protected override void Start()
    {
        foreach (var o in show)
            if (o) o!.SetActive(true);
    }
}
