using Kavuta.Platform.Engine;

namespace Kavuta.Content.Menus;

/// <summary>Hides its object a few seconds after it was shown (a passing note).</summary>
public sealed class TimedHide : Component
{
    public float Seconds = 3f;
    double shownAt;

    protected override void OnEnable() => shownAt = GameTime.UnscaledTime;

    protected override void Update()
    {
        if (GameTime.UnscaledTime - shownAt >= Seconds) SceneObject.SetActive(false);
    }
}
