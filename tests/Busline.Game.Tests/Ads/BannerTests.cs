/*
 * Checks when and where the banner appears. The Banner component looks at intervals of half a
 * second whether the service has started and then asks for the banner, which arrives in a later
 * frame. World.Sequences.Count reveals whether that checking is still going on.
 */
using Busline.Ads;

namespace Busline.Game.Tests.Ads;

public class BannerTests
{
    [Theory]
    [InlineData(AdOutcome.Normal, true)]
    [InlineData(AdOutcome.RewardedSkipped, true)]
    [InlineData(AdOutcome.InitFails, false)]
    [InlineData(AdOutcome.NoFill, false)]
    [InlineData(AdOutcome.ShowFails, false)]
    public void The_banner_appears_top_left_once_the_service_is_up(AdOutcome outcome, bool shown)
    {
        var world = AdsWorld.Make(outcome, banner: true);
        world.Run(2f);
        var banner = world.Ads().Banner;
        Assert.Equal(shown, banner != null);
        if (banner != null)
            Assert.Equal((AdPlacements.Banner, BannerPosition.TopLeft), (banner.PlacementId, banner.Position));
        // After a failed start-up the banner goes on checking for as long as its scene lives.
        Assert.Equal(outcome == AdOutcome.InitFails ? 1 : 0, world.Sequences.Count);
    }

    [Fact]
    public void A_banner_that_starts_after_start_up_shows_at_its_first_check()
    {
        var world = AdsWorld.Make(latency: 0);
        world.Run(1f);
        world.Time.Scale = 0f;
        world.Scenes.Load(AdsWorld.Second);
        world.Tick(TestWorld.Frame);
        // The service is already up and AdsWorld built this scene without a banner, so the new
        // component meets a finished start-up.
        world.CreateObject("Banner").Add<Banner>();
        world.Tick(TestWorld.Frame);
        Assert.Equal(1f, world.Time.Scale);
        // No sequence is left, so the first check succeeded without a wait. The banner itself
        // needs one more frame.
        Assert.Equal(0, world.Sequences.Count);
        world.Tick(TestWorld.Frame);
        Assert.NotNull(world.Ads().Banner);
    }

    [Fact]
    public void A_banner_that_starts_first_waits_in_half_second_checks()
    {
        var world = AdsWorld.Make(latency: 0.6, banner: true);
        world.Run(0.5f);
        Assert.Null(world.Ads().Banner);
        world.Run(0.1f);
        Assert.True(world.Ads().IsInitialized);
        // Start-up is answered at about 0.6 s, just after the check near 0.5 s, so the one near 1
        // s is the first that can succeed. At 1.05 s nothing shows yet; by 1.65 s the banner is
        // up.
        world.Run(0.45f);
        Assert.Null(world.Ads().Banner);
        world.Run(0.6f);
        Assert.NotNull(world.Ads().Banner);
    }

    [Fact]
    public void A_banner_appears_where_the_position_was_set_and_a_hide_cancels_one_on_its_way()
    {
        var world = AdsWorld.Make(latency: 0);
        world.Run(1f);
        var ads = world.Ads();
        ads.SetBannerPosition(BannerPosition.BottomRight);
        ads.ShowBanner(AdPlacements.Banner);
        world.Tick(TestWorld.Frame);
        Assert.Equal(BannerPosition.BottomRight, ads.Banner!.Position);

        ads.HideBanner();
        ads.ShowBanner(AdPlacements.Banner);
        // The request is still unanswered in this frame, so the hide has to cancel it and not
        // merely remove a visible banner.
        ads.HideBanner();
        world.Run(1f);
        Assert.Null(ads.Banner);
    }
}
