namespace Kavuta.Platform.Ads;

/// <summary>A full-window ad on screen: from which network, since when (unscaled seconds), and who hears of its end.</summary>
public sealed class ShowingAd(AdKind kind, AdNetwork network, double shownAt, Action? onClosed, Action<bool>? onRewardEnd)
{
    public AdKind Kind { get; } = kind;
    public AdNetwork Network { get; } = network;
    public double ShownAt { get; } = shownAt;
    internal Action? OnClosed { get; } = onClosed;
    internal Action<bool>? OnRewardEnd { get; } = onRewardEnd;
}
