/*
 * Hands itself to the world's ad service as the listener for both loading and showing, so the
 * results come back through the OnAd methods. AdsInitializer calls LoadAd once the service is up;
 * of the answers, only the two failures are logged.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game;

/// <summary>Loads and shows the interstitial placement for the scene's buttons, logging what the service reports.</summary>
public sealed class Interstitial : Component, IAdsLoadListener, IAdsShowListener
{
    public string _androidAdUnitId = AdPlacements.Interstitial;

    /// <summary>The placement in use, taken from <see cref="_androidAdUnitId"/> when the component is created.</summary>
    public string _adUnitId = "";

    protected override void OnCreate() => _adUnitId = _androidAdUnitId;

    public void LoadAd()
    {
        World.Log.Info(AdLayer.LogSource, "Loading Ad: " + _adUnitId);
        AdLayer.Service(World).Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        World.Log.Info(AdLayer.LogSource, "Showing Ad: " + _adUnitId);
        AdLayer.Service(World).Show(_adUnitId, this);
    }

    public void OnAdLoaded(string placementId)
    {
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        // The answer may come after this object is destroyed, so that is checked before World is
        // used, and a late failure is dropped silently.
        if (!AdLayer.IsGone(this))
            World.Log.Warning(AdLayer.LogSource, "Error loading Ad Unit: " + placementId + " - " + error + " - " + message);
    }

    public void OnAdShowFailure(string placementId, AdShowError error, string message) =>
        AdLayer.ReportShowFailure(this, placementId, error, message);

    public void OnAdShowStart(string placementId)
    {
    }

    public void OnAdShowClick(string placementId)
    {
    }

    /// <summary>
    /// Pays nothing and requests no further load, whereas Rewarded does both when its advert is
    /// watched to the end.
    /// </summary>
    public void OnAdShowComplete(string placementId, AdShowCompletion state)
    {
    }
}
