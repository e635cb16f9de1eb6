namespace Busline.Ads;

/// <summary>Hears how one load ended: exactly one of the two, in a later frame.</summary>
public interface IAdsLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
