using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Menus;

/// <summary>
/// The game's ad facade: one object that survives scene changes, with one request per kind of ad.
/// A later copy (the scene that holds it loaded again) removes itself.
/// </summary>
public class Allads : Component
{
    public const string RewardedLogLine = "Closed rewarded from:  -> Completed ";
    public const string TestScene = "TestAdsScene 1";

    public static Allads? instance;

    public bool mStartAppInitialized;
    static Engine? instanceEngine;

    protected override void Awake()
    {
        // A facade of an earlier engine (a test's run before this one) counts as gone.
        if (!instance || instanceEngine != Engine.Current)
        {
            instance = this;
            instanceEngine = Engine.Current;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        else SceneObject.Destroy(SceneObject);
    }

    protected override void Start() => mStartAppInitialized = true;

    static AdMediator Mediator => AdMediator.Instance;

    public void AdmobInt() => Mediator.ShowInterstitial(AdNetwork.AdMob);
    public void FbIntAd() => Mediator.ShowInterstitial(AdNetwork.Facebook);
    public void ChartBoostIntAd() => Mediator.ShowInterstitial(AdNetwork.Chartboost);
    public void Engineads() => Mediator.ShowInterstitial(AdNetwork.EngineMaker);
    public void ApplovinAd() => Mediator.ShowInterstitial(AdNetwork.AppLovin);
    public void ShowRewardedVideo() => Mediator.ShowRewardedVideo(CompleteMethod);
    public void AdmobBannershow() => Mediator.ShowBanner(BannerPosition.Top, BannerKind.Smart);
    public void AdmobBannerHide() => Mediator.HideBanner();
    public void restart() => Scenes.Load(TestScene);

    void CompleteMethod(bool completed) => Mediator.DebugLog(RewardedLogLine + (completed ? "True" : "False"));
}
