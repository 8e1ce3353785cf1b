/*
 * Checks the ad mediator from its settings file to the cards on screen. Most tests write settings
 * through the fixture, call Initialize, make a request and then look at Showing, the banner or the
 * callbacks while simulated time and clicks move things on. Two themes run through them: a request
 * always answers its caller, even when no ad can be shown, and damaged settings or stored answers
 * cost a log line and not the run. Consent is kept in the engine's store, while the mediator
 * itself lives as long as its engine.
 */
using System.Numerics;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.Ads;

public class AdMediatorTests
{
    [Fact]
    public void The_first_initialise_reads_the_settings_and_later_ones_do_nothing()
    {
        using var f = new AdFixture();
        var m = f.Mediator;
        Assert.Same(m, AdMediator.Instance);
        Assert.False(m.IsInitialized);
        m.Initialize();
        // The file now says the opposite, so a second read would turn debug off and the checks
        // below would fail.
        File.WriteAllText(f.ConfigPath, """{ "debug": false, "networks": [] }""");
        m.Initialize();
        Assert.True(m.Config.Debug);
        Assert.Equal(5, m.Networks.Count);
        Assert.Single(m.LogLines, l => l.StartsWith("initialised"));
    }

    [Fact]
    public void Consent_persists_across_a_restart_of_the_store_and_reaches_running_networks()
    {
        // The directory is made outside both fixtures because it has to outlive the first one; the
        // finally block removes it even when a check fails.
        var dataDir = Directory.CreateTempSubdirectory("kavuta-prefs");
        try
        {
            using (var f = new AdFixture(prefs: new FilePrefsStore(dataDir.FullName)))
            {
                var m = f.Mediator;
                Assert.False(m.HasConsentOnRecord());
                m.Initialize();
                // Null means that no answer has been given, which is kept apart from a refusal.
                Assert.All(m.Networks, n => Assert.Null(n.PersonalizedAds));
                m.SetUserConsent(false);
                Assert.All(m.Networks, n => Assert.Equal(false, n.PersonalizedAds));
                f.Host.Step();
                // Writes the answer to disk before the second store opens the same directory.
                f.Engine.Prefs.Flush();
            }
            using (var f = new AdFixture(prefs: new FilePrefsStore(dataDir.FullName)))
            {
                var m = f.Mediator;
                Assert.True(m.HasConsentOnRecord());
                m.Initialize();
                // Nobody answers in this run: Initialize itself passes the recorded refusal on to
                // the networks.
                Assert.All(m.Networks, n => Assert.Equal(false, n.PersonalizedAds));
            }
        }
        finally { dataDir.Delete(recursive: true); }
    }

    [Fact]
    public void The_regional_privacy_answer_alone_counts_as_an_answer_on_record()
    {
        using var f = new AdFixture();
        // Answers can be recorded before Initialize, and this one is read back through the same
        // RecordedConsent as the general answer.
        f.Mediator.SetRegionalPrivacyConsent(true);
        Assert.True(f.Mediator.HasConsentOnRecord());
        Assert.Equal(true, f.Mediator.RecordedConsent);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_answer_that_is_not_yes_or_no_counts_as_none_with_one_log_line(object stored)
    {
        using var f = new AdFixture();
        // The object parameter lets one theory store either a text or a number under the consent
        // key.
        if (stored is string text) f.Engine.Prefs.SetString(AdMediator.ConsentKey, text);
        else f.Engine.Prefs.SetInt(AdMediator.ConsentKey, (int)stored);
        Assert.False(f.Mediator.HasConsentOnRecord());
        Assert.Null(f.Mediator.RecordedConsent);
        // The bad value has been read twice by now, through HasConsentOnRecord and
        // RecordedConsent, and may still be logged only once.
        Assert.Single(f.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains(AdMediator.ConsentKey));
        // A proper answer replaces the damaged one, so the user is not stuck with it.
        f.Mediator.SetUserConsent(true);
        Assert.Equal(true, f.Mediator.RecordedConsent);
    }

    /// <summary>
    /// AdMob is ready and serves its own request. EngineMaker is off in the default settings, so
    /// the first ready network in the order, Facebook, takes over.
    /// </summary>
    [Theory]
    [InlineData(AdNetwork.AdMob, AdNetwork.AdMob)]
    [InlineData(AdNetwork.EngineMaker, AdNetwork.Facebook)]
    public void An_interstitial_comes_from_the_network_asked_or_the_configured_fallback(AdNetwork asked, AdNetwork shown)
    {
        using var f = new AdFixture();
        f.Mediator.Initialize();
        f.Mediator.ShowInterstitial(asked);
        Assert.Equal(AdKind.Interstitial, f.Mediator.Showing?.Kind);
        Assert.Equal(shown, f.Mediator.Showing?.Network);
    }

    [Fact]
    public void With_every_network_off_nothing_shows_and_every_request_returns_at_once()
    {
        // One network is listed, as off; those left out of the list serve no ad here either.
        using var f = new AdFixture("""{ "networks": [ { "id": "admob", "ready": false } ] }""");
        var m = f.Mediator;
        m.Initialize();
        bool closed = false;
        bool? reward = null;
        m.ShowInterstitial(AdNetwork.AdMob, () => closed = true);
        m.ShowRewardedVideo(r => reward = r);
        m.ShowBanner(BannerPosition.Top, BannerKind.Smart);
        Assert.Null(m.Showing);
        Assert.False(m.BannerVisible);
        // The callbacks run although nothing was shown: a game that waits for the ad to close, or
        // for the reward, would otherwise hang.
        Assert.True(closed);
        Assert.Equal(false, reward);
    }

    [Fact]
    public void The_interstitial_closes_only_once_its_close_control_shows()
    {
        using var f = new AdFixture();
        var m = f.Mediator;
        m.Initialize();
        int closed = 0;
        m.ShowInterstitial(AdNetwork.AdMob, () => closed++);
        // The click lands where the close control will be, but too early, so the card stays. After
        // two seconds the same click closes it and the callback runs once.
        f.Click(AdOverlaySystem.CloseCenter);
        Assert.NotNull(m.Showing);
        f.Host.StepSeconds(2);
        f.Click(AdOverlaySystem.CloseCenter);
        Assert.Null(m.Showing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_card_keeps_the_pointer_from_the_game_controls_below()
    {
        using var f = new AdFixture();
        int clicks = 0;
        // The button fills the canvas, so a click anywhere that got past the card would be
        // counted.
        UiBuilder.Button(f.Canvas, "Big", "Big", () => clicks++).Fill();
        f.Mediator.Initialize();
        f.Mediator.ShowInterstitial(AdNetwork.AdMob);
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        f.Host.StepSeconds(2.5f);
        f.Click(AdOverlaySystem.CloseCenter);
        f.Click(new Vector2(640, 360));
        // The total is 1 and not 2: the click that closed the card did not also reach the button
        // beneath it.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_rewarded_video_reports_true_at_the_end_and_false_when_skipped()
    {
        using var f = new AdFixture();
        var m = f.Mediator;
        m.Initialize();
        var results = new List<bool>();
        m.ShowRewardedVideo(results.Add);
        // Nothing is reported after 4.5 seconds, and 0.6 more brings the time to 5.1, so the video
        // has to end between the two.
        f.Host.StepSeconds(4.5f);
        Assert.Empty(results);
        f.Host.StepSeconds(0.6f);
        Assert.Equal([true], results);
        Assert.Null(m.Showing);

        m.ShowRewardedVideo(results.Add);
        f.Host.Step();
        // Skipping works after a single frame, with no wait like the one for the interstitial's
        // close control. It reports false, so the caller knows not to pay the reward.
        f.Click(AdOverlaySystem.SkipRect.Center);
        Assert.Equal([true, false], results);
    }

    [Fact]
    public void Interstitials_inside_the_frequency_cap_show_nothing()
    {
        using var f = new AdFixture("""{ "interstitialCapSeconds": 180 }""");
        var m = f.Mediator;
        m.Initialize();
        m.ShowInterstitial(AdNetwork.AdMob);
        f.Host.StepSeconds(3);
        m.CloseInterstitial();
        // The request goes to another network and is still refused, so the cap counts
        // interstitials as a whole and not by network.
        m.ShowInterstitial(AdNetwork.Facebook);
        Assert.Null(m.Showing);
        // After this, 180 seconds have passed since the first ad closed and 183 since it opened,
        // so the cap is over whichever moment it is counted from.
        f.Host.StepSeconds(180);
        m.ShowInterstitial(AdNetwork.Facebook);
        Assert.Equal(AdNetwork.Facebook, m.Showing?.Network);
    }

    [Fact]
    public void Banners_show_at_the_asked_place_and_hide()
    {
        using var f = new AdFixture();
        var m = f.Mediator;
        m.Initialize();
        m.ShowBanner(BannerPosition.Top, BannerKind.Smart);
        Assert.True(m.BannerVisible);
        // The screen is 1280 by 720: a smart banner takes the full width, a standard one is
        // narrower.
        Assert.Equal(new Kavuta.Platform.Render.RectF(0, 0, 1280, 50), f.Overlay.BannerRect);
        // Asked for without hiding the first, so the new request must move and resize the banner
        // that is already showing.
        m.ShowBanner(BannerPosition.Bottom, BannerKind.Standard);
        Assert.Equal(720, f.Overlay.BannerRect.Bottom);
        Assert.True(f.Overlay.BannerRect.Width < 1280);
        m.HideBanner();
        Assert.False(m.BannerVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_diagnostic_log_is_drawn_only_with_debug_on(bool debug)
    {
        // With two dollar signs a value goes in double braces, which leaves the single braces to
        // the JSON.
        using var f = new AdFixture($$"""{ "debug": {{(debug ? "true" : "false")}} }""");
        var m = f.Mediator;
        m.Initialize();
        m.DebugLog("Closed rewarded from:  -> Completed True");
        var texts = f.DrawnTexts();
        Assert.Equal(debug, texts.Contains("Closed rewarded from:  -> Completed True"));
        Assert.Equal(debug, m.Debug);
    }

    /// <summary>
    /// These refuse the file as a whole: broken JSON, an unknown network, a negative cap, a root
    /// that is not an object, and no file at all. The defaults then apply: debug off, a cap of 180
    /// seconds and every network ready.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "networks": [ { "id": "mystery" } ] }""")]
    [InlineData("""{ "interstitialCapSeconds": -5 }""")]
    [InlineData("[1, 2]")]
    [InlineData(null)]
    public void Damaged_or_missing_settings_give_the_defaults_and_one_log_line(string? json)
    {
        using var f = new AdFixture(json);
        f.Mediator.Initialize();
        var warnings = f.LogLines.Where(l => l.Level == LogLevel.Warning).ToList();
        // One line for the whole file, and it must name the file so that the cause can be found.
        Assert.Single(warnings);
        Assert.Contains("ads.json", warnings[0].Text);
        Assert.False(f.Mediator.Config.Debug);
        Assert.Equal(180f, f.Mediator.Config.InterstitialCapSeconds);
        Assert.All(f.Mediator.Networks, n => Assert.True(n.Ready));
    }

    /// <summary>
    /// Here one value is unusable and the rest of the file counts. 1e308 is a valid JSON number but
    /// far beyond the range of a float. The order ["admob"] in each row is the value that has to
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("""{ "debug": "yes", "mediationOrder": ["admob"] }""", "debug")]
    [InlineData("""{ "interstitialCapSeconds": 1e308, "mediationOrder": ["admob"] }""", "interstitialCapSeconds")]
    [InlineData("""{ "interstitialCapSeconds": "soon", "mediationOrder": ["admob"] }""", "interstitialCapSeconds")]
    [InlineData("""{ "networks": [ { "id": "chartboost", "ready": "no" }, 5 ], "mediationOrder": ["admob"] }""", "networks[0].ready")]
    [InlineData("""{ "mediationOrder": ["admob", 3] }""", "mediationOrder[1]")]
    public void A_value_of_the_wrong_type_reads_as_missing_and_the_rest_is_kept(string json, string key)
    {
        using var f = new AdFixture(json);
        f.Mediator.Initialize();
        // The "chartboost" row has two faults, the "no" and the stray 5, and still gives a single
        // warning that names the first.
        var line = Assert.Single(f.LogLines, l => l.Level == LogLevel.Warning).Text;
        Assert.Contains($"\"{key}\"", line);
        var c = f.Mediator.Config;
        Assert.Equal([AdNetwork.AdMob], c.MediationOrder);
        Assert.False(c.Debug);
        Assert.Equal(180f, c.InterstitialCapSeconds);
    }

    [Fact]
    public void The_shipped_settings_are_valid()
    {
        // Reads the ads.json next to the test program and not the fixture's temporary copy, so a
        // bad edit to the real settings fails here.
        var path = Path.Combine(AppContext.BaseDirectory, "ads.json");
        var config = AdConfig.Parse(File.ReadAllText(path));
        Assert.Equal(180f, config.InterstitialCapSeconds);
        Assert.Contains(config.Ready, r => r.Value);
    }

    [Fact]
    public void A_new_engine_is_a_new_run_with_its_own_mediator()
    {
        using var f = new AdFixture();
        var first = f.Mediator;
        first.Initialize();
        // Making another engine current is enough to get a fresh mediator, which must be
        // initialised again.
        _ = new Engine().MakeCurrent();
        Assert.NotSame(first, AdMediator.Instance);
        Assert.False(AdMediator.Instance.IsInitialized);
    }

    [Fact]
    public void A_control_that_makes_the_first_ad_request_of_the_run_works_within_the_frame()
    {
        using var f = new AdFixture();
        // The overlay is installed and the systems are counted before the click. The first request
        // then comes from inside a click handler, in the middle of a frame, and must show its ad
        // without adding a system to the list.
        AdOverlaySystem.Install(f.Engine);
        int systems = f.Engine.Systems.Count;
        UiBuilder.Button(f.Canvas, "Ad", "Ad", () =>
        {
            AdMediator.Instance.Initialize();
            AdMediator.Instance.ShowInterstitial(AdNetwork.AdMob);
        });
        f.Click(new Vector2(640, 360));
        Assert.Equal(AdKind.Interstitial, AdMediator.Instance.Showing?.Kind);
        Assert.Equal(systems, f.Engine.Systems.Count);
    }
}
