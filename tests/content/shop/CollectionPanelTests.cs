/*
 * Drives the collection panel from inside the main menu and reads the outcome in three places: the
 * objects on show, the shared LionMaterials textures and the saved preferences. Menu() sets the
 * consent answer and the score before the scene loads; a test then opens the panel, previews or
 * buys an item, and leaves. The rule behind the tests is that a preview changes only what is seen,
 * while a confirmed purchase changes the saved score, the ownership and the worn item.
 */
using Kavuta.Content.Menus;
using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Game.Shop;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Kavuta.Tests.Content.Menus;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

/// <summary>The collection panel inside the real main menu, clicked and keyed as the player does.</summary>
public class CollectionPanelTests
{
    /// <summary>
    /// A score of zero is not written, so the default menu runs on a store with no score entry, as
    /// on a first visit. A stored consent of 0 still counts as an answer.
    /// </summary>
    static MenuPlay Menu(int score = 0)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(AdMediator.ConsentKey, 0);
        if (score != 0) prefs.SetInt("PlayerScore", score);
        var menu = new MenuPlay(MainMenuScene.Name, prefs);
        menu.Step(2);
        return menu;
    }

    /// <summary>The object of that name, shown or not.</summary>
    static SceneObject Object(string name) =>
        Engine.Current.AllObjects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    /// <summary>
    /// A control inside a hidden page counts as not shown, because its parents are considered too.
    /// A misspelled name throws in Object, so it cannot pass for a hidden control.
    /// </summary>
    static bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>A part of a control, e.g. ("Hat cap", "Tick"), is shown.</summary>
    static bool Shown(string control, string part) =>
        (Object(control).Transform.Find(part) ?? throw new Xunit.Sdk.XunitException($"\"{control}\" has no \"{part}\"")).SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The hats are children of the cub's hat socket, and the active ones are worn. ActiveSelf
    /// looks at the hat's own switch only, so the answer also holds for a cub whose parents are
    /// hidden.
    /// </summary>
    static string[] HatsShown(SceneObject cub) =>
        [.. cub.Transform.FindDeep(BoneNames.HatSocket)!.Children.Where(h => h.SceneObject.ActiveSelf).Select(h => h.SceneObject.Name)];

    static void Keys(MenuPlay menu, params string[] keys)
    {
        foreach (var k in keys) menu.Key(k);
    }

    static SceneObject StandCub => Object("Stand Cub");
    /// <summary>
    /// The menu holds two cubs. This one is found by its AllToys component, and Single throws
    /// unless exactly one is found, so giving the stand's cub that component as well would break
    /// the tests.
    /// </summary>
    static SceneObject BackdropCub => SceneObject.FindAll<AllToys>().Single().SceneObject;

    [Fact]
    public void A_first_visit_shows_the_cub_in_its_cap_on_the_hat_page_with_only_the_cap_owned()
    {
        using var menu = Menu();
        var standCamera = Object("Stand Camera").GetComponent<Camera>()!;
        Assert.False(Shown(CollectionScreen.PanelName));
        Assert.False(standCamera.Enabled, "the stand is filmed only while the panel shows");
        menu.Click("CollectionButton");
        Assert.True(standCamera.Enabled);
        Assert.True(Shown(CollectionScreen.PanelName));
        Assert.False(Shown("Main Panel"));
        Assert.True(StandCub.ActiveSelf && !Object("Stand Lion").ActiveSelf);
        Assert.Equal(["cap"], HatsShown(StandCub));
        Assert.True(Shown("Hats Page") && !Shown("Skins Page") && !Shown("Trousers Page"));
        // Skins are for the lion, so their tab cannot be pressed while the cub is on the stand.
        Assert.False(Object("Skins Tab").GetComponent<Button>()!.Interactable);
        Assert.True(Shown("Hat cap", "Tick") && !Shown("Hat crown", "Tick"));
        Assert.True(Shown("Hat crown", "Lock") && Shown("Hat safari helmet", "Lock"));
        // The worn cap is on offer: its use control, not a buy control.
        Assert.True(Shown("Use Item") && !Shown("Buy Item"));
        Assert.Equal("Cap", Object("Offer Title").GetComponent<Label>()!.Text);
        Assert.Equal("0", Object("Score Total").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Previews_that_were_not_bought_come_off_when_the_player_leaves()
    {
        // The crown costs 1000, so a score of 100 shows that an item can be previewed without
        // being affordable.
        using var menu = Menu(score: 100);
        menu.Click("CollectionButton");
        menu.Click("Hat crown");
        Assert.Equal(["crown"], HatsShown(StandCub));
        Assert.Equal("Crown", Object("Offer Title").GetComponent<Label>()!.Text);
        Assert.Equal(CollectionHighlights.OfferedColor, Object("Hat crown").GetComponent<Image>()!.Color);
        menu.Click("Choose Lion");
        menu.Click("Skin dark");
        Assert.Equal("dark", LionMaterials.Skin.MainTexture!.Name);
        menu.Click(CollectionScreen.BackName);

        Assert.True(Shown("Main Panel"));
        Assert.False(Shown(CollectionScreen.PanelName));
        // The materials are shared, so a preview left on them would still show after the panel has
        // closed. Both must be back to golden.
        Assert.Equal(("golden", "golden"), (LionMaterials.Skin.MainTexture!.Name, LionMaterials.Trousers.MainTexture!.Name));
        Assert.Equal(["cap"], HatsShown(StandCub));
        Assert.Equal(["cap"], HatsShown(BackdropCub));
        Assert.Equal(100, menu.Prefs.GetInt("PlayerScore"));
        Assert.False(Object("Stand Camera").GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void A_bought_hat_is_ticked_and_worn_by_the_cub_behind_the_menu_too()
    {
        using var menu = Menu(score: 1200);
        menu.Click("CollectionButton");
        menu.Click("Hat crown");
        menu.Click("Buy Item");
        menu.Click("Confirm Buy");
        Assert.True(Shown("Hat crown", "Tick") && !Shown("Hat cap", "Tick") && !Shown("Hat crown", "Lock"));
        // 1200 less the crown's price of 1000 leaves 200.
        Assert.Equal("200", Object("Score Total").GetComponent<Label>()!.Text);
        Assert.Equal("Owned", Object("Hat crown").Transform.Find("Price")!.Find("Amount")!.SceneObject.GetComponent<Label>()!.Text);
        menu.Click(CollectionScreen.BackName);
        Assert.Equal(["crown"], HatsShown(BackdropCub));
        // "Helmets" holds the place of the worn hat in the list, counted from 0 with the cap
        // first, so the crown is 1. "crown" set to 1 marks that hat as owned.
        Assert.Equal((1, 1), (menu.Prefs.GetInt("Helmets"), menu.Prefs.GetInt("crown")));
    }

    [Fact]
    public void The_keys_reach_every_step_and_escape_closes_the_topmost_panel_only()
    {
        using var menu = Menu(score: 1500);
        Keys(menu, "down", "return");
        Assert.True(Shown(CollectionScreen.PanelName));
        // From the cub's button: over to the lion, then down the skins tab to the white skin.
        Keys(menu, "right", "return", "right", "down", "right", "return");
        Assert.Equal("white", LionMaterials.Skin.MainTexture!.Name);
        // The white skin is on the lion but only as a preview, so it has no ownership entry yet.
        Assert.False(menu.Prefs.HasKey("white"));
        Keys(menu, "down", "return");
        Assert.True(Shown("Buy Panel"));
        Keys(menu, "escape");
        Assert.False(Shown("Buy Panel"));
        Assert.True(Shown(CollectionScreen.PanelName));
        // The first return opens the buy panel again and the second confirms. This works only if
        // closing the panel with escape puts the selection back on the buy control.
        Keys(menu, "return", "return");
        // The white skin takes the whole 1500. "white" marks it as owned, and "LionSkin" is 1
        // because white comes second after golden.
        Assert.Equal((0, 1, 1), (menu.Prefs.GetInt("PlayerScore"), menu.Prefs.GetInt("white"), menu.Prefs.GetInt("LionSkin")));
        Assert.True(Shown("Skin white", ItemButton.WornName));
        Keys(menu, "escape");
        Assert.True(Shown("Main Panel"));
        // Unlike a preview, a bought skin stays on after the panel is left.
        Assert.Equal("white", LionMaterials.Skin.MainTexture!.Name);
    }
}
