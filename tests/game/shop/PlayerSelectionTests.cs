/*
 * Checks the screen that switches between characters: which model shows, which pages are open,
 * which tabs can be used and which index is stored. Each test may first store an index, then
 * creates the component, which applies the stored choice at once, and then calls SetPlayerButton
 * or NextButton. The whole screen is compared as one short string of 0s and 1s, so an unwanted
 * change elsewhere fails the test too.
 */
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Shop;

public class PlayerSelectionTests
{
    readonly Engine engine = new(new MemoryPrefsStore());
    readonly SceneObject[] models;
    readonly SceneObject[] lionPages;
    readonly SceneObject cubPage;
    readonly Button[] lionTabs;
    readonly Button cubTab;

    public PlayerSelectionTests()
    {
        // SceneObject takes no engine argument, so the host for this engine is set up before the
        // first object is made.
        _ = new HeadlessHost(engine);
        var root = new SceneObject("Collection");
        // The starting state is wrong for the cub on purpose: no model is shown, both lion pages
        // are open and the cub page is closed. The component has to set each of them itself.
        models = new[] { "Cub", "Lion", "Third" }.Select(n => ShopFixture.Child(root, n, active: false)).ToArray();
        lionPages = new[] { "Skins", "Trousers" }.Select(n => ShopFixture.Child(root, n)).ToArray();
        cubPage = ShopFixture.Child(root, "Hats", active: false);
        lionTabs = new[] { "Skins Tab", "Trousers Tab" }.Select(n => ShopFixture.Child(root, n).AddComponent<Button>()).ToArray();
        cubTab = ShopFixture.Child(root, "Hats Tab").AddComponent<Button>();
    }

    /// <summary>
    /// Called by each test and not by the constructor, so that a test can store an index before the
    /// component reads it.
    /// </summary>
    PlayerSelection Create() => new SceneObject("Choice").AddComponent<PlayerSelection>(p =>
    {
        p.Players = models;
        p.strPlayerIndex = "Character";
        p.LoinButtons = lionTabs;
        p.BabyButton = cubTab;
        p.LoinScrolls = lionPages;
        p.BabyScroll = cubPage;
    });

    /// <summary>Models shown, lion pages shown, cub page shown, lion tabs usable, cub tab usable; 1 for yes.</summary>
    string Shown() => $"{Bits(models.Select(m => m.ActiveSelf))} {Bits(lionPages.Select(p => p.ActiveSelf))} {Bits([cubPage.ActiveSelf])} " +
        $"{Bits(lionTabs.Select(b => b.Interactable))} {Bits([cubTab.Interactable])}";

    static string Bits(IEnumerable<bool> flags) => string.Concat(flags.Select(f => f ? '1' : '0'));

    [Fact]
    public void First_run_shows_the_cub_with_its_page_and_only_the_cub_tab_usable()
    {
        var choice = Create();
        // Read by group: the first model only, both lion pages closed, the cub page open, both
        // lion tabs off, the cub tab on.
        Assert.Equal("100 00 1 00 1", Shown());
        Assert.Same(cubPage, choice.ActiveButton);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Choosing_the_lion_opens_its_first_page_and_saves_the_choice(int before)
    {
        // Starting from the lion must end in the same state as starting from the cub, so choosing
        // the current character again does no harm.
        engine.Prefs.SetInt("Character", before);
        var choice = Create();
        choice.SetPlayerButton(1);
        Assert.Equal("010 10 0 11 0", Shown());
        Assert.Equal((1, "Skins"), (engine.Prefs.GetInt("Character"), choice.ActiveButton!.Name));
        choice.NextButton(lionPages[1]);
        // The second call asks for the page that is already open. It must stay open and not be
        // closed as the previous page.
        choice.NextButton(lionPages[1]);
        Assert.Equal([false, true], lionPages.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void An_index_without_pages_changes_the_model_and_the_save_only()
    {
        var choice = Create();
        choice.SetPlayerButton(2);
        // The third model has neither pages nor tabs, so those of the cub stay as they were while
        // the model and the stored index change.
        Assert.Equal("001 00 1 00 1", Shown());
        Assert.Equal(2, engine.Prefs.GetInt("Character"));
        Assert.Same(cubPage, choice.ActiveButton);
    }
}
