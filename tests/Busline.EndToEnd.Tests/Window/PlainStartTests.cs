/*
 * Starts the game with just XDG_DATA_HOME redirected to a temporary folder, waits until its log
 * reports a drawn frame, terminates it, then judges the exit code and the log together.
 */
namespace Busline.EndToEnd.Tests;

/// <summary>The game started as players start it: no arguments at all.</summary>
public class PlainStartTests
{
    [WindowFact]
    public void A_bare_start_opens_the_splash_in_a_window_in_the_players_data_folder_and_stops_cleanly()
    {
        using var temp = new TempFolder();
        var xdg = temp.File("xdg");
        using var process = BuslineProcess.Start(new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg });
        var log = Path.Combine(xdg, "busline", "busline.log");

        // Terminating before this line is logged could catch the game still starting up, and the
        // checks below would say nothing about stopping a running window.
        RunningGame.WaitForLog(log, "first frame drawn", seconds: 30);
        Assert.True(RunningGame.Terminate(process.Id));
        var result = process.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(result.ExitCode == 0, result.ToString());
        var text = RunningGame.ReadShared(log);
        Assert.Contains("opening a 1280x720 window", text);
        Assert.Contains("stopped by SIGTERM", text);
        Assert.DoesNotContain("ERROR", text);
    }
}
