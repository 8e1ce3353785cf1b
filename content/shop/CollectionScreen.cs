using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>
/// The collection panel of the main menu: the character choice beside the turning stand, the lion's
/// skin and trousers pages and the cub's hat page, the wallet with its offer, the buy confirmation
/// and the not-enough panel with the video bonus, and the way back. The shop's components sit on
/// an always-active object ("Collection") so the saved look is on before the panel first opens.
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
    public Button BackButton { get; private init; } = null!;
    public Button CubButton { get; private init; } = null!;
    public Button LionButton { get; private init; } = null!;

    /// <param name="canvas">The menu's canvas; the panel fills it and starts hidden.</param>
    /// <param name="back">Returns to the menu's main panel once the saved look is back on.</param>
    /// <param name="watchVideo">Plays a rewarded video; the bonus is paid when the control is pressed.</param>
    public static CollectionScreen Build(SceneObject canvas, Action back, Action? watchVideo = null)
    {
        CollectionCatalog.Validate();
        // Whatever the singletons still name belongs to a scene that is gone.
        PlayerScoreDiamondC.ins = null;
        ItemsSelectionC.ins = null;
        BabyToysC.ins = null;

        var root = UiBuilder.Element(canvas, PanelName);
        UiBuilder.RectOf(root).Stretch();
        UiBuilder.Image(root, "Collection Backdrop", null, new Color32(40, 30, 22, 244)).Fill();
        var stand = CollectionStand.Build();
        var shop = new SceneObject("Collection");

        UiBuilder.Label(root, "Collection Title", "COLLECTION", 46, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(128, 24), new Vector2(440, 72), Vector2.Zero);
        WalletStrip(root, out var score, out var diamonds);

        // The stand's view down the left; the offer under the pages on the right.
        var frame = UiBuilder.Image(root, "Stand Frame", null, new Color32(0, 0, 0, 90));
        frame.CornerRadius = 22;
        frame.At(Anchors.TopLeft, new Vector2(34, 208), new Vector2(422, 492), Vector2.Zero);
        UiBuilder.Image(frame.SceneObject, "Stand View", null).Fill(6, 6, 6, 6).RenderTexture = stand.View;
        var offer = UiBuilder.Panel(root, "Offer", new Color32(0, 0, 0, 110), 22)
            .At(Anchors.TopLeft, new Vector2(484, 548), new Vector2(762, 152), Vector2.Zero);
        var offerTitle = UiBuilder.Label(offer.SceneObject, "Offer Title", "", 34, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(28, 18), new Vector2(440, 56), Vector2.Zero);
        var offerCoin = UiBuilder.Icon(offer.SceneObject, "Offer Coin", Platform.UI.Icons.Coin).At(Anchors.TopLeft, new Vector2(28, 86), new Vector2(44, 44), Vector2.Zero);
        var price = UiBuilder.Label(offer.SceneObject, "Offer Price", "", 38, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(82, 80), new Vector2(300, 56), Vector2.Zero);

        PlayerScoreDiamondC? walletRef = null;
        ItemsSelectionC? looksRef = null;
        BabyToysC? hatsRef = null;
        var buy = UiBuilder.Button(offer.SceneObject, "Buy Item", "Buy", () => walletRef!.FuncCheckPrice(), UiTheme.Secondary, Platform.UI.Icons.Coin, 40)
            .At(Anchors.Right, new Vector2(-24, 0), new Vector2(240, 100), new Vector2(1, 0.5f));
        var use = UiBuilder.Button(offer.SceneObject, "Use Item", "Use", () => WearOffered(walletRef!, looksRef!, hatsRef!), UiTheme.Sky, Platform.UI.Icons.Tick, 40)
            .At(Anchors.Right, new Vector2(-24, 0), new Vector2(240, 100), new Vector2(1, 0.5f));
        buy.SceneObject.SetActive(false);
        use.SceneObject.SetActive(false);

        // The pages: the lion's two, the cub's one, each a row of item cards.
        var pageArea = UiBuilder.Panel(root, "Pages", new Color32(0, 0, 0, 90), 24)
            .At(Anchors.TopLeft, new Vector2(484, 208), new Vector2(762, 326), Vector2.Zero).SceneObject;
        var skinPage = Page(pageArea, "Skins Page", "Skins colour the lion's body and face. The first one is yours.");
        var pantsPage = Page(pageArea, "Trousers Page", "Trousers cover the lion's haunches. None is free.");
        var hatPage = Page(pageArea, "Hats Page", "One hat at a time for the cub; the tick marks the one it wears.");

        // The character choice and the page tabs.
        PlayerSelection? choiceRef = null;
        // Each opens a page with its worn item on offer, so the buy control never sells an item of another page.
        void OfferWorn() => WornOnOffer(choiceRef!.ActiveButton, skinPage, pantsPage, hatPage, looksRef!, hatsRef!);
        void Choose(int character) { choiceRef!.SetPlayerButton(character); OfferWorn(); }
        void Open(SceneObject page) { choiceRef!.NextButton(page); OfferWorn(); }
        var cubButton = Character(root, "Choose Cub", "Cub", ItemPictures.CubPortrait, 34, () => Choose(PlayerSelection.Cub));
        var lionButton = Character(root, "Choose Lion", "Lion", ItemPictures.LionPortrait, 248, () => Choose(PlayerSelection.Lion));
        var skinTab = Tab(root, "Skins Tab", "Skins", 484, 236, () => Open(skinPage));
        var pantsTab = Tab(root, "Trousers Tab", "Trousers", 732, 260, () => Open(pantsPage));
        var hatTab = Tab(root, "Hats Tab", "Hats", 1004, 242, () => Open(hatPage));
        var backButton = UiBuilder.IconButton(root, BackName, Platform.UI.Icons.Home, () =>
        {
            looksRef!.GetExitTextureSelected();
            hatsRef!.ExitCustomizationBtn();
            SavedLook.RefreshHats();
            back();
        }, UiTheme.Sky, 84).At(Anchors.TopLeft, new Vector2(30, 18), new Vector2(84, 84), Vector2.Zero);

        var skinButtons = new Transform[LionSkins.Names.Length];
        for (int i = 0; i < skinButtons.Length; i++)
        {
            int k = i;
            skinButtons[i] = ItemButton.Build(skinPage, "Skin " + LionSkins.Names[i], ItemPictures.Skins[i], CollectionCatalog.SkinTitles[i],
                CollectionCatalog.SkinPrices[i], locked: true, ticked: false, () => looksRef!.SetSkinIndex(k), i).Transform;
        }
        var noTrousers = ItemButton.Build(pantsPage, "Trousers none", ItemPictures.Trousers[0], CollectionCatalog.NoTrousersTitle, 0, locked: false, ticked: false,
            () => looksRef!.SetPantIndex(0), 0);
        var pantButtons = new Transform[TrousersTextures.Names.Length];
        for (int i = 0; i < pantButtons.Length; i++)
        {
            int choice = i + 1;
            pantButtons[i] = ItemButton.Build(pantsPage, "Trousers " + TrousersTextures.Names[i], ItemPictures.Trousers[choice], CollectionCatalog.TrousersTitles[i],
                CollectionCatalog.TrousersPrices[i], locked: true, ticked: false, () => looksRef!.SetPantIndex(choice), choice).Transform;
        }
        var hatButtons = new SceneObject[CubHats.Names.Length];
        for (int i = 0; i < hatButtons.Length; i++)
        {
            int k = i;
            // The first hat is owned from the start and its lock is never touched: build it without one.
            hatButtons[i] = ItemButton.Build(hatPage, "Hat " + CubHats.Names[i], ItemPictures.Hats[i], CollectionCatalog.HatTitles[i],
                CollectionCatalog.HatPrices[i], locked: i > 0, ticked: true, () => hatsRef!.BtnToys(k), i).SceneObject;
        }

        var cards = new Dictionary<string, Image>(StringComparer.Ordinal);
        var worn = new List<(string, int, SceneObject)>();
        for (int i = 0; i < skinButtons.Length; i++)
        {
            cards[LionSkins.Names[i]] = skinButtons[i].SceneObject.GetComponent<Image>()!;
            worn.Add((CollectionCatalog.SkinKey, i, skinButtons[i].Find(ItemButton.WornName)!.SceneObject));
        }
        worn.Add((CollectionCatalog.TrousersKey, 0, noTrousers.Transform.Find(ItemButton.WornName)!.SceneObject));
        for (int i = 0; i < pantButtons.Length; i++)
        {
            cards[TrousersTextures.Names[i]] = pantButtons[i].SceneObject.GetComponent<Image>()!;
            worn.Add((CollectionCatalog.TrousersKey, i + 1, pantButtons[i].Find(ItemButton.WornName)!.SceneObject));
        }
        for (int i = 0; i < hatButtons.Length; i++) cards[CubHats.Names[i]] = hatButtons[i].GetComponent<Image>()!;

        // The two modal panels come last: they are drawn over, and keep presses and keys from, everything else.
        var (buyPanel, buyQuestion) = CollectionDialogs.BuyConfirmation(root, () => walletRef!.FuncBuyNow(), p => walletRef!.ExitCanvas(p));
        var (notEnough, shortfall) = CollectionDialogs.NotEnough(root, () =>
        {
            watchVideo?.Invoke();
            walletRef!.OnWatchedVideo();
        }, p => walletRef!.ExitCanvas(p));

        walletRef = shop.AddComponent<PlayerScoreDiamondC>(w =>
        {
            w.strScore = CollectionCatalog.ScoreKey;
            w.strDiamond = CollectionCatalog.DiamondKey;
            w.txtTotalScore = score;
            w.txtTotalDiamond = diamonds;
            w.BtnPlay = use.SceneObject;
            w.BtnBuy = buy.SceneObject;
            w.txtPriceItemWorld = price;
            w.NotEnoughCanvas = notEnough;
            w.BuyCanvas = buyPanel;
            w.BonusOnVideoWatch = CollectionCatalog.VideoBonus;
        });
        looksRef = shop.AddComponent<ItemsSelectionC>(s =>
        {
            SavedLook.Configure(s);
            s.SkinButtonsArry = skinButtons;
            s.PantsButtonsArry = pantButtons;
        });
        hatsRef = shop.AddComponent<BabyToysC>(h =>
        {
            h.HatButtons = hatButtons;
            h.PriceArryScore = CollectionCatalog.HatPrices;
            h.PriceArrayDaimond = new int[CollectionCatalog.HatPrices.Length];
            h.BabyParentHelmet = stand.HatSocket;
            h.BabyParent = stand.Cub.Name;
            h.strHelmets = CollectionCatalog.HatKey;
        });
        // The hats gathered by their parent's name, as the menu's other hat holders find them.
        shop.AddComponent<ActiveHelemtC>(a => a.strParent = stand.HatSocket.SceneObject.Name);
        shop.AddComponent<OfferCaption>(c =>
        {
            c.Wallet = walletRef;
            c.Title = offerTitle;
            c.BuyQuestion = buyQuestion;
            c.Shortfall = shortfall;
            c.PriceIcon = offerCoin.SceneObject;
            c.Titles = Titles();
        });

        // The character choice runs on creation, so everything it touches exists before it.
        choiceRef = stand.Root.AddComponent<PlayerSelection>(p =>
        {
            p.Players = [stand.Cub, stand.Lion];
            p.strPlayerIndex = CollectionCatalog.CharacterKey;
            p.LoinButtons = [skinTab, pantsTab];
            p.BabyButton = hatTab;
            p.LoinScrolls = [skinPage, pantsPage];
            p.BabyScroll = hatPage;
        });
        shop.AddComponent<CollectionHighlights>(h =>
        {
            h.Wallet = walletRef;
            h.Choice = choiceRef;
            h.Cards = cards;
            h.Tabs = [(skinPage, Face(skinTab)), (pantsPage, Face(pantsTab)), (hatPage, Face(hatTab))];
            h.Characters = [Face(cubButton), Face(lionButton)];
            h.Worn = [.. worn];
            h.Prices = [.. PriceLabels(skinButtons, LionSkins.Names, CollectionCatalog.SkinPrices),
                .. PriceLabels(pantButtons, TrousersTextures.Names, CollectionCatalog.TrousersPrices),
                .. PriceLabels([.. hatButtons.Select(b => b.Transform)], CubHats.Names, CollectionCatalog.HatPrices)];
        });

        backButton.IsCancel = true;

        root.AddComponent<CollectionVisibility>(c => { c.StandCamera = stand.Camera; c.Opened = OfferWorn; });
        root.SetActive(false);
        return new CollectionScreen
        {
            Root = root, Wallet = walletRef, Looks = looksRef, Hats = hatsRef, Choice = choiceRef, Stand = stand,
            BackButton = backButton, CubButton = cubButton, LionButton = lionButton,
        };
    }

    /// <summary>
    /// Offers the item worn now on that page by picking it again (an owned pick only saves what is
    /// saved). With no trousers worn the wallet is not told and keeps its offer.
    /// </summary>
    static void WornOnOffer(SceneObject? page, SceneObject skins, SceneObject trousers, SceneObject hats, ItemsSelectionC looks, BabyToysC hatShop)
    {
        var prefs = PrefsStore.Current;
        if (page == skins) looks.SetSkinIndex(prefs.GetInt(CollectionCatalog.SkinKey, 0));
        else if (page == trousers) looks.SetPantIndex(prefs.GetInt(CollectionCatalog.TrousersKey, 0));
        else if (page == hats) hatShop.BtnToys(prefs.GetInt(CollectionCatalog.HatKey, 0));
    }

    /// <summary>The use control puts the offered item on through the shop that owns it (an owned pick is saved).</summary>
    static void WearOffered(PlayerScoreDiamondC wallet, ItemsSelectionC looks, BabyToysC hats)
    {
        switch (wallet.DeatctiveIndex)
        {
            case PlayerScoreDiamondC.SkinCategory: looks.SetSkinIndex(wallet.ItemWorldIndex); break;
            case PlayerScoreDiamondC.TrousersCategory: looks.SetPantIndex(wallet.ItemWorldIndex); break;
            case PlayerScoreDiamondC.HatCategory: hats.BtnToys(wallet.ItemWorldIndex); break;
        }
    }

    /// <summary>The priced cards' labels; free items keep their "Free".</summary>
    static IEnumerable<(string, Label, SceneObject?, string)> PriceLabels(Transform[] cards, string[] items, int[] prices)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            if (prices[i] <= 0) continue;
            var row = cards[i].Find("Price")!;
            yield return (items[i], row.Find("Amount")!.SceneObject.GetComponent<Label>()!, row.Find("Coin")?.SceneObject,
                prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    static Image Face(Button button) => button.GetComponent<Image>()!;

    static Dictionary<string, string> Titles()
    {
        var titles = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < LionSkins.Names.Length; i++) titles[LionSkins.Names[i]] = CollectionCatalog.SkinTitles[i] + " skin";
        for (int i = 0; i < TrousersTextures.Names.Length; i++) titles[TrousersTextures.Names[i]] = CollectionCatalog.TrousersTitles[i] + " trousers";
        for (int i = 0; i < CubHats.Names.Length; i++) titles[CubHats.Names[i]] = CollectionCatalog.HatTitles[i];
        return titles;
    }

    static Image WalletStrip(SceneObject root, out Label score, out Label diamonds)
    {
        var strip = UiBuilder.Panel(root, "Wallet", new Color32(0, 0, 0, 120), 30)
            .At(Anchors.TopRight, new Vector2(-34, 24), new Vector2(420, 72), new Vector2(1, 0));
        var obj = strip.SceneObject;
        UiBuilder.Icon(obj, "Score Icon", Platform.UI.Icons.Coin).At(Anchors.Left, new Vector2(16, 0), new Vector2(46, 46), new Vector2(0, 0.5f));
        score = UiBuilder.Label(obj, "Score Total", "0", 34, TextAnchor.MiddleLeft).At(Anchors.Left, new Vector2(70, 0), new Vector2(160, 60), new Vector2(0, 0.5f));
        UiBuilder.Icon(obj, "Diamond Icon", Platform.UI.Icons.Diamond).At(Anchors.Left, new Vector2(246, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        diamonds = UiBuilder.Label(obj, "Diamond Total", "0", 34, TextAnchor.MiddleLeft).At(Anchors.Left, new Vector2(298, 0), new Vector2(110, 60), new Vector2(0, 0.5f));
        return strip;
    }

    static SceneObject Page(SceneObject area, string name, string hint)
    {
        var page = UiBuilder.Element(area, name);
        UiBuilder.RectOf(page).Stretch();
        UiBuilder.Label(page, "Hint", hint, 24, TextAnchor.MiddleCenter, Color32.Hex(0xf3e2c4))
            .At(Anchors.Bottom, new Vector2(0, -8), new Vector2(720, 64), new Vector2(0.5f, 1));
        page.SetActive(false);
        return page;
    }

    static Button Character(SceneObject root, string name, string text, Texture2D portrait, float x, Action onClick) =>
        UiBuilder.Button(root, name, text, onClick, UiTheme.Primary, portrait, 32)
            .At(Anchors.TopLeft, new Vector2(x, 116), new Vector2(x < 100 ? 200 : 208, 80), Vector2.Zero);

    static Button Tab(SceneObject root, string name, string text, float x, float width, Action onClick)
    {
        var tab = UiBuilder.Button(root, name, text, onClick, Color32.Hex(0x8d5a2b), null, 32)
            .At(Anchors.TopLeft, new Vector2(x, 116), new Vector2(width, 80), Vector2.Zero);
        tab.DisabledColor = new Color32(120, 110, 100, 110);
        return tab;
    }
}
