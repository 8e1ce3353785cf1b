using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Game.Level;
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Shop;

/// <summary>
/// The collection's choices outside the menu. A level scene calls <see cref="Dress"/> once (the lion's
/// shared materials get the saved skin and trousers before the first frame) and <see cref="WearHat"/>
/// on every cub it places (the saved hat under "Helmets").
/// </summary>
public static class SavedLook
{
    /// <summary>Adds the selector that puts the saved skin and trousers on the lion materials; it has no buttons to unlock.</summary>
    public static ItemsSelectionC Dress(SceneObject host) => host.AddComponent<ItemsSelectionC>(Configure);

    /// <summary>The selector's content: the lion's three materials, the textures, prices and keys.</summary>
    public static void Configure(ItemsSelectionC s)
    {
        CollectionCatalog.Validate();
        s.SkinMat = LionMaterials.Skin;
        s.FaceMat = LionMaterials.Face;
        s.PantMat = LionMaterials.Trousers;
        s.strSkinMat = CollectionCatalog.SkinKey;
        s.strPantMat = CollectionCatalog.TrousersKey;
        s.TexSkins = [.. LionMaterials.Skins];
        s.TexPans = [.. LionMaterials.TrousersList];
        s.SkinPrice = CollectionCatalog.SkinPrices;
        s.PantPrice = CollectionCatalog.TrousersPrices;
        s.NoPantName = CollectionCatalog.NoTrousersKey;
    }

    /// <summary>Shows the saved hat on a copy of the cub model (its hat socket's children are the shop's hats).</summary>
    public static AllToys WearHat(SceneObject cub)
    {
        var socket = cub.Transform.FindDeep(BoneNames.HatSocket)
            ?? throw new InvalidOperationException($"\"{cub.Name}\" has no hat socket: it is not a cub model");
        return cub.AddComponent<AllToys>(t => t.MyToys = [.. socket.Children.Select(c => c.SceneObject)]);
    }

    /// <summary>After a visit to the shop: every cub of the scene swaps to the hat saved now.</summary>
    public static void RefreshHats()
    {
        foreach (var toys in SceneObject.FindAll<AllToys>())
        {
            int saved = PrefsStore.Current.ChosenIndex(AllToys.HelmetsKey, toys.MyToys.Length);
            for (int i = 0; i < toys.MyToys.Length; i++)
                if (toys.MyToys[i]) toys.MyToys[i]!.SetActive(i == saved);
        }
    }
}
