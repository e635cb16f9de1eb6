using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

/// <summary>A headless world with an ad service in a given mode and two scenes that each carry the ads object.</summary>
public static class AdsWorld
{
    public const string First = "First";
    public const string Second = "Second";

    public static World Make(AdOutcome outcome = AdOutcome.Normal, bool banner = false, double latency = 0.25)
    {
        var world = new World();
        AdService.Attach(world, AdServiceSettings.Default with { Outcome = outcome, LatencySeconds = latency });
        world.Scenes.Catalog.Add(First, w => Build(w, banner));
        world.Scenes.Catalog.Add(Second, w => Build(w, banner));
        world.Scenes.LoadNow(First);
        return world;
    }

    static void Build(World world, bool banner)
    {
        AdsObject.Create(world);
        if (banner)
            world.CreateObject("Banner").Add<Banner>();
    }

    public static AdService Ads(this World world) => AdService.Of(world)!;

    public static Rewarded Rewarded(this World world) => world.FindWithTag(AdPlacements.AdsObjectTag)!.Get<Rewarded>()!;

    public static Interstitial Interstitial(this World world) => world.FindWithTag(AdPlacements.AdsObjectTag)!.Get<Interstitial>()!;

    /// <summary>The texts of the advert lines written so far, without time and level.</summary>
    public static List<string> AdLines(this World world)
    {
        var lines = new List<string>();
        foreach (var line in world.Log.Lines)
        {
            var at = line.IndexOf(" ads: ", StringComparison.Ordinal);
            if (at >= 0)
                lines.Add(line[(at + 6)..]);
        }
        return lines;
    }

    /// <summary>Runs until the full-screen advert may be closed, then closes it and runs one more second.</summary>
    public static void WatchAndClose(this World world)
    {
        var ad = world.Ads().Current!;
        while (!ad.CanClose)
            world.Tick(TestWorld.Frame);
        Assert.True(ad.Close());
        world.Run(1f);
    }
}
