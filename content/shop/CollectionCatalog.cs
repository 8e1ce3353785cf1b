using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Game.Level;
using Kavuta.Game.Shop;

namespace Kavuta.Content.Shop;

/// <summary>
/// What the collection sells and the keys it saves under. Item names are ownership keys in the one
/// flat store, so they are checked against each other and against the game's fixed keys.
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

    public static readonly int[] SkinPrices = [0, 1500, 3000, 4500, 6000];
    public static readonly int[] TrousersPrices = [800, 1200, 1600, 2400];
    public static readonly int[] HatPrices = [0, 1000, 1500, 2000, 2500];

    public static readonly string[] SkinTitles = ["Golden", "White", "Dark", "Savanna red", "Spotted"];
    public const string NoTrousersTitle = "None";
    public static readonly string[] TrousersTitles = ["Jeans", "Camo", "Striped", "Royal"];
    public static readonly string[] HatTitles = ["Cap", "Crown", "Cowboy", "Flower", "Safari helmet"];

    /// <summary>Keys the game writes for its own purposes; no item may be named like one.</summary>
    static readonly string[] FixedKeys = [ScoreKey, DiamondKey, SkinKey, TrousersKey, HatKey, CharacterKey, "SceneToLoad", "PlayerX", "PlayerY", "PlayerZ", .. Levels.ModeCatalog.Keys];

    /// <summary>Fails with the names when an item key is repeated or collides with a fixed key, or a list is out of step.</summary>
    public static void Validate()
    {
        Same(LionSkins.Names.Length, SkinPrices.Length, "skins", "skin prices");
        Same(LionSkins.Names.Length, SkinTitles.Length, "skins", "skin titles");
        Same(TrousersTextures.Names.Length, TrousersPrices.Length, "trousers", "trousers prices");
        Same(TrousersTextures.Names.Length, TrousersTitles.Length, "trousers", "trousers titles");
        Same(CubHats.Names.Length, HatPrices.Length, "hats", "hat prices");
        Same(CubHats.Names.Length, HatTitles.Length, "hats", "hat titles");
        CheckKeys(LionSkins.Names.Concat(TrousersTextures.Names).Concat(CubHats.Names));
    }

    /// <summary>Fails with the name of the first item whose key is another item's or one of the game's own.</summary>
    public static void CheckKeys(IEnumerable<string> itemNames)
    {
        var seen = new HashSet<string>(FixedKeys, StringComparer.Ordinal);
        foreach (var name in itemNames)
            if (!seen.Add(name)) throw new InvalidOperationException($"the collection item \"{name}\" shares its key with another item or a saved setting");
    }

    static void Same(int a, int b, string what, string with)
    {
        if (a != b) throw new InvalidOperationException($"the collection has {a} {what} but {b} {with}");
    }
}
