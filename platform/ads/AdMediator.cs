using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Ads;

/// <summary>
/// The ad mediation of the desktop game. There is no ad network here: the networks are simulated
/// from ads.json and their ads drawn by <see cref="AdOverlaySystem"/> (a banner strip, a closable
/// interstitial card, a rewarded countdown). One mediator per run, created on first use; every
/// request returns at once, and the game is fully playable with every network off.
/// </summary>
public sealed class AdMediator
{
    public const string ConsentKey = "AdMediator.Consent";
    public const string RegionalConsentKey = "AdMediator.RegionalConsent";
    public const int MaxLogLines = 40;
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedSeconds = 5f;

    readonly Engine.Engine engine;
    readonly List<SimulatedNetwork> networks = new();
    readonly List<string> log = new();
    double lastInterstitialAt = double.NegativeInfinity;

    AdMediator(Engine.Engine engine)
    {
        this.engine = engine;
        AdOverlaySystem.Install(engine);
    }

    /// <summary>The mediator of the running engine (a new engine is a new run).</summary>
    public static AdMediator Instance
    {
        get
        {
            var engine = Engine.Engine.Current;
            var slot = engine.State<Slot>();
            return slot.Mediator ??= new AdMediator(engine);
        }
    }

    /// <summary>The mediator of that engine when one was created for it; null otherwise.</summary>
    public static AdMediator? ExistingFor(Engine.Engine engine) => engine.State<Slot>().Mediator;

    /// <summary>One engine's mediator, made on first use.</summary>
    public sealed class Slot
    {
        public AdMediator? Mediator { get; internal set; }
    }

    sealed class ConfigSlot
    {
        public string Path = System.IO.Path.Combine(AppContext.BaseDirectory, AdConfig.FileName);
    }

    static StateCache<ConfigSlot>? configSlot;

    /// <summary>Where the current engine's ads.json is read from: next to the program unless set.</summary>
    public static string ConfigPath
    {
        get => Engine.Engine.CurrentState(ref configSlot).Path;
        set => Engine.Engine.CurrentState(ref configSlot).Path = value;
    }

    public bool IsInitialized { get; private set; }
    /// <summary>The settings read by <see cref="Initialize"/>; the defaults before.</summary>
    public AdConfig Config { get; private set; } = AdConfig.Defaults;
    public IReadOnlyList<SimulatedNetwork> Networks => networks;
    public IReadOnlyList<string> LogLines => log;
    public bool Debug => IsInitialized && Config.Debug;

    public ShowingAd? Showing { get; private set; }
    public bool BannerVisible { get; private set; }
    public BannerPosition BannerPosition { get; private set; }
    public BannerKind BannerKind { get; private set; }

    PrefsStore Prefs => engine.Prefs;

    /// <summary>Reads the settings and starts the networks with the consent on record; later calls do nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Config = AdConfig.Load(engine.State<ConfigSlot>().Path);
        var consent = RecordedConsent;
        foreach (var n in AdNetworks.All)
        {
            var net = new SimulatedNetwork(n, Config.Ready.TryGetValue(n, out var r) && r) { Started = true, PersonalizedAds = consent };
            networks.Add(net);
        }
        DebugLog($"initialised: {string.Join(", ", networks.Select(n => n.Id + (n.Ready ? "" : " (no fill)")))}; consent {Describe(consent)}");
    }

    /// <summary>True when the player has answered the consent question (or the regional privacy one), in this run or before.</summary>
    public bool HasConsentOnRecord() => RecordedConsent != null;

    /// <summary>The recorded answer: the general one, else the regional one; null when none. A stored value other than 0 or 1 counts as no answer.</summary>
    public bool? RecordedConsent => Answer(ConsentKey) ?? Answer(RegionalConsentKey);

    bool? Answer(string key) => Prefs.GetInt(key, -1, 0, 1) switch { 1 => true, 0 => false, _ => null };

    /// <summary>Records the player's answer; running networks get it at once.</summary>
    public void SetUserConsent(bool accept)
    {
        Prefs.SetInt(ConsentKey, accept ? 1 : 0);
        foreach (var n in networks) n.PersonalizedAds = accept;
        DebugLog($"consent recorded: {Describe(accept)}");
    }

    /// <summary>Records the separate regional privacy answer (used when no general answer exists).</summary>
    public void SetRegionalPrivacyConsent(bool accept)
    {
        Prefs.SetInt(RegionalConsentKey, accept ? 1 : 0);
        if (Answer(ConsentKey) == null)
            foreach (var n in networks) n.PersonalizedAds = accept;
        DebugLog($"regional privacy answer recorded: {Describe(accept)}");
    }

    public SimulatedNetwork? NetworkOf(AdNetwork n) => networks.FirstOrDefault(x => x.Network == n);

    /// <summary>
    /// Shows an interstitial from that network when it has one ready, else from the first ready network
    /// of the mediation order. Nothing shows before initialisation, inside the frequency cap, while
    /// another ad is up, or when no network has one; onClosed then runs at once.
    /// </summary>
    public void ShowInterstitial(AdNetwork network, Action? onClosed = null)
    {
        var now = engine.Clock.UnscaledTime;
        string? refusal =
            !IsInitialized ? "not initialised" :
            Showing != null ? "another ad is showing" :
            now - lastInterstitialAt < Config.InterstitialCapSeconds ? $"frequency cap ({Config.InterstitialCapSeconds:0} s)" : null;
        var from = refusal == null ? Pick(network) : null;
        if (refusal == null && from == null) refusal = "no network has an ad ready";
        if (refusal != null)
        {
            DebugLog($"interstitial from {AdNetworks.Id(network)} not shown: {refusal}");
            onClosed?.Invoke();
            return;
        }
        lastInterstitialAt = now;
        Showing = new ShowingAd(AdKind.Interstitial, from!.Value, now, onClosed, null);
        DebugLog(from == network
            ? $"interstitial from {AdNetworks.Id(network)}"
            : $"interstitial asked from {AdNetworks.Id(network)} (no fill), shown from {AdNetworks.Id(from.Value)}");
    }

    /// <summary>Shows a rewarded video from the configured network; onComplete(true) when watched to the end, false when skipped or none could show.</summary>
    public void ShowRewardedVideo(Action<bool> onComplete)
    {
        string? refusal = !IsInitialized ? "not initialised" : Showing != null ? "another ad is showing" : null;
        var from = refusal == null ? Pick(null) : null;
        if (refusal == null && from == null) refusal = "no network has a video ready";
        if (refusal != null)
        {
            DebugLog($"rewarded video not shown: {refusal}");
            onComplete(false);
            return;
        }
        Showing = new ShowingAd(AdKind.Rewarded, from!.Value, engine.Clock.UnscaledTime, null, onComplete);
        DebugLog($"rewarded video from {AdNetworks.Id(from.Value)}");
    }

    public void ShowBanner(BannerPosition position, BannerKind kind)
    {
        if (!IsInitialized)
        {
            DebugLog("banner not shown: not initialised");
            return;
        }
        if (Pick(null) == null)
        {
            DebugLog("banner not shown: no network has one ready");
            return;
        }
        BannerVisible = true;
        BannerPosition = position;
        BannerKind = kind;
        DebugLog($"banner {kind.ToString().ToLowerInvariant()} at the {position.ToString().ToLowerInvariant()}");
    }

    public void HideBanner()
    {
        if (BannerVisible) DebugLog("banner hidden");
        BannerVisible = false;
    }

    /// <summary>Adds a line to the on-screen diagnostic log (drawn only with debug on).</summary>
    public void DebugLog(string line)
    {
        log.Add(line);
        if (log.Count > MaxLogLines) log.RemoveAt(0);
        if (Debug) Log.Info($"ads: {line}");
    }

    /// <summary>Closes the interstitial (its close control, once it shows).</summary>
    public bool CloseInterstitial()
    {
        if (Showing is not { Kind: AdKind.Interstitial } ad) return false;
        if (engine.Clock.UnscaledTime - ad.ShownAt < InterstitialCloseDelay) return false;
        Showing = null;
        DebugLog($"interstitial from {AdNetworks.Id(ad.Network)} closed");
        ad.OnClosed?.Invoke();
        return true;
    }

    /// <summary>Ends the rewarded video: skipped (false) or watched to the end (true).</summary>
    public void EndRewarded(bool watched)
    {
        if (Showing is not { Kind: AdKind.Rewarded } ad) return;
        Showing = null;
        DebugLog($"rewarded video from {AdNetworks.Id(ad.Network)} {(watched ? "watched" : "skipped")}");
        ad.OnRewardEnd?.Invoke(watched);
    }

    /// <summary>Advances the rewarded countdown; the overlay calls it each frame.</summary>
    internal void Tick()
    {
        if (Showing is { Kind: AdKind.Rewarded } ad && engine.Clock.UnscaledTime - ad.ShownAt >= RewardedSeconds) EndRewarded(true);
    }

    AdNetwork? Pick(AdNetwork? asked)
    {
        if (asked is { } a && NetworkOf(a) is { Ready: true }) return a;
        foreach (var n in Config.MediationOrder)
            if (NetworkOf(n) is { Ready: true }) return n;
        return null;
    }

    static string Describe(bool? consent) => consent switch { true => "accepted", false => "declined", null => "not given" };
}
