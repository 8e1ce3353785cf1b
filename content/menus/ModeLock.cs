using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// On a mode's card: shows the lock while the card's button is not interactable, and a press on the
/// locked card (pointer, keys or pad) brings up a note saying what opens it.
/// </summary>
public sealed class ModeLock : Component
{
    public Button? button;
    public SceneObject? lockBadge;
    /// <summary>Hidden while locked: the lock's own text takes its place.</summary>
    public SceneObject? hiddenWhileLocked;
    /// <summary>The note a press on the locked card shows for a while.</summary>
    public SceneObject? lockedNote;

    protected override void Awake()
    {
        if (button == null) return;
        button.FocusWhenLocked = true;
        button.OnLockedPress.AddListener(ShowWhy);
    }

    public void ShowWhy()
    {
        if (lockedNote == null) return;
        // Shown afresh, so a second press keeps it up for the full time.
        lockedNote.SetActive(false);
        lockedNote.SetActive(true);
    }

    protected override void Update()
    {
        if (button == null || lockBadge == null) return;
        bool locked = !button.Interactable;
        if (lockBadge.ActiveSelf != locked) lockBadge.SetActive(locked);
        if (hiddenWhileLocked != null && hiddenWhileLocked.ActiveSelf == locked) hiddenWhileLocked.SetActive(!locked);
    }
}
