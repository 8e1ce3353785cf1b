/*
 * Saves a look as catalogue numbers, starts a level or the mode screen, and checks that the lion's
 * shared materials and the hat on the cub's socket follow it.
 */
using Kavuta.Content.Menus;
using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Content.Levels;
using Kavuta.Tests.Content.Menus;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

/// <summary>The collection's choices outside the menu: the mode screen and a level.</summary>
public class LookInScenesTests
{
    [Fact]
    public void The_walk_home_shows_the_lion_in_its_saved_look_and_the_cub_at_the_den_in_its_saved_hat()
    {
        using var play = LevelPlay.Untouched(levelIndex: 4);
        // The look is saved after the level is made but before any time is stepped. The numbers
        // count from 0: skin 3 is savanna red, trousers 4 are royal and hat 3 is the flower.
        play.Prefs.SetInt(CollectionCatalog.SkinKey, 3);
        play.Prefs.SetInt(CollectionCatalog.TrousersKey, 4);
        play.Prefs.SetInt(CollectionCatalog.HatKey, 3);
        play.StepSeconds(0.5f);
        Assert.Equal(("savanna red", "royal"), (LionMaterials.Skin.MainTexture!.Name, LionMaterials.Trousers.MainTexture!.Name));
        var cub = play.Level.Transform.Children.Single(c => c.SceneObject.Name.StartsWith(ModelCatalog.Cub, StringComparison.Ordinal));
        Assert.Equal(["flower"], cub.FindDeep(BoneNames.HatSocket)!.Children.Where(h => h.SceneObject.ActiveSelf).Select(h => h.SceneObject.Name));
        // The materials outlive the level, so the default look is put back for whichever test runs
        // next.
        LionMaterials.ResetLook();
    }

    [Fact]
    public void The_mode_screen_shows_the_lion_and_the_cub_in_their_saved_look()
    {
        var prefs = new MemoryPrefsStore();
        // No trousers are saved here, so they take the skin's texture and both come out spotted.
        prefs.SetInt(CollectionCatalog.SkinKey, 4);
        prefs.SetInt(CollectionCatalog.HatKey, 2);
        using var modes = new MenuPlay(LevelModesScene.Name, prefs);
        modes.Step(2);
        Assert.Equal(("spotted", "spotted"), (LionMaterials.Skin.MainTexture!.Name, LionMaterials.Trousers.MainTexture!.Name));
        var cub = SceneObject.FindAll<Kavuta.Game.Shop.AllToys>().Single().Transform;
        Assert.Equal(["cowboy"], cub.FindDeep(BoneNames.HatSocket)!.Children.Where(h => h.SceneObject.ActiveSelf).Select(h => h.SceneObject.Name));
        LionMaterials.ResetLook();
    }
}
