/*
 * Checks what the ad components log, and what the player is paid, for the different answers the ad
 * service can give. Most of the tests start from AdsWorld.Make, run two seconds so that start-up
 * and the first loads are answered, and then show an advert through a component or call the
 * service directly with a RecordingListener. Answers arrive in later frames, so a test has to run
 * the world between a call and its check.
 */
using Busline.Ads;

namespace Busline.Game.Tests.Ads;

public class AdCallbackTests
{
    /// <summary>
    /// The rewarded and interstitial components punctuate this message differently, and the lines
    /// are compared whole, so the two texts cannot share one template.
    /// </summary>
    const string RewardedNoFill = "Error loading Ad Unit Rewarded_Android: NoFill - no advert is available for this placement right now";
    const string InterstitialNoFill = "Error loading Ad Unit: Interstitial_Android - NoFill - no advert is available for this placement right now";

    static readonly string[] StartedAndLoading = ["Orvex Ads initialization complete.", "Loading Ad: Rewarded_Android", "Loading Ad: Interstitial_Android"];

    /// <summary>
    /// A row holds the outcome, the lines logged by start-up, the lines added by one rewarded show,
    /// and the cash afterwards. In the normal row the second "Ad Loaded" comes from a reload after
    /// the advert closes. A skipped advert adds no line and pays nothing.
    /// </summary>
    public static TheoryData<AdOutcome, string[], string[], int> Modes => new()
    {
        { AdOutcome.Normal, [.. StartedAndLoading, "Ad Loaded: Rewarded_Android"], ["Orvex Ads Rewarded Ad Completed", "Ad Loaded: Rewarded_Android"], 1000 },
        { AdOutcome.InitFails, ["Orvex Ads Initialization Failed: InternalError - the test service is set to refuse start-up"],
            ["Error showing Ad Unit Rewarded_Android: NotInitialized - the ad service is not initialised"], 0 },
        { AdOutcome.NoFill, [.. StartedAndLoading, RewardedNoFill, InterstitialNoFill],
            ["Error showing Ad Unit Rewarded_Android: NotReady - no advert has been loaded for this placement"], 0 },
        { AdOutcome.ShowFails, [.. StartedAndLoading, "Ad Loaded: Rewarded_Android"],
            ["Error showing Ad Unit Rewarded_Android: PlayerError - the test advert could not be played"], 0 },
        { AdOutcome.RewardedSkipped, [.. StartedAndLoading, "Ad Loaded: Rewarded_Android"], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Start_up_and_a_rewarded_show_log_exactly_what_the_service_answered(AdOutcome outcome, string[] startUp, string[] afterShow, int cash)
    {
        var world = AdsWorld.Make(outcome);
        // Start-up and load wait 0.25 s each, one after the other, so two seconds cover both.
        world.Run(2f);
        Assert.Equal(startUp, world.AdLines());

        world.Rewarded().ShowAd();
        world.Run(0.1f);
        // A refused or failed show leaves no advert on screen, and then there is nothing to watch.
        if (world.Ads().Current != null)
            world.WatchAndClose();

        Assert.Equal([.. startUp, .. afterShow], world.AdLines());
        Assert.Equal(cash, Progress.Cash(world.Store));
        Assert.Null(world.Ads().Current);
        Assert.False(world.Suspended);
    }

    [Theory]
    [InlineData(AdOutcome.Normal, null)]
    [InlineData(AdOutcome.ShowFails, "Error showing Ad Unit Interstitial_Android: PlayerError - the test advert could not be played")]
    [InlineData(AdOutcome.NoFill, "Error showing Ad Unit Interstitial_Android: NotReady - no advert has been loaded for this placement")]
    public void The_interstitial_logs_its_show_and_any_failure(AdOutcome outcome, string? failure)
    {
        var world = AdsWorld.Make(outcome);
        world.Run(2f);
        // Start-up lines differ by outcome, so the count is taken here and just the lines after it
        // are compared.
        var before = world.AdLines().Count;

        world.Interstitial().ShowAd();
        world.Run(0.1f);
        if (world.Ads().Current != null)
            world.WatchAndClose();

        // "Showing Ad" is logged even when the show then fails, so a failure is a second line and
        // not a replacement.
        var expected = failure == null ? new[] { "Showing Ad: Interstitial_Android" } : ["Showing Ad: Interstitial_Android", failure];
        Assert.Equal(expected, world.AdLines()[before..]);
        Assert.Equal(0, Progress.Cash(world.Store));
    }

    [Fact]
    public void Show_failures_name_the_reason()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        var ads = world.Ads();
        var listener = new RecordingListener(world);

        ads.Show(AdPlacements.Banner, listener);
        ads.Show("Nowhere", listener);
        ads.Show(AdPlacements.Interstitial, listener);
        // The interstitial requested just before, in the same frame, already holds the screen, so
        // this one is turned away. The answers come back in the order of the calls.
        ads.Show(AdPlacements.Rewarded, listener);
        world.Run(0.1f);

        Assert.Equal(
            [
                "show failure Banner_Android InvalidArgument",
                "show failure Nowhere InvalidArgument",
                "show start Interstitial_Android",
                "show failure Rewarded_Android AlreadyShowing",
            ],
            listener.Events);
    }

    [Fact]
    public void A_load_of_an_unknown_placement_fails_by_name()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        var listener = new RecordingListener(world);
        world.Ads().Load("Nowhere", listener);
        world.Run(1f);
        Assert.Equal(["load failed Nowhere InvalidArgument"], listener.Events);
    }

    [Fact]
    public void A_missing_placement_reference_ends_only_that_answer_with_one_error_line()
    {
        var world = new Busline.Engine.World();
        AdService.Attach(world, AdServiceSettings.Default with { LatencySeconds = 0 });
        var obj = world.CreateObject("Ads");
        var inter = obj.Add<Interstitial>();
        // The rewarded reference is left unset. The completion line is logged first, then the
        // callback throws before it reaches the interstitial's load, which is why no "Loading Ad"
        // line is expected.
        obj.Add(new AdsInitializer { _androidGameId = AdPlacements.GameId, Inter = inter });
        world.Run(1f);

        Assert.Equal(["Orvex Ads initialization complete."], world.AdLines());
        // The engine catches the exception and logs it under its own name, so AdLines, which picks
        // out " ads: " lines, does not contain it.
        Assert.Single(world.Log.Lines, l => l.Contains("ERROR engine: AdsInitializer on 'Ads': OnInitializationComplete failed: NullReferenceException", StringComparison.Ordinal));
        var listener = new RecordingListener(world);
        world.Ads().Load(AdPlacements.Interstitial, listener);
        // With zero latency one frame is enough for the answer, and it shows that the service
        // survived the exception.
        world.Tick(TestWorld.Frame);
        Assert.Equal(["loaded Interstitial_Android"], listener.Events);
    }
}
