namespace Kavuta.Platform.Ads;

/// <summary>Standard: a 320x50 strip centred; Smart: the full screen width, its height chosen for the screen.</summary>
public enum BannerKind { Standard, Smart }
