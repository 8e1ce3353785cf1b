namespace Kavuta.Platform.Ads;

/// <summary>One ad network as the desktop simulates it: whether it has an ad ready, and the consent it was given.</summary>
public sealed class SimulatedNetwork(AdNetwork network, bool ready)
{
    public AdNetwork Network { get; } = network;
    public string Id => AdNetworks.Id(Network);
    public bool Ready { get; set; } = ready;
    public bool Started { get; internal set; }
    /// <summary>The consent this network works with: null while none is on record.</summary>
    public bool? PersonalizedAds { get; internal set; }
}
