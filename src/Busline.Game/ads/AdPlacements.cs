namespace Busline.Game;

/// <summary>The advertising identifiers of the build: the game at the ad service, its placements, the ads object's tag.</summary>
public static class AdPlacements
{
    /// <summary>The game's identifier at the ad service.</summary>
    public const string GameId = "5204817";

    public const string Banner = "Banner_Android";
    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";

    /// <summary>The tag of the object that carries the ads components and is kept across loads.</summary>
    public const string AdsObjectTag = "OrvexAds";
}
