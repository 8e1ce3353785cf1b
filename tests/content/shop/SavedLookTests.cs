/*
 * Tests SavedLook without a real level: an engine on an empty memory store is made current, the
 * look is saved, and Dress and WearHat are applied to a bare object and a fresh cub. After one
 * frame the result is read from the shared materials and the cub's hat socket. The last test
 * covers the catalogue's rule that item names, which serve as save keys, must not collide.
 */
using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

public class SavedLookTests
{
    /// <summary>
    /// A null leaves the entry out of the store. Trousers that are missing or 0 follow the skin, so
    /// skin 2 with trousers 0 gives dark for both, while trousers 2 give camo whatever the skin. A
    /// missing hat means the cap, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "golden", "golden", "cap")]
    [InlineData(1, null, 4, "white", "white", "safari helmet")]
    [InlineData(4, 2, 2, "spotted", "camo", "cowboy")]
    [InlineData(2, 0, 0, "dark", "dark", "cap")]
    public void A_level_wears_the_saved_skin_trousers_and_hat(int? skin, int? trousers, int? hat, string skinTexture, string trousersTexture, string hatName)
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var host = new HeadlessHost(engine);
        if (skin != null) engine.Prefs.SetInt(CollectionCatalog.SkinKey, skin.Value);
        if (trousers != null) engine.Prefs.SetInt(CollectionCatalog.TrousersKey, trousers.Value);
        if (hat != null) engine.Prefs.SetInt(CollectionCatalog.HatKey, hat.Value);
        // Starting from the default look keeps one left by another test from passing for the saved
        // one.
        LionMaterials.ResetLook();
        SavedLook.Dress(new SceneObject("Saved Look"));
        var cub = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Cub));
        SavedLook.WearHat(cub);
        host.Step(1);
        // The skin's texture is expected twice because the face must change together with the
        // body.
        Assert.Equal((skinTexture, skinTexture, trousersTexture),
            (LionMaterials.Skin.MainTexture!.Name, LionMaterials.Face.MainTexture!.Name, LionMaterials.Trousers.MainTexture!.Name));
        var shown = cub.Transform.FindDeep(BoneNames.HatSocket)!.Children.Where(h => h.SceneObject.ActiveSelf).Select(h => h.SceneObject.Name);
        Assert.Equal([hatName], shown);
        LionMaterials.ResetLook();
    }

    [Fact]
    public void A_damaged_save_is_logged_and_leaves_the_default_look()
    {
        using var log = new LogCapture();
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var host = new HeadlessHost(engine);
        // 12 lies past the end of the skins and -1 before the first hat, so both ends of the range
        // are tried.
        engine.Prefs.SetInt(CollectionCatalog.SkinKey, 12);
        engine.Prefs.SetInt(CollectionCatalog.HatKey, -1);
        LionMaterials.ResetLook();
        SavedLook.Dress(new SceneObject("Saved Look"));
        var cub = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Cub));
        SavedLook.WearHat(cub);
        host.Step(1);
        Assert.Equal("golden", LionMaterials.Skin.MainTexture!.Name);
        // The first hat, as on a fresh save.
        Assert.Equal([0], cub.Transform.FindDeep(BoneNames.HatSocket)!.Children.Select((h, i) => (h, i)).Where(p => p.h.SceneObject.ActiveSelf).Select(p => p.i));
        // Each bad entry must be logged exactly once, naming its key and the value found.
        Assert.Equal(1, log.Count($"\"{CollectionCatalog.SkinKey}\" holds 12"));
        Assert.Equal(1, log.Count($"\"{CollectionCatalog.HatKey}\" holds -1"));
    }

    [Fact]
    public void Item_names_may_not_take_another_items_key_or_one_the_game_saves_under()
    {
        // The real catalogue must pass without throwing.
        CollectionCatalog.Validate();
        // "PlayerScore" appears once in its list but is a key the game itself saves under. The
        // next list fails on its own repeated "cap". In both cases the message must name the
        // offending key.
        Assert.Contains("\"PlayerScore\"", Assert.Throws<InvalidOperationException>(() => CollectionCatalog.CheckKeys(["golden", "PlayerScore"])).Message);
        Assert.Contains("\"cap\"", Assert.Throws<InvalidOperationException>(() => CollectionCatalog.CheckKeys(["cap", "crown", "cap"])).Message);
    }
}
