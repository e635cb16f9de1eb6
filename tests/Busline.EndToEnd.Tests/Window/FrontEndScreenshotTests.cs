using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Every front-end screen in a real window, from the splash on, at 1280×720 and at 1920×1080: splash, menu,
/// settings, the garage with an owned and a locked bus, the mode screen and the level list. The pictures are
/// kept in <c>BUSLINE_SHOTS</c> when that names a folder, for a person to look at.
/// </summary>
public class FrontEndScreenshotTests
{
    static readonly string[] Names = ["splash", "menu", "settings", "garage-owned", "garage-locked", "mode", "levels"];

    // The interstitial that Settings asks for is closed with Enter after its 3 s. It is the run's one loaded
    // advert, so Start shows none, and an Enter there would press the garage's focused button.
    const string Script = """
        wait 1
        screenshot {splash}
        wait 6
        screenshot {menu}
        click Settings
        wait 3.5
        press Enter
        wait 0.3
        screenshot {settings}
        click Back
        click Start
        wait 1
        screenshot {garage-owned}
        click BtnRight
        click BtnRight
        wait 1
        screenshot {garage-locked}
        click BtnLeft
        click BtnLeft
        click Select
        wait 1
        screenshot {mode}
        click Career
        wait 1.5
        screenshot {levels}
        """;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_screen_draws_its_cards_and_titles(int width, int height)
    {
        using var temp = new TempFolder();
        var folder = Environment.GetEnvironmentVariable("BUSLINE_SHOTS") is { Length: > 0 } kept ? kept : temp.Path;
        Directory.CreateDirectory(folder);
        var suffix = "-" + width.ToString(CultureInfo.InvariantCulture);
        var script = ShotScripts.Fill(Script, folder, suffix, Names);
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PrefsFile.FileName), "# Busline progress\nTotalCash=9000\nLevel0=1\nLevel1=1\n");

        var result = BuslineProcess.Run(TimeSpan.FromSeconds(150), "--data-dir", data,
            "--window", $"{width}x{height}", "--script", temp.Write("shots.txt", script));

        Assert.True(result.ExitCode == 0, result.ToString());
        var shots = new Dictionary<string, PngImage>();
        foreach (var name in Names)
            shots[name] = PngImage.Read(Path.Combine(folder, name + suffix + ".png"));
        Assert.Equal(width, shots["menu"].Width);
        Assert.True(ShotScripts.Yellow(shots["splash"], 0.25f, 0.3f, 0.75f, 0.55f) > 2000, "the splash shows the yellow title");
        Assert.True(ShotScripts.Yellow(shots["menu"], 0.05f, 0.4f, 0.35f, 0.55f) > 2000, "the menu's Drive button is yellow");
        // The run's first banner is the green test product, in its strip at the top left over the menu.
        var strip = shots["menu"][(int)(200f / 1280f * width), (int)(50f / 720f * height)];
        Assert.True(Math.Abs(strip.R - 0x2E) <= 12 && Math.Abs(strip.G - 0x7D) <= 12 && Math.Abs(strip.B - 0x5B) <= 12,
            $"the banner's green strip shows at the top left of the menu, not {strip}");
        Assert.True(ShotScripts.Yellow(shots["settings"], 0.28f, 0.61f, 0.4f, 0.7f) > 400, "the stored control style is ringed in yellow");
        Assert.True(ShotScripts.Yellow(shots["garage-locked"], 0.4f, 0.14f, 0.6f, 0.26f) > 100, "the lock badge shows over a bus not owned");
        Assert.True(ShotScripts.Yellow(shots["garage-owned"], 0.4f, 0.14f, 0.6f, 0.26f) < 100, "no lock over an owned bus");
        Assert.True(ShotScripts.Yellow(shots["levels"], 0.4f, 0.35f, 0.6f, 0.55f) > 1000, "the level number shows on the card in the middle");
    }
}
