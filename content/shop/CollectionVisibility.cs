using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Shop;

/// <summary>
/// Follows the collection panel coming up and going away: the stand is filmed only while it shows (a
/// texture camera costs a whole view a frame), and the panel offers the worn item when it opens.
/// </summary>
public sealed class CollectionVisibility : Component
{
    public Camera? StandCamera;
    public Action? Opened;

    protected override void OnEnable()
    {
        if (StandCamera != null) StandCamera.Enabled = true;
        Opened?.Invoke();
    }

    protected override void OnDisable()
    {
        if (StandCamera != null) StandCamera.Enabled = false;
    }
}
