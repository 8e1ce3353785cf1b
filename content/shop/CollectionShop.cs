using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>
/// The collection's working parts on the laid-out panel: the wallet, the lion's dresser, the hat shop,
/// the offer's words, the character choice and the highlights. They sit on an always-active object
/// ("Collection") so the saved look is on before the panel first opens.
/// </summary>
public sealed record CollectionShop(PlayerScoreDiamondC Wallet, ItemsSelectionC Looks, BabyToysC Hats, PlayerSelection Choice)
{
    public static CollectionShop Add(CollectionLayout layout, CollectionStand stand, CollectionCards skins, CollectionCards trousers, CollectionCards hats,
        SceneObject buyPanel, Label buyQuestion, SceneObject notEnough, Label shortfall)
    {
        // Whatever the singletons still name belongs to a scene that is gone.
        PlayerScoreDiamondC.ins = null;
        ItemsSelectionC.ins = null;
        BabyToysC.ins = null;

        var shop = new SceneObject("Collection");
        var wallet = shop.AddComponent<PlayerScoreDiamondC>(w =>
        {
            w.strScore = CollectionCatalog.ScoreKey;
            w.strDiamond = CollectionCatalog.DiamondKey;
            w.txtTotalScore = layout.Score;
            w.txtTotalDiamond = layout.Diamonds;
            w.BtnPlay = layout.Use.SceneObject;
            w.BtnBuy = layout.Buy.SceneObject;
            w.txtPriceItemWorld = layout.Price;
            w.NotEnoughCanvas = notEnough;
            w.BuyCanvas = buyPanel;
            w.BonusOnVideoWatch = CollectionCatalog.VideoBonus;
        });
        var looks = shop.AddComponent<ItemsSelectionC>(s =>
        {
            SavedLook.Configure(s);
            s.SkinButtonsArry = skins.Buttons;
            // The trousers' buttons follow their textures; the card of no trousers comes first and has none.
            s.PantsButtonsArry = trousers.Buttons[1..];
        });
        var hatShop = shop.AddComponent<BabyToysC>(h =>
        {
            h.HatButtons = [.. hats.Buttons.Select(b => b.SceneObject)];
            h.PriceArryScore = CollectionCatalog.HatPrices;
            h.PriceArrayDaimond = new int[h.PriceArryScore.Length];
            h.BabyParentHelmet = stand.HatSocket;
            h.BabyParent = stand.Cub.Name;
            h.strHelmets = CollectionCatalog.HatKey;
        });
        // The hats gathered by their parent's name, as the menu's other hat holders find them.
        shop.AddComponent<ActiveHelemtC>(a => a.strParent = stand.HatSocket.SceneObject.Name);
        var pages = new[] { skins, trousers, hats };
        shop.AddComponent<OfferCaption>(c =>
        {
            c.Wallet = wallet;
            c.Title = layout.OfferTitle;
            c.BuyQuestion = buyQuestion;
            c.Shortfall = shortfall;
            c.PriceIcon = layout.OfferCoin;
            c.Titles = pages.SelectMany(p => p.OfferTitles).ToDictionary(t => t.Key, t => t.Title, StringComparer.Ordinal);
        });

        // The character choice runs on creation, so everything it touches exists before it.
        var choice = stand.Root.AddComponent<PlayerSelection>(p =>
        {
            p.Players = [stand.Cub, stand.Lion];
            p.strPlayerIndex = CollectionCatalog.CharacterKey;
            p.LoinButtons = [layout.SkinTab, layout.TrousersTab];
            p.BabyButton = layout.HatTab;
            p.LoinScrolls = [layout.SkinPage, layout.TrousersPage];
            p.BabyScroll = layout.HatPage;
        });
        shop.AddComponent<CollectionHighlights>(h =>
        {
            h.Wallet = wallet;
            h.Choice = choice;
            h.Cards = pages.SelectMany(p => p.Faces).ToDictionary(f => f.Key, f => f.Card, StringComparer.Ordinal);
            h.Tabs = [(layout.SkinPage, Face(layout.SkinTab)), (layout.TrousersPage, Face(layout.TrousersTab)), (layout.HatPage, Face(layout.HatTab))];
            h.Characters = [Face(layout.CubButton), Face(layout.LionButton)];
            h.Worn = [.. pages.SelectMany(p => p.Worn)];
            h.Prices = [.. pages.SelectMany(p => p.Prices)];
        });
        return new CollectionShop(wallet, looks, hatShop, choice);
    }

    static Image Face(Button button) => button.GetComponent<Image>()!;
}
