using Kavuta.Content.Menus;
using Kavuta.Content.Models;
using Kavuta.Content.Sounds;
using Kavuta.Content.Textures;
using Kavuta.Game.Level;
using Kavuta.Game.Menus;
using Kavuta.Game.Shop;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Shop;

/// <summary>
/// What the collection sells, page by page, and the keys it saves under. The items come from their own
/// lists (<see cref="LionSkins"/>, <see cref="TrousersTextures"/>, <see cref="CubHats"/>); their keys
/// share the one flat store, so they are checked against each other and against the game's fixed keys.
/// </summary>
public static class CollectionCatalog
{
    public const string ScoreKey = GameCntroller.ScoreKey;
    public const string DiamondKey = "PlayerDiamonds";
    public const string SkinKey = "LionSkin";
    public const string TrousersKey = "LionTrousers";
    public const string HatKey = AllToys.HelmetsKey;
    public const string CharacterKey = "PlayerCharacter";
    public const int VideoBonus = 500;
    /// <summary>No trousers is offered under this key; it is owned from the start.</summary>
    public const string NoTrousersKey = "no trousers";

    /// <summary>One card of a page: the item's key, the card's object name, its titles, its price and the number its shop picks it by.</summary>
    public sealed record ShelfItem(string Key, string Card, string Title, string OfferTitle, int Price, int Choice);

    /// <summary>A page of the collection: its object name and hint, the key of the item worn from it, whether its shop ticks its cards, its items and their pictures.</summary>
    public sealed record Shelf(string Page, string Hint, string WornKey, bool Ticked, IReadOnlyList<ShelfItem> Items, Func<IReadOnlyList<Texture2D>> Pictures);

    public static readonly Shelf Skins = new("Skins Page", "Skins colour the lion's body and face. The first one is yours.", SkinKey, false,
        [.. LionSkins.Items.Select((s, i) => new ShelfItem(s.Key, "Skin " + s.Key, s.Title, s.Title + " skin", s.Price, i))],
        () => ItemPictures.Skins);

    public static readonly Shelf Trousers = new("Trousers Page", "Trousers cover the lion's haunches. None is free.", TrousersKey, false,
        [
            new ShelfItem(NoTrousersKey, "Trousers none", "None", "No trousers", 0, 0),
            .. TrousersTextures.Items.Select((t, i) => new ShelfItem(t.Key, "Trousers " + t.Key, t.Title, t.Title + " trousers", t.Price, i + 1)),
        ],
        () => ItemPictures.Trousers);

    public static readonly Shelf Hats = new("Hats Page", "One hat at a time for the cub; the tick marks the one it wears.", HatKey, true,
        [.. CubHats.Items.Select((h, i) => new ShelfItem(h.Key, "Hat " + h.Key, h.Title, h.Title, h.Price, i))],
        () => ItemPictures.Hats);

    public static int[] SkinPrices => [.. LionSkins.Items.Select(i => i.Price)];
    public static int[] TrousersPrices => [.. TrousersTextures.Items.Select(i => i.Price)];
    public static int[] HatPrices => [.. CubHats.Items.Select(i => i.Price)];

    /// <summary>Keys the game writes for its own purposes; no item may be named like one.</summary>
    static string[] FixedKeys =>
    [
        ScoreKey, DiamondKey, SkinKey, TrousersKey, HatKey, CharacterKey, GameModeSelection.SceneToLoadKey, "PlayerX", "PlayerY", "PlayerZ",
        GameAudio.MusicVolumeKey, GameAudio.ClickVolumeKey, SettingsPanelBuilder.CountryKey, SettingsPanelBuilder.AgeKey,
        .. Levels.ModeCatalog.Keys,
    ];

    /// <summary>
    /// Fails, naming the item, when a key is repeated or is one of the game's own, a title is empty, a
    /// price is negative, or the first skin or hat (owned from the start) has a price.
    /// </summary>
    public static void Validate()
    {
        foreach (var shelf in new[] { Skins, Trousers, Hats })
            foreach (var item in shelf.Items)
            {
                if (string.IsNullOrWhiteSpace(item.Title)) throw new InvalidOperationException($"the collection item \"{item.Key}\" has no title");
                if (item.Price < 0) throw new InvalidOperationException($"the collection item \"{item.Key}\" costs {item.Price}");
            }
        foreach (var first in new[] { Skins.Items[0], Hats.Items[0] })
            if (first.Price != 0) throw new InvalidOperationException($"the collection item \"{first.Key}\" is owned from the start but costs {first.Price}");
        CheckKeys(Skins.Items.Concat(Trousers.Items).Concat(Hats.Items).Select(i => i.Key));
    }

    /// <summary>Fails with the name of the first item whose key is another item's or one of the game's own.</summary>
    public static void CheckKeys(IEnumerable<string> itemNames)
    {
        var seen = new HashSet<string>(FixedKeys, StringComparer.Ordinal);
        foreach (var name in itemNames)
            if (!seen.Add(name)) throw new InvalidOperationException($"the collection item \"{name}\" shares its key with another item or a saved setting");
    }
}
