/*
 * Builds the static controls of the collection panel and returns them in one object, so that the
 * later steps can reach them by property instead of by name. Build needs a finished stand, because
 * it shows the stand's render texture. It creates the buttons without click actions and the pages
 * with only a hint; the cards, the wallet's texts and the listeners are attached afterwards by the
 * other collection classes. The helpers below it place the repeated pieces by fixed offsets that
 * have to agree with one another.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>
/// Where everything of the collection panel sits: the title and wallet strip along the top, the
/// character choice and page tabs under them, the stand's view down the left, the pages on the right
/// with the offer under them. Only layout: the controls get their work from <see cref="CollectionNavigation"/>.
/// </summary>
public sealed class CollectionLayout
{
    /// <summary>
    /// Build's initializer has to set each of these properties: the null! defaults silence the
    /// compiler, so one left out would only show up as a null when it is used.
    /// </summary>
    public SceneObject Root { get; private init; } = null!;
    public Label Score { get; private init; } = null!;
    public Label Diamonds { get; private init; } = null!;
    public Label OfferTitle { get; private init; } = null!;
    public SceneObject OfferCoin { get; private init; } = null!;
    public Label Price { get; private init; } = null!;
    public Button Buy { get; private init; } = null!;
    public Button Use { get; private init; } = null!;
    public SceneObject SkinPage { get; private init; } = null!;
    public SceneObject TrousersPage { get; private init; } = null!;
    public SceneObject HatPage { get; private init; } = null!;
    public Button CubButton { get; private init; } = null!;
    public Button LionButton { get; private init; } = null!;
    public Button SkinTab { get; private init; } = null!;
    public Button TrousersTab { get; private init; } = null!;
    public Button HatTab { get; private init; } = null!;
    public Button BackButton { get; private init; } = null!;

    /// <param name="canvas">The menu's canvas; the panel fills it.</param>
    public static CollectionLayout Build(SceneObject canvas, CollectionStand stand)
    {
        // The root is still active when Build returns; CollectionScreen hides it after the
        // dialogs, the shop and the listeners have been added.
        var root = UiBuilder.Element(canvas, CollectionScreen.PanelName);
        UiBuilder.RectOf(root).Stretch();
        // Created first among the root's children, so that the controls added later are drawn over
        // it.
        UiBuilder.Image(root, "Collection Backdrop", null, new Color32(40, 30, 22, 244)).Fill();

        UiBuilder.Label(root, "Collection Title", "COLLECTION", 46, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(128, 24), new Vector2(440, 72), Vector2.Zero);
        WalletStrip(root, out var score, out var diamonds);

        // The frame spans 34 to 456 across and 208 to 700 down; the offer box on the right ends at
        // 700 too, so a change of height has to be made to both.
        var frame = UiBuilder.Image(root, "Stand Frame", null, new Color32(0, 0, 0, 90));
        frame.CornerRadius = 22;
        frame.At(Anchors.TopLeft, new Vector2(34, 208), new Vector2(422, 492), Vector2.Zero);
        // The inset of 6 on each side leaves 410 by 480 for the picture, nearly the proportions of
        // the stand's 420 by 490 texture; resize one with the other or the models look stretched.
        UiBuilder.Image(frame.SceneObject, "Stand View", null).Fill(6, 6, 6, 6).RenderTexture = stand.View;
        var offer = UiBuilder.Panel(root, "Offer", new Color32(0, 0, 0, 110), 22)
            .At(Anchors.TopLeft, new Vector2(484, 548), new Vector2(762, 152), Vector2.Zero).SceneObject;
        var offerTitle = UiBuilder.Label(offer, "Offer Title", "", 34, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(28, 18), new Vector2(440, 56), Vector2.Zero);
        var offerCoin = UiBuilder.Icon(offer, "Offer Coin", Platform.UI.Icons.Coin).At(Anchors.TopLeft, new Vector2(28, 86), new Vector2(44, 44), Vector2.Zero);
        var price = UiBuilder.Label(offer, "Offer Price", "", 38, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(82, 80), new Vector2(300, 56), Vector2.Zero);
        // The buy and use controls share one place: the wallet shows one of them.
        var buy = UiBuilder.Button(offer, "Buy Item", "Buy", null, UiTheme.Secondary, Platform.UI.Icons.Coin, 40)
            .At(Anchors.Right, new Vector2(-24, 0), new Vector2(240, 100), new Vector2(1, 0.5f));
        var use = UiBuilder.Button(offer, "Use Item", "Use", null, UiTheme.Sky, Platform.UI.Icons.Tick, 40)
            .At(Anchors.Right, new Vector2(-24, 0), new Vector2(240, 100), new Vector2(1, 0.5f));
        // Both start hidden because nothing is on offer yet; they are given to the wallet as
        // BtnBuy and BtnPlay, and their listeners come from CollectionNavigation.Wire.
        buy.SceneObject.SetActive(false);
        use.SceneObject.SetActive(false);

        // This box runs from 208 to 534, which leaves a gap of 14 above the offer at 548; a taller
        // page area would run into the offer unless that moves down as well.
        var pageArea = UiBuilder.Panel(root, "Pages", new Color32(0, 0, 0, 90), 24)
            .At(Anchors.TopLeft, new Vector2(484, 208), new Vector2(762, 326), Vector2.Zero).SceneObject;
        // Built in this order, the keys move through them as the eye reads the panel.
        var skinPage = Page(pageArea, CollectionCatalog.Skins);
        var trousersPage = Page(pageArea, CollectionCatalog.Trousers);
        var hatPage = Page(pageArea, CollectionCatalog.Hats);
        var cub = Character(root, "Choose Cub", "Cub", ItemPictures.CubPortrait, 34);
        var lion = Character(root, "Choose Lion", "Lion", ItemPictures.LionPortrait, 248);
        var skinTab = Tab(root, "Skins Tab", "Skins", 484, 236);
        var trousersTab = Tab(root, "Trousers Tab", "Trousers", 732, 260);
        var hatTab = Tab(root, "Hats Tab", "Hats", 1004, 242);
        var back = UiBuilder.IconButton(root, CollectionScreen.BackName, Platform.UI.Icons.Home, null, UiTheme.Sky, 84)
            .At(Anchors.TopLeft, new Vector2(30, 18), new Vector2(84, 84), Vector2.Zero);
        // Marks this as the panel's cancel control; the dialogs mark their own "Not now" buttons
        // the same way, and their blocker keeps keys from this one while a dialog is open.
        back.IsCancel = true;

        return new CollectionLayout
        {
            Root = root, Score = score, Diamonds = diamonds, OfferTitle = offerTitle, OfferCoin = offerCoin.SceneObject, Price = price,
            Buy = buy, Use = use, SkinPage = skinPage, TrousersPage = trousersPage, HatPage = hatPage,
            CubButton = cub, LionButton = lion, SkinTab = skinTab, TrousersTab = trousersTab, HatTab = hatTab, BackButton = back,
        };
    }

    /// <summary>
    /// Places both totals in a strip 420 wide: the score icon starts at 16 and its label ends at
    /// 230, the diamond icon starts at 246 and its label ends at 408. A wider label needs the
    /// pieces after it shifted. The "0" texts are placeholders until the wallet, which receives
    /// both labels, writes the totals.
    /// </summary>
    static void WalletStrip(SceneObject root, out Label score, out Label diamonds)
    {
        var obj = UiBuilder.Panel(root, "Wallet", new Color32(0, 0, 0, 120), 30)
            .At(Anchors.TopRight, new Vector2(-34, 24), new Vector2(420, 72), new Vector2(1, 0)).SceneObject;
        UiBuilder.Icon(obj, "Score Icon", Platform.UI.Icons.Coin).At(Anchors.Left, new Vector2(16, 0), new Vector2(46, 46), new Vector2(0, 0.5f));
        score = UiBuilder.Label(obj, "Score Total", "0", 34, TextAnchor.MiddleLeft).At(Anchors.Left, new Vector2(70, 0), new Vector2(160, 60), new Vector2(0, 0.5f));
        UiBuilder.Icon(obj, "Diamond Icon", Platform.UI.Icons.Diamond).At(Anchors.Left, new Vector2(246, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        diamonds = UiBuilder.Label(obj, "Diamond Total", "0", 34, TextAnchor.MiddleLeft).At(Anchors.Left, new Vector2(298, 0), new Vector2(110, 60), new Vector2(0, 0.5f));
    }

    /// <summary>
    /// Makes an empty page that fills the page area, so the three pages overlap and only one should
    /// be active at a time. CollectionCards.Build later fills it with the shelf's cards.
    /// </summary>
    static SceneObject Page(SceneObject area, CollectionCatalog.Shelf shelf)
    {
        var page = UiBuilder.Element(area, shelf.Page);
        UiBuilder.RectOf(page).Stretch();
        // Sits 8 above the bottom edge and is 64 high, so in a page area 326 high it begins at
        // 254; cards that reach lower would meet the hint.
        UiBuilder.Label(page, "Hint", shelf.Hint, 24, TextAnchor.MiddleCenter, Color32.Hex(0xf3e2c4))
            .At(Anchors.Bottom, new Vector2(0, -8), new Vector2(720, 64), new Vector2(0.5f, 1));
        // Hidden until the character choice or a tab opens it through PlayerSelection, which is
        // given the three pages.
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The width follows from x so that the pair lines up with the stand frame: the cub's button
    /// runs from 34 to 234, and the lion's, at 248 and 208 wide, ends at 456, the frame's right
    /// edge.
    /// </summary>
    static Button Character(SceneObject root, string name, string text, Texture2D portrait, float x) =>
        UiBuilder.Button(root, name, text, null, UiTheme.Primary, portrait, 32)
            .At(Anchors.TopLeft, new Vector2(x, 116), new Vector2(x < 100 ? 200 : 208, 80), Vector2.Zero);

    /// <summary>
    /// The callers' numbers make the three tabs span the page area with gaps of 12: 484 to 720, 732
    /// to 992 and 1004 to 1246. Widening one means moving or narrowing its neighbours.
    /// </summary>
    static Button Tab(SceneObject root, string name, string text, float x, float width)
    {
        // The colour equals CollectionHighlights.TabColor, and that component repaints the tabs on
        // each update, so a new tab colour has to be set there to last.
        var tab = UiBuilder.Button(root, name, text, null, Color32.Hex(0x8d5a2b), null, 32)
            .At(Anchors.TopLeft, new Vector2(x, 116), new Vector2(width, 80), Vector2.Zero);
        tab.DisabledColor = new Color32(120, 110, 100, 110);
        return tab;
    }
}
