using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Shop;

/// <summary>
/// The collection panel of the main menu: the character choice beside the turning stand, the lion's
/// skin and trousers pages and the cub's hat page, the wallet with its offer, the buy confirmation
/// and the not-enough panel with the video bonus, and the way back. Built from its parts: the layout,
/// the cards of each page, the dialogs, the shop's components and the controls' work.
/// </summary>
public sealed class CollectionScreen
{
    public const string PanelName = "Collection Panel", BackName = "Collection Back";

    public SceneObject Root { get; private init; } = null!;
    public PlayerScoreDiamondC Wallet { get; private init; } = null!;
    public ItemsSelectionC Looks { get; private init; } = null!;
    public BabyToysC Hats { get; private init; } = null!;
    public PlayerSelection Choice { get; private init; } = null!;
    public CollectionStand Stand { get; private init; } = null!;
    public Platform.UI.Button BackButton { get; private init; } = null!;
    public Platform.UI.Button CubButton { get; private init; } = null!;
    public Platform.UI.Button LionButton { get; private init; } = null!;

    /// <param name="canvas">The menu's canvas; the panel fills it and starts hidden.</param>
    /// <param name="back">Returns to the menu's main panel once the saved look is back on.</param>
    /// <param name="watchVideo">Plays a rewarded video and calls its argument (the bonus) once the video has played to its end.</param>
    public static CollectionScreen Build(SceneObject canvas, Action back, Action<Action>? watchVideo = null)
    {
        CollectionCatalog.Validate();
        var stand = CollectionStand.Build();
        var layout = CollectionLayout.Build(canvas, stand);
        var controls = new CollectionNavigation(layout, back, watchVideo);
        var skins = CollectionCards.Build(CollectionCatalog.Skins, layout.SkinPage, controls.PickSkin);
        var trousers = CollectionCards.Build(CollectionCatalog.Trousers, layout.TrousersPage, controls.PickTrousers);
        var hats = CollectionCards.Build(CollectionCatalog.Hats, layout.HatPage, controls.PickHat);
        // The two modal panels come last: they are drawn over, and keep presses and keys from, everything else.
        var (buyPanel, buyQuestion) = CollectionDialogs.BuyConfirmation(layout.Root, controls.ConfirmBuy, controls.Close);
        var (notEnough, shortfall) = CollectionDialogs.NotEnough(layout.Root, controls.WatchVideo, controls.Close);

        var shop = CollectionShop.Add(layout, stand, skins, trousers, hats, buyPanel, buyQuestion, notEnough, shortfall);
        var visibility = layout.Root.AddComponent<CollectionVisibility>(c => c.StandCamera = stand.Camera);
        controls.Wire(shop, visibility);
        layout.Root.SetActive(false);
        return new CollectionScreen
        {
            Root = layout.Root, Wallet = shop.Wallet, Looks = shop.Looks, Hats = shop.Hats, Choice = shop.Choice, Stand = stand,
            BackButton = layout.BackButton, CubButton = layout.CubButton, LionButton = layout.LionButton,
        };
    }
}
