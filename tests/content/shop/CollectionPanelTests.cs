using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

/// <summary>The collection panel inside the real main menu.</summary>
public class CollectionPanelTests
{
    static string[] HatsShown(SceneObject cub) =>
        [.. cub.Transform.FindDeep(BoneNames.HatSocket)!.Children.Where(h => h.SceneObject.ActiveSelf).Select(h => h.SceneObject.Name)];

    static SceneObject StandCub => MenuPlay.Object("Stand Cub");
    static SceneObject BackdropCub => SceneObject.FindAll<AllToys>().Single().SceneObject;

    [Fact]
    public void A_first_visit_shows_the_cub_in_its_cap_on_the_hat_page_with_only_the_cap_owned()
    {
        var menu = new MenuPlay();
        var standCamera = MenuPlay.Object("Stand Camera").GetComponent<Camera>()!;
        Assert.False(MenuPlay.Shown(CollectionScreen.PanelName));
        Assert.False(standCamera.Enabled, "the stand is filmed only while the panel shows");
        menu.Click("CollectionButton");
        Assert.True(standCamera.Enabled);
        Assert.True(MenuPlay.Shown(CollectionScreen.PanelName));
        Assert.False(MenuPlay.Shown("Main Panel"));
        Assert.True(StandCub.ActiveSelf && !MenuPlay.Object("Stand Lion").ActiveSelf);
        Assert.Equal(["cap"], HatsShown(StandCub));
        Assert.True(MenuPlay.Shown("Hats Page") && !MenuPlay.Shown("Skins Page") && !MenuPlay.Shown("Trousers Page"));
        Assert.False(MenuPlay.Object("Skins Tab").GetComponent<Button>()!.Interactable);
        Assert.True(MenuPlay.Shown("Hat cap", "Tick") && !MenuPlay.Shown("Hat crown", "Tick"));
        Assert.True(MenuPlay.Shown("Hat crown", "Lock") && MenuPlay.Shown("Hat safari helmet", "Lock"));
        Assert.False(MenuPlay.Shown("Buy Item") || MenuPlay.Shown("Use Item"));
        Assert.Equal("0", MenuPlay.Object("Score Total").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Previews_that_were_not_bought_come_off_when_the_player_leaves()
    {
        var menu = new MenuPlay(score: 100);
        menu.Click("CollectionButton");
        menu.Click("Hat crown");
        Assert.Equal(["crown"], HatsShown(StandCub));
        Assert.Equal("Crown", MenuPlay.Object("Offer Title").GetComponent<Label>()!.Text);
        Assert.Equal(CollectionHighlights.OfferedColor, MenuPlay.Object("Hat crown").GetComponent<Image>()!.Color);
        menu.Click("Choose Lion");
        menu.Click("Skin dark");
        Assert.Equal("dark", LionMaterials.Skin.MainTexture!.Name);
        menu.Click(CollectionScreen.BackName);

        Assert.True(MenuPlay.Shown("Main Panel"));
        Assert.False(MenuPlay.Shown(CollectionScreen.PanelName));
        Assert.Equal(("golden", "golden"), (LionMaterials.Skin.MainTexture!.Name, LionMaterials.Trousers.MainTexture!.Name));
        Assert.Equal(["cap"], HatsShown(StandCub));
        Assert.Equal(["cap"], HatsShown(BackdropCub));
        Assert.Equal(100, menu.Prefs.GetInt("PlayerScore"));
        Assert.False(MenuPlay.Object("Stand Camera").GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void A_bought_hat_is_ticked_and_worn_by_the_cub_behind_the_menu_too()
    {
        var menu = new MenuPlay(score: 1200);
        menu.Click("CollectionButton");
        menu.Click("Hat crown");
        menu.Click("Buy Item");
        menu.Click("Confirm Buy");
        Assert.True(MenuPlay.Shown("Hat crown", "Tick") && !MenuPlay.Shown("Hat cap", "Tick") && !MenuPlay.Shown("Hat crown", "Lock"));
        Assert.Equal("200", MenuPlay.Object("Score Total").GetComponent<Label>()!.Text);
        menu.Click(CollectionScreen.BackName);
        Assert.Equal(["crown"], HatsShown(BackdropCub));
        Assert.Equal((1, 1), (menu.Prefs.GetInt("Helmets"), menu.Prefs.GetInt("crown")));
    }

    [Fact]
    public void The_keys_reach_every_step_and_escape_closes_the_topmost_panel_only()
    {
        var menu = new MenuPlay(score: 1500);
        menu.Press("down", "return");
        Assert.True(MenuPlay.Shown(CollectionScreen.PanelName));
        // From the cub's button: over to the lion, then down the skins tab to the white skin.
        menu.Press("right", "return", "right", "down", "right", "return");
        Assert.Equal("white", LionMaterials.Skin.MainTexture!.Name);
        Assert.False(menu.Prefs.HasKey("white"));
        menu.Press("down", "return");
        Assert.True(MenuPlay.Shown("Buy Panel"));
        menu.Press("escape");
        Assert.False(MenuPlay.Shown("Buy Panel"));
        Assert.True(MenuPlay.Shown(CollectionScreen.PanelName));
        menu.Press("return", "return");
        Assert.Equal((0, 1, 1), (menu.Prefs.GetInt("PlayerScore"), menu.Prefs.GetInt("white"), menu.Prefs.GetInt("LionSkin")));
        Assert.True(MenuPlay.Shown("Skin white", ItemButton.WornName));
        menu.Press("escape");
        Assert.True(MenuPlay.Shown("Main Panel"));
        Assert.Equal("white", LionMaterials.Skin.MainTexture!.Name);
    }
}
