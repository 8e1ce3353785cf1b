using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>On a mode's card: shows the lock while the card's button is not interactable.</summary>
public sealed class ModeLock : Component
{
    public Button? button;
    public SceneObject? lockBadge;
    /// <summary>Hidden while locked: the lock's own text takes its place.</summary>
    public SceneObject? hiddenWhileLocked;

    protected override void Update()
    {
        if (button == null || lockBadge == null) return;
        bool locked = !button.Interactable;
        if (lockBadge.ActiveSelf != locked) lockBadge.SetActive(locked);
        if (hiddenWhileLocked != null && hiddenWhileLocked.ActiveSelf == locked) hiddenWhileLocked.SetActive(!locked);
    }
}
