using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// The status panel and the tip draw straight on the screen, over everything: they step aside while
/// a level panel (quest, pause, outcome) is up, and the tip also while someone speaks.
/// </summary>
public sealed class ScreenSwitch : Component
{
    public SceneObject? statusPanel;
    public SceneObject? tip;
    public SceneObject?[] panels = [];
    public SceneObject? dialogueBox;

    protected override void LateUpdate()
    {
        bool panelUp = false;
        foreach (var p in panels)
            if (p != null && p.ActiveInHierarchy) panelUp = true;
        bool talking = dialogueBox != null && dialogueBox.ActiveInHierarchy;
        Set(statusPanel, !panelUp);
        Set(tip, !panelUp && !talking);
    }

    static void Set(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
