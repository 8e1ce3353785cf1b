/*
 * Plays the collection page of the real main menu through named clicks and checks the saved values
 * and visible controls afterwards. Menu builds a fresh in-memory store, opens the page and picks
 * the lion, so a test starts at the offer with a known score. From there the tests preview an
 * item, press buy or confirm, or end a bonus video in a chosen way. The log capture lives as long
 * as the test instance and is released in Dispose.
 */
using Kavuta.Content.Menus;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Kavuta.Tests.Content.Menus;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

/// <summary>The collection sells only what the player sees, through its own controls in the real main menu.</summary>
public sealed class ShopOfferTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    static MenuPlay Menu(int score, params (string Key, int Value)[] saved)
    {
        // The preferences must be complete before MenuPlay loads the scene. The saved pairs are
        // written last, so a pair with the same key would replace the consent or score value.
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(AdMediator.ConsentKey, 0);
        prefs.SetInt("PlayerScore", score);
        foreach (var (key, value) in saved) prefs.SetInt(key, value);
        var menu = new MenuPlay(MainMenuScene.Name, prefs);
        menu.Step(2);
        menu.Click("CollectionButton");
        menu.Click("Choose Lion");
        return menu;
    }

    /// <summary>
    /// Looked up again on each read, so it gives the title after the latest click. A missing object
    /// or label fails the test with an exception.
    /// </summary>
    static string OfferTitle => SceneObject.Find("Offer Title")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("Skin white", "Trousers Tab")]
    [InlineData("Trousers jeans", "Trousers none")]
    public void After_a_preview_the_page_in_view_offers_its_own_item_and_buy_sells_nothing_else(string preview, string then)
    {
        using var menu = Menu(score: 5000);
        // The jeans are on the trousers page, so that tab is opened first. The white skin is
        // clicked straight away, and there the second click switches the page.
        if (preview.StartsWith("Trousers", StringComparison.Ordinal)) menu.Click("Trousers Tab");
        menu.Click(preview);
        Assert.True(MenuPlay.Shown("Buy Item"));
        menu.Click(then);

        // No trousers is worn and owned: its use control shows, not a buy control.
        Assert.Equal("No trousers", OfferTitle);
        Assert.True(MenuPlay.Shown("Use Item") && !MenuPlay.Shown("Buy Item"));
        // Pressing the hidden control must do nothing. A buy still tied to the previewed item
        // would open the buy panel here, although 5000 is enough for it.
        menu.Click("Buy Item");
        Assert.False(MenuPlay.Shown(CollectionDialogs.BuyPanelName));
        Assert.Equal(5000, menu.Prefs.GetInt("PlayerScore"));
        Assert.False(menu.Prefs.HasKey("white") || menu.Prefs.HasKey("jeans"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_ownership_value_other_than_0_or_1_leaves_the_item_locked_and_for_sale(int damaged)
    {
        using var menu = Menu(1500, ("white", damaged));
        Assert.True(MenuPlay.Shown("Skin white") && SceneObject.Find("Skin white")!.Transform.Find("Lock")!.SceneObject.ActiveSelf);
        menu.Click("Skin white");
        menu.Click("Buy Item");
        menu.Click("Confirm Buy");
        // The price takes 1500 - 1500 = 0, and the damaged ownership value is replaced by 1.
        Assert.Equal((0, 1, 1), (menu.Prefs.GetInt("PlayerScore"), menu.Prefs.GetInt("white"), menu.Prefs.GetInt(CollectionCatalog.SkinKey)));
        Assert.Equal("white", LionMaterials.Skin.MainTexture!.Name);
        Assert.Equal(1, log.Count("\"white\" holds"));
    }

    public enum VideoEnd { Watched, Skipped, Closed }

    [Theory]
    [InlineData(VideoEnd.Watched, 1500)]
    [InlineData(VideoEnd.Skipped, 1000)]
    [InlineData(VideoEnd.Closed, 1000)]
    public void The_video_bonus_is_paid_only_for_a_video_played_to_its_end(VideoEnd end, int total)
    {
        using var menu = Menu(1000);
        menu.Click("Skin white");
        menu.Click("Buy Item");
        Assert.True(MenuPlay.Shown(CollectionDialogs.NotEnoughName));
        menu.Click("Watch Video");
        Assert.Equal(AdKind.Rewarded, AdMediator.Instance.Showing?.Kind);
        Assert.Equal(1000, menu.Prefs.GetInt("PlayerScore"));
        // One second into the video, so the skip and the close interrupt a video that is already
        // running.
        menu.StepSeconds(1f);
        if (end == VideoEnd.Skipped)
        {
            // The click is stamped for the next frame, and the three steps carry the run past it.
            menu.Replay.Add(new ReplayEvent(menu.Engine.Clock.FrameCount + 1, ReplayEventKind.ClickPoint, "", 0, AdOverlaySystem.SkipRect.Center, 0));
            menu.Step(3);
        }
        else if (end == VideoEnd.Closed) menu.Key("escape");
        // Runs past the full video length in the interrupted cases too, so a late payment would
        // show. Watched gives 1000 + 500 = 1500.
        menu.StepSeconds(AdMediator.RewardedSeconds + 1f);

        Assert.Null(AdMediator.Instance.Showing);
        Assert.Equal(total, menu.Prefs.GetInt("PlayerScore"));
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), SceneObject.Find("Score Total")!.GetComponent<Label>()!.Text);
        // Paid, the panel closes; unpaid, the player still sees what is missing.
        Assert.Equal(end != VideoEnd.Watched, MenuPlay.Shown(CollectionDialogs.NotEnoughName));
    }
}
