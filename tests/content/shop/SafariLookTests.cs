/*
 * Runs level index 4 through SafariPlay with a saved skin, trousers and hat, and checks that the
 * lion and the cub at the den wear them.
 */
using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Tests.Content.Levels;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

public class SafariLookTests
{
    [Fact]
    public void The_walk_home_shows_the_lion_in_its_saved_look_and_the_cub_at_the_den_in_its_saved_hat()
    {
        using var play = SafariPlay.Untouched(levelIndex: 4);
        play.Prefs.SetInt(CollectionCatalog.SkinKey, 3);
        play.Prefs.SetInt(CollectionCatalog.TrousersKey, 4);
        play.Prefs.SetInt(CollectionCatalog.HatKey, 3);
        // Half a second of play lets the level pick up the look saved just above.
        play.StepSeconds(0.5f);
        Assert.Equal(("savanna red", "royal"), (LionMaterials.Skin.MainTexture!.Name, LionMaterials.Trousers.MainTexture!.Name));
        var cub = play.Level.Transform.Children.Single(c => c.SceneObject.Name.StartsWith(ModelCatalog.Cub, StringComparison.Ordinal));
        Assert.Equal(["flower"], cub.FindDeep(BoneNames.HatSocket)!.Children.Where(h => h.SceneObject.ActiveSelf).Select(h => h.SceneObject.Name));
        // LionMaterials is static, so the look would otherwise carry over into later tests.
        LionMaterials.ResetLook();
    }
}
