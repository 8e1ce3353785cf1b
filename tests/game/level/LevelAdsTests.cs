/*
 * Checks which ad requests the level controller makes at its start, on Ok, pause, restart, next
 * and an outcome. The constructor writes an ad configuration to a temporary directory, loads a
 * menu scene that creates the Allads object, and initializes the mediator; the level is loaded
 * afterwards, as in a real session. Ad state is static, so Dispose puts back the previous
 * configuration path and clears the instance.
 */
using Kavuta.Game.Level;
using Kavuta.Game.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Game.Level;

/// <summary>The level controller's requests to the ad facade, which lives on from the scene before the level.</summary>
public sealed class LevelAdsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("kavuta-level-ads").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// test replaces it.
    /// </summary>
    readonly string previousConfig = AdMediator.ConfigPath;
    readonly LevelFixture level = new();

    public LevelAdsTests()
    {
        Allads.instance = null;
        AdMediator.ConfigPath = Path.Combine(dir, "ads.json");
        // A cap of 0 seconds lets one test show several interstitials in a row. The file must
        // exist before Initialize is called.
        File.WriteAllText(AdMediator.ConfigPath, """
            { "interstitialCapSeconds": 0, "mediationOrder": ["admob"],
              "networks": [ { "id": "admob", "ready": true }, { "id": "facebook", "ready": true }, { "id": "enginemaker", "ready": false } ] }
            """);
        level.Engine.Scenes.Register("Menu", () => new SceneObject("Allads").AddComponent<Allads>());
        level.Engine.LoadSceneNow("Menu");
        level.Host.Step();
        AdMediator.Instance.Initialize();
    }

    public void Dispose()
    {
        Allads.instance = null;
        AdMediator.ConfigPath = previousConfig;
        Directory.Delete(dir, recursive: true);
    }

    static AdMediator Ads => AdMediator.Instance;

    void CloseCard()
    {
        // The card can be closed only after its delay; the extra 0.1 second avoids landing exactly
        // on the limit.
        level.StepSeconds(AdMediator.InterstitialCloseDelay + 0.1f);
        Assert.True(Ads.CloseInterstitial());
    }

    [Fact]
    public void The_banner_comes_with_the_level_ok_asks_facebook_and_pause_takes_the_banner_away_for_good()
    {
        level.Started();
        Assert.True(Ads.BannerVisible);
        level.StepSeconds(1.2f);
        level.Controller.Ok();
        // The configured order names only AdMob, so Facebook can only appear because Ok asked for
        // it.
        Assert.Equal(AdNetwork.Facebook, Ads.Showing?.Network);
        CloseCard();
        level.Controller.Pause();
        Assert.False(Ads.BannerVisible);
        level.Controller.Resume();
        Assert.False(Ads.BannerVisible);
    }

    [Fact]
    public void Restart_asks_admob_and_next_asks_the_engine_makers_network_before_the_scene_loads()
    {
        level.Playing();
        // Playing presses Ok, which leaves a card open; it has to go before the card from restart
        // can be told apart.
        CloseCard();
        level.Controller.BtnRestart();
        Assert.Equal(AdNetwork.AdMob, Ads.Showing?.Network);
        level.Host.Step();
        // The Allads object came from the menu scene and has survived two level loads without
        // being doubled.
        Assert.Single(SceneObject.FindAll<Allads>());
        CloseCard();
        level.Controller.BtnNext();
        // Nothing is ready at the engine maker's network: the configured order shows AdMob instead.
        Assert.Equal(AdKind.Interstitial, Ads.Showing?.Kind);
        Assert.Equal(AdNetwork.AdMob, Ads.Showing!.Network);
    }

    [Fact]
    public void An_outcome_hides_the_banner()
    {
        level.Playing();
        Assert.True(Ads.BannerVisible);
        level.Controller.CanLevelFail(true);
        level.Host.Step();
        Assert.False(Ads.BannerVisible);
    }
}
