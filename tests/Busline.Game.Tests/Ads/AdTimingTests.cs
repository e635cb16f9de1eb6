/*
 * Checks that the ad service answers in a later frame than the call, even with zero latency, and
 * that it runs on real time. The first test chains start-up, load and show from inside the answers
 * and compares the frame of each call with the frame of its answer.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

public class AdTimingTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.25)]
    public void Every_answer_comes_in_a_later_frame_than_its_call(double latency)
    {
        var world = new World();
        var ads = AdService.Attach(world, AdServiceSettings.Default with { LatencySeconds = latency });
        var listener = new RecordingListener(world);
        var calls = new List<long>();

        calls.Add(world.Time.Frame);
        ads.Initialize("game", true, listener);
        Assert.Empty(listener.Events);
        // The load is requested from within the start-up answer and the show from within the load
        // answer, so the rule is also tested for calls made during a callback.
        listener.Then = () =>
        {
            calls.Add(world.Time.Frame);
            ads.Load(AdPlacements.Interstitial, listener);
            listener.Then = () =>
            {
                calls.Add(world.Time.Frame);
                ads.Show(AdPlacements.Interstitial, listener);
            };
        };
        // Start-up and load take at most about 0.5 s and the interstitial three more, so it can be
        // closed after four.
        world.Run(4f);
        calls.Add(world.Time.Frame);
        ads.Current!.Click();
        Assert.True(ads.Current.Close());
        // The click and the close have been made but not yet reported.
        Assert.Equal(3, listener.Events.Count);
        world.Run(0.1f);

        Assert.Equal(
            ["init complete", "loaded Interstitial_Android", "show start Interstitial_Android", "show click Interstitial_Android", "show complete Interstitial_Android Completed"],
            listener.Events);
        for (var i = 0; i < 3; i++)
            Assert.True(listener.Frames[i] > calls[i], $"answer {i} came in frame {listener.Frames[i]}, its call in {calls[i]}");
        // Click and completion share one entry in calls, as both were made in the same frame.
        Assert.True(listener.Frames[3] > calls[3] && listener.Frames[4] > calls[3]);
    }

    [Fact]
    public void The_service_runs_on_real_time_while_the_game_is_paused()
    {
        var world = new World();
        var ads = AdService.Attach(world);
        var listener = new RecordingListener(world);
        world.Time.Scale = 0f;
        ads.Initialize("game", true, listener);
        world.Run(1f);
        Assert.Equal(["init complete"], listener.Events);
        Assert.Equal(0, world.Time.Now);
    }
}
