using Kavuta.Content.Shop;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Menus;

/// <summary>
/// The collection panel of the main menu, where the lion and its cub are dressed: built by
/// <see cref="CollectionScreen"/> under the menu's canvas; its back control returns to the main panel.
/// </summary>
public static class CollectionPanelBuilder
{
    public const string PanelName = CollectionScreen.PanelName, BackName = CollectionScreen.BackName;

    public static SceneObject Build(SceneObject canvas, MainMenu menu) =>
        CollectionScreen.Build(canvas, () => Back(menu), RewardedVideo).Root;

    /// <summary>Back to the main panel, the way the hat shop's exit goes.</summary>
    public static void Back(MainMenu menu)
    {
        if (menu.MainPanel) menu.MainPanel!.SetActive(true);
        if (menu.CollectionPanel) menu.CollectionPanel!.SetActive(false);
    }

    /// <summary>The video of the bonus control, through the ad facade: the bonus is paid when it is watched to its end.</summary>
    static void RewardedVideo(Action watched)
    {
        if (Allads.instance) Allads.instance!.ShowRewardedVideo(watched);
        else Log.Warn("collection: no ad facade in the scene, so no video and no bonus");
    }
}
