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

    // One per engine: a test's engine or a second run never sees another engine's instance.
    static readonly EngineLocal<Allads?> Singleton = new();
    public static Allads? instance { get => Singleton.Value; set => Singleton.Value = value; }

    public bool mStartAppInitialized;

    protected override void Awake()
    {
        if (!instance)
        {
            instance = this;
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

    /// <summary>A rewarded video whose reward is paid by <paramref name="watched"/>, only once it has played to its end.</summary>
    public void ShowRewardedVideo(Action watched) => Mediator.ShowRewardedVideo(completed =>
    {
        CompleteMethod(completed);
        if (completed) watched();
    });
    public void AdmobBannershow() => Mediator.ShowBanner(BannerPosition.Top, BannerKind.Smart);
    public void AdmobBannerHide() => Mediator.HideBanner();
    public void restart() => Scenes.Load(TestScene);

    void CompleteMethod(bool completed) => Mediator.DebugLog(RewardedLogLine + (completed ? "True" : "False"));
}
