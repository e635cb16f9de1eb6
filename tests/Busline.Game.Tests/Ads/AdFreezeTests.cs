/*
 * Checks that a full-screen advert stops the game's updates, sequences, clock and sound, and that
 * closing it gives them back unchanged. Counter supplies the evidence by counting its updates and
 * its sequence steps. The other tests follow the rewarded countdown and look at the advert's
 * content.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

public class AdFreezeTests
{
    /// <summary>
    /// Updates rises once per frame that reaches the component, and Steps once per 0.1 s of its
    /// sequence, so a leak in either path shows up as a wrong count.
    /// </summary>
    sealed class Counter : Component
    {
        public int Updates;
        public int Steps;

        protected override void OnUpdate() => Updates++;

        public IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                Steps++;
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(0f, 0f, true)]
    public void A_full_screen_advert_freezes_and_silences_the_world_and_leaves_its_settings_as_they_were(float scale, float volume, bool paused)
    {
        var world = AdsWorld.Make();
        var counter = world.CreateObject("Counter").Add<Counter>();
        world.Run(2f);
        counter.StartSequence(counter.Ticking());
        world.Time.Scale = scale;
        world.Audio.MasterVolume = volume;
        // The second row starts out with time stopped, silent and paused, so an advert that
        // restored fixed defaults on closing would fail it.
        world.Audio.Paused = paused;

        AdLayer.ShowInterstitial(world);
        world.Tick(TestWorld.Frame);
        Assert.True(world.Suspended);
        Assert.True(world.Audio.SuspendedByOverlay);
        Assert.False(world.Audio.Audible);
        var (updates, steps, now) = (counter.Updates, counter.Steps, world.Time.Now);
        world.Run(2f);
        var ad = world.Ads().Current!;
        // An interstitial may be closed after three seconds. At two seconds Close refuses and
        // returns false; after 1.1 more it succeeds.
        Assert.False(ad.Close());
        world.Run(1.1f);
        Assert.True(ad.Close());
        world.Tick(TestWorld.Frame);

        Assert.False(world.Suspended);
        Assert.False(world.Audio.SuspendedByOverlay);
        // Exactly one frame has run since the close. Steps is unchanged because the sequence's 0.1
        // s wait did not run on during the advert.
        Assert.Equal((updates + 1, steps, now + world.Time.Delta), (counter.Updates, counter.Steps, world.Time.Now));
        Assert.Equal((scale, volume, paused), (world.Time.Scale, world.Audio.MasterVolume, world.Audio.Paused));
    }

    [Fact]
    public void The_rewarded_countdown_runs_five_seconds_and_only_then_offers_the_close()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        world.Rewarded().ShowAd();
        world.Tick(TestWorld.Frame);
        var ad = world.Ads().Current!;
        Assert.Equal((AdKind.Rewarded, 5.0, false, true), (ad.Kind, ad.SecondsLeft, ad.CanClose, ad.CanSkip));
        world.Run(4.9f);
        // 5 - 4.9 leaves about 0.1, and the range allows for frames that do not add up exactly.
        Assert.InRange(ad.SecondsLeft, 0.05, 0.15);
        Assert.False(ad.CanClose);
        world.Run(0.1f);
        Assert.Equal((0.0, true, false), (ad.SecondsLeft, ad.CanClose, ad.CanSkip));
    }

    [Fact]
    public void An_advert_is_a_test_advert_for_an_invented_product()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        AdLayer.ShowInterstitial(world);
        world.Tick(TestWorld.Frame);
        var ad = world.Ads().Current!;
        Assert.Contains(ad.Product, TestProduct.Catalogue);
        Assert.True(world.Ads().TestMode);
    }
}
