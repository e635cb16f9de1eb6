using Busline.Engine;

namespace Busline.Game;

/// <summary>Builds the ads object that a scene carries: tagged, kept across loads, with the start-up and both placements.</summary>
public static class AdsObject
{
    public static SceneObject Create(World world, string gameId = AdPlacements.GameId, bool testMode = true)
    {
        var obj = world.CreateObject("Ads");
        obj.Tag = AdPlacements.AdsObjectTag;
        obj.Add<DoNotDestroy>();
        var inter = obj.Add<Interstitial>();
        var reward = obj.Add<Rewarded>();
        obj.Add(new AdsInitializer { _androidGameId = gameId, _testMode = testMode, Reward = reward, Inter = inter });
        return obj;
    }
}
