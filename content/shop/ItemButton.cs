using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>
/// One item of a collection page: a light card with the item's picture (child 0), its tick or its
/// title (child 1), its lock (child 2, shown until the item is owned) and its price.
/// </summary>
public static class ItemButton
{
    public static readonly Vector2 Size = new(136, 224);
    static readonly Color32 Card = Color32.Hex(0xfff3dc), CardEdge = Color32.Hex(0xc9a46a);

    /// <param name="ticked">Hats carry a tick at child 1 (the title moves to child 3); skins and trousers do not.</param>
    public static Button Build(SceneObject page, string name, Texture2D picture, string title, int price, bool locked, bool ticked, Action onClick, int slot)
    {
        var face = UiBuilder.Image(page, name, null, Card);
        face.CornerRadius = 20;
        face.ShadowOffset = 6;
        face.ShadowColor = CardEdge;
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        button.At(Anchors.TopLeft, new Vector2(18 + slot * (Size.X + 12), 28), Size, Vector2.Zero);
        var obj = face.SceneObject;

        UiBuilder.Icon(obj, "Picture", picture).At(Anchors.Top, new Vector2(0, 8), new Vector2(124, 124), new Vector2(0.5f, 0));
        if (ticked) Tick(obj, "Tick");
        else Title(obj, title);
        Lock(obj, locked);
        if (ticked) Title(obj, title);
        var priceRow = UiBuilder.Element(obj, "Price");
        UiBuilder.RectOf(priceRow).Place(Anchors.Bottom, new Vector2(0, -8), new Vector2(120, 32), new Vector2(0.5f, 1));
        if (price > 0)
        {
            UiBuilder.Icon(priceRow, "Coin", Platform.UI.Icons.Coin).At(Anchors.Left, new Vector2(4, 0), new Vector2(28, 28), new Vector2(0, 0.5f));
            UiBuilder.Label(priceRow, "Amount", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, TextAnchor.MiddleLeft, UiTheme.TextDark, outline: false).Fill(38, 0, 0, 0);
        }
        else UiBuilder.Label(priceRow, "Amount", "Free", 24, TextAnchor.MiddleCenter, UiTheme.TextDark, outline: false).Fill();
        // Skins and trousers mark the one worn with a tick of their own (the hat shop drives child 1).
        if (!ticked) Tick(obj, WornName);
        return button;
    }

    static void Title(SceneObject card, string title) =>
        UiBuilder.Label(card, "Title", title, 23, TextAnchor.MiddleCenter, UiTheme.TextDark, outline: false)
            .At(Anchors.Top, new Vector2(0, 136), new Vector2(130, 44), new Vector2(0.5f, 0));

    public const string WornName = "Worn";

    static void Tick(SceneObject card, string name)
    {
        var tick = UiBuilder.Image(card, name, null, UiTheme.Secondary);
        tick.Circle = true;
        tick.RaycastTarget = false;
        tick.At(Anchors.TopRight, new Vector2(6, -6), new Vector2(40, 40), new Vector2(1, 0));
        UiBuilder.Icon(tick.SceneObject, "Icon", Platform.UI.Icons.Tick).Fill(7, 7, 7, 7);
        tick.SceneObject.SetActive(false);
    }

    /// <summary>A light veil over the picture with a lock badge in its corner: the item stays easy to see.</summary>
    static void Lock(SceneObject card, bool locked)
    {
        var shade = UiBuilder.Image(card, "Lock", null, new Color32(20, 14, 10, 55));
        shade.CornerRadius = 16;
        shade.RaycastTarget = false;
        shade.At(Anchors.Top, new Vector2(0, 8), new Vector2(124, 124), new Vector2(0.5f, 0));
        var badge = UiBuilder.Image(shade.SceneObject, "Badge", null, new Color32(30, 22, 16, 225));
        badge.Circle = true;
        badge.RaycastTarget = false;
        badge.At(Anchors.BottomRight, new Vector2(-4, -4), new Vector2(44, 44), new Vector2(1, 1));
        UiBuilder.Icon(badge.SceneObject, "Icon", Platform.UI.Icons.Lock).Fill(9, 7, 9, 11);
        shade.SceneObject.SetActive(locked);
    }
}
