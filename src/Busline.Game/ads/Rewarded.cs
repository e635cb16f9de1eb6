using Busline.Ads;
using Busline.Engine;

namespace Busline.Game;

/// <summary>Loads and shows the rewarded placement; an advert shown through <see cref="ShowAd"/> and watched to the end pays 1000.</summary>
public sealed class Rewarded : Component, IAdsLoadListener, IAdsShowListener
{
    public const int RewardCash = 1000;

    public string _androidAdUnitId = AdPlacements.Rewarded;

    /// <summary>The placement in use, taken from <see cref="_androidAdUnitId"/> when the component is created.</summary>
    public string _adUnitId = "";

    protected override void OnCreate() => _adUnitId = _androidAdUnitId;

    public void LoadAd()
    {
        World.Log.Info(AdLayer.LogSource, "Loading Ad: " + _adUnitId);
        AdLayer.Service(World).Load(_adUnitId, this);
    }

    public void ShowAd() => AdLayer.Service(World).Show(_adUnitId, this);

    public void OnAdLoaded(string placementId)
    {
        if (!AdLayer.IsGone(this))
            World.Log.Info(AdLayer.LogSource, "Ad Loaded: " + placementId);
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        if (!AdLayer.IsGone(this))
            World.Log.Warning(AdLayer.LogSource, "Error loading Ad Unit " + placementId + ": " + error + " - " + message);
    }

    public void OnAdShowFailure(string placementId, AdShowError error, string message) =>
        AdLayer.ReportShowFailure(this, placementId, error, message);

    public void OnAdShowStart(string placementId)
    {
    }

    public void OnAdShowClick(string placementId)
    {
    }

    /// <summary>The service answers each show once, so one advert watched to the end pays once.
    /// It pays even if this component has gone meanwhile: the player did watch it.</summary>
    public void OnAdShowComplete(string placementId, AdShowCompletion state)
    {
        if (placementId != _adUnitId)
            return;
        if (state != AdShowCompletion.Completed)
            return;
        World.Log.Info(AdLayer.LogSource, "Orvex Ads Rewarded Ad Completed");
        Progress.AddCash(World.Store, RewardCash);
        AdLayer.Service(World).Load(_adUnitId, this);
    }
}
