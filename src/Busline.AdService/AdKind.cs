namespace Busline.Ads;

/// <summary>The format of a placement.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
