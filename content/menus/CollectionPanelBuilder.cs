using System.Numerics;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// The collection panel of the main menu, where the lion and its cub are dressed. Everything the panel
/// shows is built here, under the menu's canvas; its back control returns to the main panel.
/// </summary>
public static class CollectionPanelBuilder
{
    public const string PanelName = "Collection Panel", BackName = "Collection Back";

    public static SceneObject Build(SceneObject canvas, MainMenu menu)
    {
        var (root, content) = UiBuilder.Dialog(canvas, PanelName, "COLLECTION", 900, 560);
        UiBuilder.Label(content, "Collection Note", "Dress your lion and its cub here.", 32)
            .At(Anchors.Center, new Vector2(0, -20), new Vector2(760, 120));
        var back = UiBuilder.Button(content, BackName, "Back", () => Back(menu), UiTheme.Sky, Icons.Home)
            .At(Anchors.Bottom, new Vector2(0, -30), new Vector2(260, 84), new Vector2(0.5f, 1));
        back.IsCancel = true;
        back.DefaultFocus = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>Back to the main panel, the way the hat shop's exit goes.</summary>
    public static void Back(MainMenu menu)
    {
        if (menu.MainPanel) menu.MainPanel!.SetActive(true);
        if (menu.CollectionPanel) menu.CollectionPanel!.SetActive(false);
    }
}
