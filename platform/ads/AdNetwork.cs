namespace Kavuta.Platform.Ads;

/// <summary>The ad networks the mediator knows; their identifiers in ads.json are given by <see cref="AdNetworks.Id"/>.</summary>
public enum AdNetwork { AdMob, Facebook, Chartboost, AppLovin, EngineMaker }
