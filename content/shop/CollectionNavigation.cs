using Kavuta.Game.Level;
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Shop;

/// <summary>
/// What the collection's controls do: the character buttons and tabs open a page with the item worn
/// from it on offer (so the buy control only ever sells the item of the page in view), the cards pick,
/// the offer's controls buy or wear, the panels confirm, pay the video bonus or close, and the back
/// control puts the saved look back on before it leaves.
/// </summary>
public sealed class CollectionNavigation(CollectionLayout layout, Action back, Action<Action>? watchVideo)
{
    CollectionShop? shop;

    CollectionShop Shop => shop ?? throw new InvalidOperationException("the collection's controls were used before its shop was added");

    public void PickSkin(int choice) => Shop.Looks.SetSkinIndex(choice);
    public void PickTrousers(int choice) => Shop.Looks.SetPantIndex(choice);
    public void PickHat(int choice) => Shop.Hats.BtnToys(choice);

    public void ConfirmBuy() => Shop.Wallet.FuncBuyNow();
    public void Close(SceneObject panel) => Shop.Wallet.ExitCanvas(panel);

    /// <summary>Skipped or closed, the video pays nothing: the overlay says so.</summary>
    public void WatchVideo() => watchVideo?.Invoke(() => Shop.Wallet.OnWatchedVideo());

    /// <summary>Connects the layout's controls once the shop exists.</summary>
    public void Wire(CollectionShop parts, CollectionVisibility visibility)
    {
        shop = parts;
        layout.CubButton.OnClick.AddListener(() => Choose(PlayerSelection.Cub));
        layout.LionButton.OnClick.AddListener(() => Choose(PlayerSelection.Lion));
        layout.SkinTab.OnClick.AddListener(() => Open(layout.SkinPage));
        layout.TrousersTab.OnClick.AddListener(() => Open(layout.TrousersPage));
        layout.HatTab.OnClick.AddListener(() => Open(layout.HatPage));
        layout.Buy.OnClick.AddListener(() => Shop.Wallet.FuncCheckPrice());
        layout.Use.OnClick.AddListener(WearOffered);
        layout.BackButton.OnClick.AddListener(Leave);
        visibility.Opened = OfferWorn;
    }

    void Choose(int character)
    {
        Shop.Choice.SetPlayerButton(character);
        OfferWorn();
    }

    void Open(SceneObject page)
    {
        Shop.Choice.NextButton(page);
        OfferWorn();
    }

    /// <summary>Offers the item worn now on the open page by picking it again (an owned pick only saves what is saved).</summary>
    void OfferWorn()
    {
        var page = Shop.Choice.ActiveButton;
        var prefs = PrefsStore.Current;
        if (page == layout.SkinPage) PickSkin(prefs.ChosenIndex(CollectionCatalog.SkinKey, CollectionCatalog.Skins.Items.Count));
        else if (page == layout.TrousersPage) PickTrousers(prefs.ChosenIndex(CollectionCatalog.TrousersKey, CollectionCatalog.Trousers.Items.Count));
        else if (page == layout.HatPage) PickHat(prefs.ChosenIndex(CollectionCatalog.HatKey, CollectionCatalog.Hats.Items.Count));
    }

    /// <summary>The use control puts the offered item on through the shop that owns it (an owned pick is saved).</summary>
    void WearOffered()
    {
        var wallet = Shop.Wallet;
        switch (wallet.DeatctiveIndex)
        {
            case PlayerScoreDiamondC.SkinCategory: PickSkin(wallet.ItemWorldIndex); break;
            case PlayerScoreDiamondC.TrousersCategory: PickTrousers(wallet.ItemWorldIndex); break;
            case PlayerScoreDiamondC.HatCategory: PickHat(wallet.ItemWorldIndex); break;
        }
    }

    void Leave()
    {
        Shop.Looks.GetExitTextureSelected();
        Shop.Hats.ExitCustomizationBtn();
        SavedLook.RefreshHats();
        back();
    }
}
