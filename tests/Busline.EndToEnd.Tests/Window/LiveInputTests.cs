namespace Busline.EndToEnd.Tests;

/// <summary>
/// The real keyboard and mouse through the real window, each run on an X server of its own: xdotool types and clicks
/// as a player would, faster than the frames. Each test brings its own X server and game, so they run beside the
/// others: a tap that comes while a busy machine's frame is still running waits for the next frame, and counts.
/// </summary>
public class LiveInputTests
{
    const string Handed = "handed the game to the window's keyboard";

    /// <summary>Twenty taps of Tab move the menu's focus twenty times; twenty clicks on the settings panel's Buttons
    /// choice click it twenty times. Each goes down and up in one burst, well inside one frame.</summary>
    [WindowTheory]
    [InlineData("Tab", "ui: focus moved to")]
    [InlineData("click", "ui: clicked 'SettingsPanel/Card/ControlStyles/Buttons'")]
    public void Twenty_quick_taps_each_count_once(string tap, string logged)
    {
        using var display = PrivateDisplay.Start();
        using var temp = new TempFolder();
        var log = Path.Combine(temp.File("data"), "busline.log");
        // The script's own click opens the way and says where the choice is on the screen.
        using var game = BuslineProcess.Start(display.Environment, "--data-dir", temp.File("data"), "--window", "1280x720",
            "--ads", "no-fill", "--script", temp.Write("taps.txt", """
                wait 6
                expect scene MainMenu
                click Settings
                wait 0.5
                click Buttons
                live
                wait 8
                """));
        RunningGame.WaitForLog(log, Handed, 60);
        var window = display.FindWindow("^Busline");
        display.Focus(window);
        if (tap == "click")
        {
            var at = System.Text.RegularExpressions.Regex.Match(RunningGame.ReadShared(log), @"clicked Buttons at \((\d+), (\d+)\)");
            Assert.True(at.Success, "the script's click said where it clicked");
            display.XDoTool("mousemove", "--window", window, at.Groups[1].Value, at.Groups[2].Value);
            Thread.Sleep(300);
        }
        for (var i = 0; i < 20; i++)
        {
            if (tap == "click")
                display.XDoTool("click", "1");
            else
                Tap(display, tap);
            Thread.Sleep(30);
        }
        var result = game.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        var text = RunningGame.ReadShared(log);
        var afterHanding = text[text.IndexOf(Handed, StringComparison.Ordinal)..];
        Assert.Equal(20, afterHanding.Split('\n').Count(line => line.Contains(logged, StringComparison.Ordinal)));
    }

    public static void Tap(PrivateDisplay display, string key) => display.XDoTool("keydown", key, "keyup", key);
}
