/*
 * Names the screen edge that a banner ad sits against.
 */
namespace Kavuta.Platform.Ads;

public enum BannerPosition { Top, Bottom }
