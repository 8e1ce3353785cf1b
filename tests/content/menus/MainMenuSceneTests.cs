/*
 * Plays the main menu and the scenes behind it on the headless host, using clicks, key taps and
 * stored preferences. Each test builds a MenuPlay, steps two frames so the scene is up, then acts
 * and checks what is shown, where the focus lies or what was stored. Answered supplies preferences
 * with the consent question settled; the first-run test leaves them out to get the popup.
 */
using Kavuta.Content.Levels;
using Kavuta.Content.Menus;
using Kavuta.Content.Sounds;
using Kavuta.Game.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public class MainMenuSceneTests
{
    /// <summary>
    /// Without a stored answer the popup would open first and hold the focus, and the key routes in
    /// the tests would start from the wrong control.
    /// </summary>
    static PrefsStore Answered()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(AdMediator.ConsentKey, 1);
        return prefs;
    }

    [Fact]
    public void The_first_run_asks_for_consent_with_the_focus_on_yes_and_the_policy_link_keeps_it_up()
    {
        using var m = new MenuPlay(MainMenuScene.Name);
        m.Step(2);
        Assert.True(MenuPlay.Shown(ConsentPopupBuilder.CanvasName));
        Assert.Equal(ConsentPopupBuilder.YesName, m.Focus);
        Assert.True(AdMediator.Instance.IsInitialized);
        m.Click(ConsentPopupBuilder.PolicyName);
        Assert.Equal([GameLinks.Current.PrivacyPolicy], m.Opened);
        Assert.True(MenuPlay.Shown(ConsentPopupBuilder.CanvasName));
        // One step right of Yes is the control that stores 0. Reading with a default of -1 tells
        // that stored refusal apart from no answer at all.
        m.Key("right");
        m.Key("return");
        Assert.False(MenuPlay.Shown(ConsentPopupBuilder.CanvasName));
        Assert.Equal(0, m.Prefs.GetInt(AdMediator.ConsentKey, -1));
        Assert.Equal(MainMenuScene.PlayName, m.Focus);
    }

    [Fact]
    public void The_settings_lists_open_clear_of_the_title()
    {
        using var m = new MenuPlay(MainMenuScene.Name, Answered());
        m.Step(2);
        m.Click(MainMenuScene.SettingsName);
        var banner = SceneObject.Find(SettingsPanelBuilder.PanelName + " Banner")!.GetComponent<Graphic>()!.ReferenceRect;
        foreach (var name in new[] { SettingsPanelBuilder.CountryName, SettingsPanelBuilder.UiScaleName })
        {
            m.Click(name);
            var list = SceneObject.Find(name)!.GetComponent<Dropdown>()!.ListRect(out _);
            // Y grows downwards, so a list that starts at or past the banner's bottom edge lies
            // clear of it.
            Assert.True(list.Y >= banner.Bottom, $"{name}'s open list {list} covers the title {banner}");
            // A second click on the same dropdown closes its list before the next one is opened.
            m.Click(name);
        }
    }

    [Fact]
    public void The_rating_window_works_with_the_keys_and_a_fourth_star_sends_to_the_store()
    {
        using var m = new MenuPlay(MainMenuScene.Name, Answered());
        m.Step(2);
        // Three steps down and one right lead from the menu's first focus to the rate button; a
        // change in the menu's layout or navigation breaks this route.
        m.Key("down");
        m.Key("down");
        m.Key("down");
        m.Key("right");
        Assert.Equal(MainMenuScene.RateName, m.Focus);
        m.Key("return");
        Assert.True(MenuPlay.Shown(RatingWindowBuilder.WindowName));
        Assert.Equal("Star 1", m.Focus);
        // Three steps right go from Star 1 to the fourth star and return picks it. Down then
        // leaves the stars for the button that the last return presses.
        foreach (var k in new[] { "right", "right", "right", "return", "down", "return" }) m.Key(k);
        // The stars are counted from zero here, so the fourth one is 3.
        Assert.Equal(3, MainMenu.ins!.StarsGiven);
        Assert.Equal([GameLinks.Current.StorePage], m.Opened);
        Assert.False(MenuPlay.Shown(RatingWindowBuilder.WindowName));
        Assert.Equal(MainMenuScene.RateName, m.Focus);
    }

    [Fact]
    public void Escape_closes_the_collection_panel_and_the_focus_comes_back_to_its_button()
    {
        using var m = new MenuPlay(MainMenuScene.Name, Answered());
        m.Step(2);
        m.Click(MainMenuScene.CollectionName);
        Assert.True(MenuPlay.Shown(CollectionPanelBuilder.PanelName));
        // The main panel is hidden while the collection is open, so its button can take the focus
        // again only after escape brings the panel back.
        Assert.False(MenuPlay.Shown("Main Panel"));
        m.Key("escape");
        Assert.True(MenuPlay.Shown("Main Panel"));
        Assert.Equal(MainMenuScene.CollectionName, m.Focus);
    }

    [Fact]
    public void Volumes_set_in_the_settings_apply_to_the_music_and_clicks_of_a_level_after_a_restart()
    {
        using var dir = new TempDirectory();
        // The restart is played by disposing this game before the second is built; only the
        // preferences file in dir links the two.
        using (var m = new MenuPlay(MainMenuScene.Name, Answered()))
        {
            m.Step(2);
            m.Click(MainMenuScene.SettingsName);
            Assert.Equal(SettingsPanelBuilder.MusicSliderName, m.Focus);
            // Two presses bring the music to 0.8 and one press on the slider below brings the
            // clicks to 0.9, which fits steps of 0.1 down from 1.
            m.Key("left");
            m.Key("left");
            m.Key("down");
            m.Key("left");
            Assert.Equal(0.8f, SceneObject.Find(GameAudio.MusicObject)!.GetComponent<AudioSource>()!.Volume, 4);
            var file = new FilePrefsStore(dir.Path);
            // Only float preferences are copied, which is enough for the volumes; the consent
            // answer is an integer and stays behind.
            foreach (var (key, value) in m.Prefs.Snapshot()) if (value.Kind == PrefKind.Float) file.SetFloat(key, value.Float);
            // The values must be on disk before the second store opens the same directory.
            file.Flush();
        }
        using var again = new MenuPlay(SafariLevelsScene.Name, new FilePrefsStore(dir.Path));
        again.Step(2);
        Assert.Equal(0.8f, SceneObject.Find(GameAudio.MusicObject)!.GetComponent<AudioSource>()!.Volume, 4);
        Assert.Equal(0.9f, SceneObject.Find(GameAudio.ClickObject)!.GetComponent<AudioSource>()!.Volume, 4);
    }

    [Fact]
    public void The_banner_moves_the_levels_top_strip_down_while_it_shows()
    {
        using var m = new MenuPlay(MainMenuScene.Name, Answered());
        m.Step(2);
        // The level is loaded directly, without the loading screen, and the banner is still up
        // when it starts.
        m.Engine.LoadSceneNow(SafariLevelsScene.Name);
        m.Step(2);
        var quest = SceneObject.Find("Quest Box")!.GetComponent<Image>()!;
        Assert.True(AdMediator.Instance.BannerVisible);
        var banner = m.Engine.GetSystem<AdOverlaySystem>()!.BannerRect;
        Assert.True(quest.ScreenRect.Y >= banner.Bottom, $"the quest box at {quest.ScreenRect.Y} is under the banner ending at {banner.Bottom}");
        var startTitle = SceneObject.Find("Level Panels")!.Transform.FindDeep("Start Panel Banner")!.SceneObject.GetComponent<Image>()!;
        Assert.True(startTitle.ScreenRect.Y >= banner.Bottom + 80, "the start panel keeps below the banner and the top strip");
        Allads.instance!.AdmobBannerHide();
        m.Step(1);
        // With the banner gone the quest box returns to its own place, 14 in reference units,
        // whereas the checks against the banner use screen rectangles.
        Assert.Equal(14f, quest.ReferenceRect.Y, 3);
    }

    [Fact]
    public void The_pride_card_opens_the_pride_levels_through_the_loading_screen()
    {
        var prefs = Answered();
        // Safari at 5 unlocks the Pride card; with less, the click would only bring up the locked
        // note.
        prefs.SetInt("Safari", 5);
        prefs.SetInt("Pride", 3);
        using var m = new MenuPlay(LevelModesScene.Name, prefs);
        m.Step(2);
        m.Click("Pride");
        m.StepUntil(() => m.Scene == Kavuta.Content.Levels.Pride.PrideLevelsScene.Name, "the Pride levels", 2000);
        // The stored number is one behind the level shown, so Pride at 3 opens on "4 / 10".
        Assert.Equal("4 / 10", Kavuta.Game.Level.GameCntroller.ins!.QuestNo!.Text);
    }

    [Fact]
    public void The_wild_card_opens_the_wild_levels_through_the_loading_screen()
    {
        var prefs = Answered();
        // Wild opens on Pride's progress, so Pride needs 5 as well. Wild's own 2 sets the level,
        // shown as "3 / 10".
        prefs.SetInt("Safari", 5);
        prefs.SetInt("Pride", 5);
        prefs.SetInt("Wild", 2);
        using var m = new MenuPlay(LevelModesScene.Name, prefs);
        m.Step(2);
        m.Click("Wild");
        Assert.False(MenuPlay.Shown("Wild Not Ready"));
        // The loading screen takes many frames, so the test waits on the scene name and fails
        // after 2000 frames.
        m.StepUntil(() => m.Scene == Kavuta.Content.Levels.Wild.WildLandsScene.Name, "the Wild levels", 2000);
        Assert.Equal("3 / 10", Kavuta.Game.Level.GameCntroller.ins!.QuestNo!.Text);
    }
}
