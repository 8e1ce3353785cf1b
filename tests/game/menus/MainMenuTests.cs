/*
 * Presses the main menu's buttons on a small hand-built scene and checks where each leads: to
 * another scene, to a link or to a different panel. The constructor builds the canvas, the rating
 * window and the panels, hands them to a MainMenu component and steps once, so a test body starts
 * with a running menu. Opened addresses are read back from LinkRecorder, and time passes only as
 * far as a test advances it.
 */
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Game.Menus;

public sealed class MainMenuTests : IDisposable
{
    readonly TestScene scene = new(withPlatform: true);
    readonly LinkRecorder links = new();
    /// <summary>
    /// These are assigned inside the scene factory and are set by the time the constructor ends.
    /// </summary>
    MainMenu menu = null!;
    SceneObject rate = null!, send = null!, main = null!, collection = null!;
    readonly Image[] stars = new Image[5];

    public MainMenuTests()
    {
        // The static would otherwise still point at the menu of an earlier test, and the check on
        // it in the last test would prove nothing.
        MainMenu.ins = null;
        scene.Engine.Scenes.Register("LevelModes", () => new SceneObject("Modes"));
        scene.Load("MainMenu", () =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            rate = UiBuilder.Element(canvas, "Rate");
            for (int i = 0; i < stars.Length; i++) stars[i] = UiBuilder.Image(rate, "Star " + i, null);
            send = UiBuilder.Element(rate, "Send");
            // Send is a child of Rate and both start hidden. It counts as active in the hierarchy
            // only when the window is open too, which is why the star test calls RateWindow first.
            send.SetActive(false);
            rate.SetActive(false);
            main = UiBuilder.Element(canvas, "Main");
            collection = UiBuilder.Element(canvas, "Collection");
            collection.SetActive(false);
            menu = new SceneObject("MainMenu").AddComponent<MainMenu>(m =>
            {
                m.RateLink = "https://kavuta.game/store";
                m.MoreGamesLink = "https://kavuta.game/games";
                m.SupportEmail = "support@kavuta.game";
                m.canvasRate = rate;
                m.StarsArray = stars;
                m.RateButton = send;
                m.MainPanel = main;
                m.CollectionPanel = collection;
            });
        });
        scene.Step();
    }

    public void Dispose() => links.Dispose();

    [Fact]
    public void Play_loads_the_mode_screen_one_second_later_and_never_while_time_stands_still()
    {
        menu.PlayButton();
        // 0.9 seconds is just short of the wait, and 0.2 more makes 1.1, so the switch has to fall
        // between the two checks.
        scene.AdvanceSeconds(0.9f);
        Assert.Equal("MainMenu", scene.Engine.ActiveSceneName);
        scene.AdvanceSeconds(0.2f);
        Assert.Equal("LevelModes", scene.Engine.ActiveSceneName);
    }

    [Fact]
    public void With_the_time_scale_at_zero_play_never_leaves()
    {
        // The wait is measured in scaled time, so at scale 0 it makes no progress however long the
        // scene runs.
        scene.Engine.Clock.TimeScale = 0;
        menu.PlayButton();
        scene.AdvanceSeconds(5f);
        Assert.Equal("MainMenu", scene.Engine.ActiveSceneName);
    }

    /// <summary>
    /// Stars count from 0, so row 2 fills three of them. 7 is past the end and fills all five, -1
    /// fills none, and StarsGiven still keeps the number as it was passed.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1f, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 1f, 1, 1, 0, 0 })]
    [InlineData(3, new[] { 1f, 1, 1, 1, 0 })]
    [InlineData(7, new[] { 1f, 1, 1, 1, 1 })]
    [InlineData(-1, new[] { 0f, 0, 0, 0, 0 })]
    public void A_star_fills_every_star_up_to_itself_and_shows_send(int bb, float[] fills)
    {
        menu.RateWindow();
        menu.GetStar(bb);
        Assert.Equal(fills, stars.Select(s => s.FillAmount));
        Assert.Equal(bb, menu.StarsGiven);
        Assert.True(send.ActiveInHierarchy);
    }

    /// <summary>
    /// The border lies between 2 and 3: the fourth star opens the store page, the third still leads
    /// to the mail.
    /// </summary>
    [Theory]
    [InlineData(4, "https://kavuta.game/store")]
    [InlineData(3, "https://kavuta.game/store")]
    [InlineData(2, "mailto:support@kavuta.game?subject=Kavuta%20Review&body=.%0D%0A")]
    [InlineData(0, "mailto:support@kavuta.game?subject=Kavuta%20Review&body=.%0D%0A")]
    public void Sending_a_good_rating_opens_the_store_page_and_a_poor_one_the_feedback_mail(int star, string url)
    {
        menu.RateWindow();
        menu.GetStar(star);
        menu.RateNow();
        Assert.Equal([url], links.Urls);
        Assert.False(rate.ActiveSelf);
        // The address is checked only on the mail rows; after a store link nothing is claimed
        // about it.
        if (url.StartsWith("mailto:")) Assert.Equal("support@kavuta.game", menu.email);
    }

    [Fact]
    public void Send_without_a_star_uses_the_preset_position()
    {
        // StarsGiven is set directly, with no star pressed and the window closed, so RateNow has
        // to decide from the field as it stands. The second send shows that the first does not
        // block another.
        menu.StarsGiven = 4;
        menu.RateNow();
        menu.StarsGiven = 0;
        menu.RateNow();
        Assert.Equal("https://kavuta.game/store", links.Urls[0]);
        Assert.StartsWith("mailto:", links.Urls[1]);
    }

    [Fact]
    public void Collection_swaps_the_panels_and_more_games_opens_its_link()
    {
        menu.BtnCollection();
        Assert.True(collection.ActiveSelf);
        Assert.False(main.ActiveSelf);
        menu.MoreGames();
        Assert.Equal(["https://kavuta.game/games"], links.Urls);
        Assert.Same(menu, MainMenu.ins);
    }
}
