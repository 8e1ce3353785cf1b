/*
 * Drives the Allads component and the consent screen against the ad mediator held by AdFixture.
 * Facade loads a scene that creates the component, steps the host and returns the static
 * Allads.instance; the tests then call it and read what the mediator is showing or has logged. The
 * static outlives a single test, so it is cleared both before and after each one. Tests that show
 * an ad initialize the mediator first.
 */
using Kavuta.Game.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Platform.Ads;
using Xunit;

namespace Kavuta.Tests.Game.Menus;

public sealed class AdFacadeTests : IDisposable
{
    readonly AdFixture f = new();

    public AdFacadeTests() => Allads.instance = null;

    public void Dispose()
    {
        Allads.instance = null;
        f.Dispose();
    }

    /// <summary>
    /// The scene is registered by name so that a test can load it again and so create a second
    /// component. The null-forgiving return relies on the component having set the static by the
    /// end of the step.
    /// </summary>
    Allads Facade()
    {
        f.Engine.Scenes.Register("Menu", () => new SceneObject("Allads").AddComponent<Allads>());
        f.Engine.LoadSceneNow("Menu");
        f.Host.Step();
        return Allads.instance!;
    }

    [Fact]
    public void Loading_the_scene_with_the_facade_again_leaves_exactly_one()
    {
        var first = Facade();
        Assert.True(first.mStartAppInitialized);
        f.Engine.LoadSceneNow("Menu");
        // The second load has created another Allads; after these steps it must be gone, with the
        // first still in the static.
        f.Host.Step(2);
        Assert.Same(first, Allads.instance);
        Assert.Single(SceneObject.FindAll<Allads>());
    }

    [Theory]
    [InlineData("AdmobInt", AdNetwork.AdMob)]
    [InlineData("FbIntAd", AdNetwork.Facebook)]
    [InlineData("ChartBoostIntAd", AdNetwork.Chartboost)]
    [InlineData("ApplovinAd", AdNetwork.AppLovin)]
    // The engine maker's network has nothing ready here: the configured order picks Facebook.
    [InlineData("Engineads", AdNetwork.Facebook)]
    public void Each_interstitial_asks_its_network(string operation, AdNetwork shown)
    {
        var ads = Facade();
        f.Mediator.Initialize();
        // SendMessage finds the method by its name, so the strings in the rows must match the
        // Allads method names exactly.
        ads.SceneObject.SendMessage(operation);
        Assert.Equal(AdKind.Interstitial, f.Mediator.Showing?.Kind);
        Assert.Equal(shown, f.Mediator.Showing!.Network);
    }

    [Fact]
    public void The_banner_shows_as_a_smart_strip_at_the_top_and_hides()
    {
        var ads = Facade();
        f.Mediator.Initialize();
        ads.AdmobBannershow();
        Assert.True(f.Mediator.BannerVisible);
        Assert.Equal((BannerPosition.Top, BannerKind.Smart), (f.Mediator.BannerPosition, f.Mediator.BannerKind));
        ads.AdmobBannerHide();
        Assert.False(f.Mediator.BannerVisible);
    }

    [Fact]
    public void A_finished_rewarded_video_writes_its_line_to_the_diagnostic_log()
    {
        var ads = Facade();
        f.Mediator.Initialize();
        ads.ShowRewardedVideo();
        // Half a second more than the length of the video, so it has finished and closed before
        // the log is read.
        f.Host.StepSeconds(AdMediator.RewardedSeconds + 0.5f);
        Assert.Equal("Closed rewarded from:  -> Completed True", f.Mediator.LogLines[^1]);
        Assert.Contains("Closed rewarded from:  -> Completed True", f.DrawnTexts());
    }

    [Fact]
    public void The_consent_pop_up_shows_once_and_an_answer_after_the_start_reaches_the_networks()
    {
        SceneObject popup = null!;
        f.Engine.Scenes.Register("Consent", () =>
        {
            popup = new SceneObject("PopUp");
            // Hidden at first, so finding it active after the step proves that the consent
            // component opened it.
            popup.SetActive(false);
            new SceneObject("Consent").AddComponent<UserConsentSeting>(c => c.consentPopUp = popup);
        });
        f.Engine.LoadSceneNow("Consent");
        f.Host.Step();
        Assert.True(popup.ActiveSelf);
        // The mediator is started before the answer is given, so SetNOConsent has to pass the
        // refusal on to networks that are already running.
        f.Mediator.Initialize();
        var consent = SceneObject.FindAll<UserConsentSeting>()[0];
        consent.SetNOConsent();
        Assert.False(popup.ActiveSelf);
        Assert.True(f.Mediator.IsInitialized);
        Assert.All(f.Mediator.Networks, n => Assert.Equal(false, n.PersonalizedAds));

        // Loading again runs the factory again and points popup at a new, inactive object. The
        // last check is therefore about the new pop-up, which must stay closed because an answer
        // exists.
        f.Engine.LoadSceneNow("Consent");
        f.Host.Step();
        Assert.False(popup.ActiveSelf);
    }
}
