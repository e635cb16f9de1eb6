namespace Busline.Ads;

/// <summary>The banner on screen: which placement, where, and what it promotes.</summary>
public sealed record BannerAd(string PlacementId, BannerPosition Position, TestProduct Product);
