namespace Kavuta.Platform.Ads;

/// <summary>The full-window ads: an interstitial, or a rewarded video.</summary>
public enum AdKind { Interstitial, Rewarded }
