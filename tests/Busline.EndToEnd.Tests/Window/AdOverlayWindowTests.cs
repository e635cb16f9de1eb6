/*
 * Plays one script in a real game window that opens a banner, an interstitial and a rewarded
 * advert, taking screenshots on the way, then checks single pixels of those pictures against known
 * colours. The script itself checks what pictures cannot show: the scene after closing, the stored
 * cash and the log.
 */
namespace Busline.EndToEnd.Tests;

public class AdOverlayWindowTests
{
    // The test adverts take turns with the products: the banner gets the first, the adverts the next two.
    static readonly (byte R, byte G, byte B) BannerGreen = (0x2E, 0x7D, 0x5B);
    static readonly (byte R, byte G, byte B) InterstitialBlue = (0x2B, 0x4C, 0x7E);
    static readonly (byte R, byte G, byte B) RewardedRed = (0x8C, 0x3B, 0x2E);
    static readonly (byte R, byte G, byte B) ButtonLight = (0xF5, 0xF5, 0xF0);

    /// <summary>
    /// DIR is replaced by the temporary folder before the run. The interstitial is shot about 1 s
    /// and 3.5 s after its click, on either side of the 3 s before its close button appears, so
    /// changing these waits can break the pixel checks.
    /// </summary>
    const string Script = """
        wait 1.5
        screenshot DIR/banner.png
        click ShowInterstitial
        wait 1
        screenshot DIR/interstitial-wait.png
        wait 2.5
        screenshot DIR/interstitial.png
        press Enter
        wait 0.5
        expect scene scene-file
        click ShowRewarded
        wait 2
        screenshot DIR/rewarded.png
        wait 3.5
        press Enter
        wait 0.5
        expect store TotalCash 1000
        expect log "Orvex Ads Rewarded Ad Completed"
        """;

    [WindowFact]
    public void The_banner_the_interstitial_and_the_rewarded_countdown_show_over_the_game_and_close_by_key()
    {
        using var temp = new TempFolder();
        // Switches adverts on by inserting a property ahead of "panels". Replace changes nothing
        // if that exact text is missing from the scene's JSON, so the two must stay in step.
        var scene = temp.Write("scene.json", TestScene.Json.Replace("\"panels\": [", "\"ads\": true,\n  \"panels\": ["));
        var script = temp.Write("script.txt", Script.Replace("DIR", temp.Path));
        // A long script: on a machine busy with other work its frames come at a fraction of their rate.
        var result = BuslineProcess.Run(TimeSpan.FromSeconds(240), "--data-dir", temp.File("data"), "--scene-file", scene, "--script", script);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Copies go to a fixed folder because the temporary one is deleted at the end. They are
        // made before the pixel checks, so the pictures are still there to look at when a check
        // fails.
        var kept = Path.Combine(Path.GetTempPath(), "busline-window-tests");
        Directory.CreateDirectory(kept);
        foreach (var name in new[] { "banner", "interstitial-wait", "interstitial", "rewarded" })
            File.Copy(temp.File(name + ".png"), Path.Combine(kept, "ad-" + name + ".png"), overwrite: true);

        var banner = PngImage.Read(temp.File("banner.png"));
        AssertNear(BannerGreen, banner[200, 50], "the banner strip at the top left");
        AssertNear(TestScene.SkyTop, banner[600, 1], "the sky beside the banner");

        var waiting = PngImage.Read(temp.File("interstitial-wait.png"));
        AssertNear(InterstitialBlue, waiting[300, 400], "the interstitial's card");
        Assert.False(IsNear(ButtonLight, waiting[1224, 56]), "the close button is there before 3 s");
        Assert.False(IsNear(TestScene.SignColor, waiting[1075, 60]), "the game shows through the advert");

        var closable = PngImage.Read(temp.File("interstitial.png"));
        AssertNear(ButtonLight, closable[1224 - 22, 56], "the close button after 3 s");

        var rewarded = PngImage.Read(temp.File("rewarded.png"));
        AssertNear(RewardedRed, rewarded[300, 400], "the rewarded advert's card");
        AssertNear(ButtonLight, rewarded[1110, 664], "the skip button during the countdown");
    }

    /// <summary>
    /// Each channel may differ by up to 12 on its own: a wanted red of 0x2E (46) accepts 34 to 58.
    /// </summary>
    static bool IsNear((byte R, byte G, byte B) want, (byte R, byte G, byte B) got, int tolerance = 12) =>
        Math.Abs(want.R - got.R) <= tolerance && Math.Abs(want.G - got.G) <= tolerance && Math.Abs(want.B - got.B) <= tolerance;

    static void AssertNear((byte R, byte G, byte B) want, (byte R, byte G, byte B) got, string where) =>
        Assert.True(IsNear(want, got), $"{where}: {got}, wanted about {want}");
}
