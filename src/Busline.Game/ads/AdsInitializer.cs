using Busline.Ads;
using Busline.Engine;

namespace Busline.Game;

/// <summary>Starts the ad service when it is created and, once it is up, preloads the rewarded and interstitial adverts.</summary>
public sealed class AdsInitializer : Component, IAdsInitializationListener
{
    public string _androidGameId = "";
    public bool _testMode = true;
    public Rewarded Reward = null!;
    public Interstitial Inter = null!;

    /// <summary>The identifier actually handed to the service.</summary>
    public string _gameId = "";

    protected override void OnCreate() => InitializeAds();

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        AdLayer.Service(World).Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        if (AdLayer.IsGone(this))
            return;
        World.Log.Info(AdLayer.LogSource, "Orvex Ads initialization complete.");
        Reward.LoadAd();
        Inter.LoadAd();
    }

    public void OnInitializationFailed(AdInitError error, string message)
    {
        if (AdLayer.IsGone(this))
            return;
        World.Log.Warning(AdLayer.LogSource, "Orvex Ads Initialization Failed: " + error + " - " + message);
    }
}
