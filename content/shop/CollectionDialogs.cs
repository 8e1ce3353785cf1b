/*
 * Builds the collection's two modal panels under the given root from one shared helper, which
 * makes a full-size blocker with a centred card and leaves the panel hidden. Each builder then
 * adds an empty label and two buttons to that card. The caller hands the returned panels to the
 * wallet and the labels to the offer caption. Both builders must run after the rest of the layout,
 * so that the panels lie over it.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>The collection's two modal panels: the buy confirmation and the not-enough-score panel with the video bonus.</summary>
public static class CollectionDialogs
{
    public const string BuyPanelName = "Buy Panel", NotEnoughName = "Not Enough Panel";

    /// <returns>The panel (hidden) and its question label.</returns>
    public static (SceneObject Panel, Label Question) BuyConfirmation(SceneObject root, Action confirm, Action<SceneObject> close)
    {
        var (panel, card) = Modal(root, BuyPanelName, "Buy it?");
        var question = UiBuilder.Label(card, "Buy Question", "", 32).At(Anchors.Top, new Vector2(0, 100), new Vector2(520, 110), new Vector2(0.5f, 0));
        // The lambda passes this dialog's own panel, so one close action serves both dialogs;
        // confirm receives no panel, so hiding it after a purchase is up to that callback.
        UiBuilder.Button(card, "Close Buy", "Not now", () => close(panel), UiTheme.Danger, Platform.UI.Icons.Close, 30)
            .At(Anchors.BottomLeft, new Vector2(34, -30), new Vector2(240, 84), new Vector2(0, 1)).IsCancel = true;
        UiBuilder.Button(card, "Confirm Buy", "Buy", confirm, UiTheme.Secondary, Platform.UI.Icons.Coin, 34)
            .At(Anchors.BottomRight, new Vector2(-34, -30), new Vector2(240, 84), new Vector2(1, 1)).DefaultFocus = true;
        return (panel, question);
    }

    /// <returns>The panel (hidden) and its shortfall label.</returns>
    public static (SceneObject Panel, Label Shortfall) NotEnough(SceneObject root, Action watchVideo, Action<SceneObject> close)
    {
        var (panel, card) = Modal(root, NotEnoughName, "Not enough score");
        var shortfall = UiBuilder.Label(card, "Shortfall", "", 28).At(Anchors.Top, new Vector2(0, 96), new Vector2(540, 120), new Vector2(0.5f, 0));
        UiBuilder.Button(card, "Close Not Enough", "Not now", () => close(panel), UiTheme.Danger, Platform.UI.Icons.Close, 30)
            .At(Anchors.BottomLeft, new Vector2(34, -30), new Vector2(220, 84), new Vector2(0, 1)).IsCancel = true;
        // The caption, "Video +500", is made from the constant that also sets the wallet's
        // BonusOnVideoWatch, so the two change together.
        UiBuilder.Button(card, "Watch Video", $"Video +{CollectionCatalog.VideoBonus}", watchVideo, UiTheme.Sky, Platform.UI.Icons.Play, 30)
            .At(Anchors.BottomRight, new Vector2(-34, -30), new Vector2(300, 84), new Vector2(1, 1)).DefaultFocus = true;
        return (panel, shortfall);
    }

    static (SceneObject Panel, SceneObject Card) Modal(SceneObject root, string name, string title)
    {
        var panel = UiBuilder.Element(root, name);
        UiBuilder.RectOf(panel).Stretch();
        UiBuilder.Blocker(panel, name + " Dimmer", 150);
        var card = UiBuilder.Panel(panel, name + " Card", new Color32(52, 38, 28, 250), 30)
            .At(Anchors.Center, Vector2.Zero, new Vector2(620, 340)).SceneObject;
        // Offsets grow downwards: the title takes 22 to 86 of the card's 340, and the callers'
        // buttons, 84 high and lifted 30 from the bottom, take 226 to 310, which leaves the space
        // between for the text.
        UiBuilder.Label(card, name + " Title", title, 42).At(Anchors.Top, new Vector2(0, 22), new Vector2(560, 64), new Vector2(0.5f, 0));
        panel.SetActive(false);
        return (panel, card);
    }
}
