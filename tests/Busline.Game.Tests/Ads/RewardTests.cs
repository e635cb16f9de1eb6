/*
 * Checks when a rewarded advert adds 1000 to the stored cash. Most tests follow one path: run the
 * world for two seconds so that an advert is loaded, ask for it with ShowAd, run a little more so
 * that it is on screen as Current, then finish or skip it and read the cash from the store. The
 * last test calls the completion callback directly, with no advert shown.
 */
using Busline.Ads;

namespace Busline.Game.Tests.Ads;

public class RewardTests
{
    [Fact]
    public void A_rewarded_advert_watched_to_the_end_pays_1000_once_and_is_loaded_again()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        world.Rewarded().ShowAd();
        world.Run(0.1f);
        var ad = world.Ads().Current!;
        world.WatchAndClose();

        // The advert is already over, so both calls are refused, and the 1000 checked below shows
        // that they do not pay a second time.
        Assert.False(ad.Close());
        Assert.False(ad.Skip());
        world.Run(2f);
        Assert.Equal(1000, world.Store.GetInt(ProgressKeys.TotalCash));
        Assert.True(world.Ads().IsLoaded(AdPlacements.Rewarded));
        // The first four log lines are left out of the search. The advert is loaded again by now,
        // yet no later line announces it.
        Assert.DoesNotContain("Loading Ad: Rewarded_Android", world.AdLines()[4..]);

        // The second show uses the advert that was loaded again, so the cash goes from 1000 to
        // 2000.
        world.Rewarded().ShowAd();
        world.Run(0.1f);
        world.WatchAndClose();
        Assert.Equal(2000, Progress.Cash(world.Store));
    }

    [Fact]
    public void A_reward_adds_to_the_cash_already_there()
    {
        var world = AdsWorld.Make();
        world.Store.SetInt(ProgressKeys.TotalCash, 250);
        world.Run(2f);
        world.Rewarded().ShowAd();
        world.Run(0.1f);
        world.WatchAndClose();
        Assert.Equal(1250, Progress.Cash(world.Store));
    }

    [Fact]
    public void A_skipped_advert_pays_nothing_and_is_not_loaded_again()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        world.Rewarded().ShowAd();
        world.Run(2f);
        var ad = world.Ads().Current!;
        // Two seconds in, the advert has not been watched to its end, so Close is refused while
        // Skip is accepted.
        Assert.False(ad.Close());
        Assert.True(ad.Skip());
        world.Run(2f);

        Assert.Equal(0, Progress.Cash(world.Store));
        // Progress.Cash also gives 0 for an absent key, so this check adds that no zero was
        // written either.
        Assert.False(world.Store.HasKey(ProgressKeys.TotalCash));
        Assert.False(world.Ads().IsLoaded(AdPlacements.Rewarded));
        Assert.False(world.Suspended);
    }

    [Fact]
    public void A_rewarded_advert_shown_with_nobody_listening_pays_nothing()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        // Going to AdLayer directly gives the show no listener, so its completion reaches nobody:
        // no cash is added and no new advert is loaded. That is why the ShowAd below finds nothing
        // and logs NotReady.
        AdLayer.Show(world, AdPlacements.Rewarded);
        world.Run(0.1f);
        world.WatchAndClose();

        Assert.Equal(0, Progress.Cash(world.Store));
        world.Rewarded().ShowAd();
        world.Run(0.1f);
        Assert.Null(world.Ads().Current);
        Assert.Contains("Error showing Ad Unit Rewarded_Android: NotReady - no advert has been loaded for this placement", world.AdLines());
    }

    [Fact]
    public void Asking_twice_for_one_loaded_advert_shows_and_pays_once()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        world.Rewarded().ShowAd();
        // No frame runs between the two requests, so the second comes while the first still holds
        // the one loaded advert. It is answered with AlreadyShowing.
        world.Rewarded().ShowAd();
        world.Run(0.1f);
        world.WatchAndClose();
        world.Run(1f);

        Assert.Equal(1000, Progress.Cash(world.Store));
        Assert.Contains("Error showing Ad Unit Rewarded_Android: AlreadyShowing - another advert is on screen", world.AdLines());
    }

    /// <summary>
    /// Payment needs the state Completed and the exact placement id: the lower-case id in the last
    /// row pays nothing although its state is right.
    /// </summary>
    [Theory]
    [InlineData("Rewarded_Android", AdShowCompletion.Completed, 1000)]
    [InlineData("Rewarded_Android", AdShowCompletion.Skipped, 0)]
    [InlineData("Rewarded_Android", AdShowCompletion.Undetermined, 0)]
    [InlineData("Interstitial_Android", AdShowCompletion.Completed, 0)]
    [InlineData("rewarded_android", AdShowCompletion.Completed, 0)]
    public void Only_a_completed_show_of_its_own_placement_pays(string placement, AdShowCompletion state, int cash)
    {
        var world = AdsWorld.Make();
        world.Rewarded().OnAdShowComplete(placement, state);
        Assert.Equal(cash, Progress.Cash(world.Store));
        // The log line goes with the payment, so a row that pays 0 must not have it either.
        Assert.Equal(cash > 0, world.AdLines().Contains("Orvex Ads Rewarded Ad Completed"));
    }
}
