using System.Globalization;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>The cards of one collection page, one per item of its shelf, and what the highlights and the offer need of them.</summary>
public sealed class CollectionCards
{
    /// <summary>The cards in shelf order.</summary>
    public Transform[] Buttons { get; private init; } = [];
    public (string Key, Image Card)[] Faces { get; private init; } = [];
    /// <summary>The worn ticks of a page whose shop does not tick its own cards.</summary>
    public (string Key, int Value, int Choices, SceneObject Badge)[] Worn { get; private init; } = [];
    /// <summary>The price row of each priced card; free items keep their "Free".</summary>
    public (string Item, Label Amount, SceneObject? Coin, string Price)[] Prices { get; private init; } = [];
    public (string Key, string Title)[] OfferTitles { get; private init; } = [];

    /// <param name="pick">Picks an item by its choice number in the page's shop.</param>
    public static CollectionCards Build(CollectionCatalog.Shelf shelf, SceneObject page, Action<int> pick)
    {
        var pictures = shelf.Pictures();
        var buttons = new Transform[shelf.Items.Count];
        for (int slot = 0; slot < buttons.Length; slot++)
        {
            var item = shelf.Items[slot];
            // Free items (the first skin and hat, no trousers) are owned from the start: no lock to take off.
            buttons[slot] = ItemButton.Build(page, item.Card, pictures[slot], item.Title, item.Price, locked: item.Price > 0, ticked: shelf.Ticked,
                () => pick(item.Choice), slot).Transform;
        }
        var items = shelf.Items;
        return new CollectionCards
        {
            Buttons = buttons,
            Faces = [.. items.Select((item, i) => (item.Key, buttons[i].SceneObject.GetComponent<Image>()!))],
            Worn = shelf.Ticked ? [] : [.. items.Select((item, i) => (shelf.WornKey, item.Choice, items.Count, buttons[i].Find(ItemButton.WornName)!.SceneObject))],
            Prices = [.. items.Select((item, i) => (item, row: buttons[i].Find("Price")!)).Where(p => p.item.Price > 0)
                .Select(p => (p.item.Key, p.row.Find("Amount")!.SceneObject.GetComponent<Label>()!, p.row.Find("Coin")?.SceneObject,
                    p.item.Price.ToString(CultureInfo.InvariantCulture)))],
            OfferTitles = [.. items.Select(item => (item.Key, item.OfferTitle))],
        };
    }
}
