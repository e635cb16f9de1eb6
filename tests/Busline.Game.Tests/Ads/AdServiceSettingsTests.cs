/*
 * Checks how the ad service's settings are read from text and from a file, and that the automatic
 * close works. Mode names are parsed without regard to case or outer spaces. A file that cannot be
 * used as a whole gives the defaults and one log line, while a missing file gives the defaults
 * silently.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

public class AdServiceSettingsTests
{
    [Theory]
    [InlineData("normal", AdOutcome.Normal)]
    [InlineData("init-fails", AdOutcome.InitFails)]
    [InlineData("No-Fill", AdOutcome.NoFill)]
    [InlineData(" show-fails ", AdOutcome.ShowFails)]
    [InlineData("rewarded-skipped", AdOutcome.RewardedSkipped)]
    public void Mode_names_parse(string text, AdOutcome expected)
    {
        Assert.True(AdServiceSettings.TryParseMode(text, out var outcome));
        Assert.Equal(expected, outcome);
        // ModeName returns the plain lower-case form, so " show-fails " comes back as
        // "show-fails".
        Assert.Equal(text.Trim().ToLowerInvariant(), AdServiceSettings.ModeName(outcome));
    }

    [Theory]
    [InlineData("")]
    [InlineData("nofill")]
    [InlineData(null)]
    public void Other_mode_names_do_not(string? text) => Assert.False(AdServiceSettings.TryParseMode(text, out _));

    [Theory]
    [InlineData("""{ "mode": "no-fill", "latencySeconds": 0, "autoCloseSeconds": 4 }""", AdOutcome.NoFill, 0.0, 4.0, false)]
    [InlineData("""{ "mode": "show-fails" } // a comment""", AdOutcome.ShowFails, 0.25, 0.0, false)]
    [InlineData("""{ "mode": "sometimes" }""", AdOutcome.Normal, 0.25, 0.0, true)]
    [InlineData("""{ "latencySeconds": -1 }""", AdOutcome.Normal, 0.25, 0.0, true)]
    [InlineData("""{ "modes": "no-fill" }""", AdOutcome.Normal, 0.25, 0.0, true)]
    [InlineData("""{ "mode": """, AdOutcome.Normal, 0.25, 0.0, true)]
    [InlineData(null, AdOutcome.Normal, 0.25, 0.0, false)]
    public void The_file_is_read_or_the_defaults_used_with_one_line(string? json, AdOutcome outcome, double latency, double autoClose, bool complaint)
    {
        var dir = Directory.CreateTempSubdirectory("busline-ads-").FullName;
        try
        {
            // A null row writes no file. In the other rows a key that is left out keeps its
            // default, such as 0.25 for the latency, whereas a misspelt key, a negative latency or
            // broken JSON counts as a complaint.
            if (json != null)
                File.WriteAllText(Path.Combine(dir, AdServiceSettings.FileName), json);
            var log = new Log();
            var settings = AdServiceSettings.Load(dir, log);
            Assert.Equal((outcome, latency, autoClose), (settings.Outcome, settings.LatencySeconds, settings.AutoCloseSeconds));
            Assert.Equal(complaint ? 1 : 0, log.Lines.Count);
        }
        finally
        {
            // Runs after a failed check as well, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unattended_run_closes_adverts_by_itself_once_they_may_be_closed()
    {
        var world = new World();
        // The world is put together by hand because AdsWorld.Make has no parameter for the
        // automatic close.
        AdService.Attach(world, AdServiceSettings.Default with { AutoCloseSeconds = 1 });
        world.Scenes.Catalog.Add("Ads", w => AdsObject.Create(w));
        world.Scenes.LoadNow("Ads");
        world.Run(2f);
        world.Components.FindLive<Rewarded>()!.ShowAd();
        world.Run(4.9f);
        // The one second setting has long passed, but a rewarded advert cannot close before its
        // five seconds are up. By 5.9 s it has closed and paid like a watched one.
        Assert.NotNull(AdService.Of(world)!.Current);
        world.Run(1f);
        Assert.Null(AdService.Of(world)!.Current);
        Assert.Equal(1000, Progress.Cash(world.Store));
    }
}
