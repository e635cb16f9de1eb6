namespace Busline.EndToEnd.Tests;

/// <summary>The settings' full-screen switch and F11 on a real window, and the choice carried to the next start.</summary>
public class FullScreenWindowTests
{
    [WindowFact]
    public void The_switch_and_F11_switch_the_window_and_the_next_start_comes_back_full_screen()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // The Settings press brings the run's one interstitial, closed with Enter after its 3 s.
        var switching = $"""
            wait 6.5
            click Settings
            wait 3.5
            press Enter
            click FullScreen
            wait 0.5
            screenshot "{temp.File("full.png")}"
            expect FullScreenToggle.State.text On
            expect store FullScreen 1
            press F11
            wait 0.5
            screenshot "{temp.File("windowed.png")}"
            expect FullScreenToggle.State.text Off
            expect store FullScreen 0
            click FullScreen
            wait 0.5
            expect store FullScreen 1
            """;
        // Generous timeouts: on a machine busy with other work the frames come at a fraction of their rate.
        var first = BuslineProcess.Run(TimeSpan.FromSeconds(240), "--data-dir", data, "--window", "1280x720", "--script", temp.Write("switch.txt", switching));
        Assert.True(first.ExitCode == 0, first.ToString());

        var full = PngImage.Read(temp.File("full.png"));
        var windowed = PngImage.Read(temp.File("windowed.png"));
        Assert.True(full.Width > 1280 && full.Height > 720, $"full screen is {full.Width}x{full.Height}");
        Assert.Equal((1280, 720), (windowed.Width, windowed.Height));

        var again = BuslineProcess.Run(TimeSpan.FromSeconds(180), "--data-dir", data, "--window", "1280x720",
            "--script", temp.Write("again.txt", $"wait 0.5\nscreenshot \"{temp.File("again.png")}\"\n"));
        Assert.True(again.ExitCode == 0, again.ToString());
        var next = PngImage.Read(temp.File("again.png"));
        Assert.Equal((full.Width, full.Height), (next.Width, next.Height));
    }
}
