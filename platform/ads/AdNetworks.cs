/*
 * Translates between network values and the texts used for them: Id and FromId serve the settings
 * and the log, DisplayName the ad cards. FromId searches All by comparing Id results, so the two
 * directions cannot drift apart.
 */
namespace Kavuta.Platform.Ads;

/// <summary>Identifiers and display names of the ad networks.</summary>
public static class AdNetworks
{
    /// <summary>
    /// The order matters: it is the mediation order when the settings give none.
    /// </summary>
    public static readonly AdNetwork[] All = [AdNetwork.AdMob, AdNetwork.Facebook, AdNetwork.Chartboost, AdNetwork.AppLovin, AdNetwork.EngineMaker];

    public static string Id(AdNetwork n) => n switch
    {
        AdNetwork.AdMob => "admob",
        AdNetwork.Facebook => "facebook",
        AdNetwork.Chartboost => "chartboost",
        AdNetwork.AppLovin => "applovin",
        _ => "enginemaker",
    };

    public static string DisplayName(AdNetwork n) => n switch
    {
        AdNetwork.AdMob => "AdMob",
        AdNetwork.Facebook => "Audience Network",
        AdNetwork.Chartboost => "Chartboost",
        AdNetwork.AppLovin => "AppLovin",
        _ => "Engine Maker Ads",
    };

    /// <summary>
    /// Ignores case; null or an unknown id gives null.
    /// </summary>
    public static AdNetwork? FromId(string? id)
    {
        foreach (var n in All)
            if (string.Equals(Id(n), id, StringComparison.OrdinalIgnoreCase)) return n;
        return null;
    }
}
