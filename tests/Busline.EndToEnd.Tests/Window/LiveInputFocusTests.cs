namespace Busline.EndToEnd.Tests;

/// <summary>
/// The focus through the real window, on an X server of its own: a key held when the keyboard goes elsewhere (another
/// window, or a client's keyboard grab) and let go there must not drive the bus once the level runs again.
/// </summary>
public class LiveInputFocusTests
{
    const string Handed = "handed the game to the window's keyboard";
    const string LostFocus = "window: lost the focus";
    const string HasFocus = "window: has the focus";

    /// <summary>Up is held when the keyboard goes elsewhere and let go there; back in the game, once the level runs
    /// again, the bus must not drive on by itself. The level pauses itself when its window loses the focus; a
    /// keyboard grab leaves the window its focus, so the player pauses with Esc.</summary>
    [WindowTheory]
    [InlineData("another window takes the focus")]
    [InlineData("another client grabs the keyboard")]
    public void A_key_let_go_elsewhere_does_not_drive_the_bus_after_the_resume(string how)
    {
        using var display = PrivateDisplay.Start();
        using var temp = new TempFolder();
        var log = Path.Combine(temp.File("data"), "busline.log");
        using var other = display.StartClient("xmessage", "-geometry", "240x80+1500+40", "another window");
        var otherWindow = display.FindWindow("^xmessage");
        using var game = BuslineProcess.Start(display.Environment, "--data-dir", temp.File("data"), "--window", "1280x720",
            "--level", "1", "--bus", "0", "--ads", "no-fill", "--script", temp.Write("hold.txt", """
                wait 1
                live
                wait 14
                expect GamePlay.panel[0].active false
                expect BusDriveModel.Throttle 0
                """));
        RunningGame.WaitForLog(log, Handed, 60);
        var window = display.FindWindow("^Busline");
        display.Focus(window);
        display.XDoTool("keydown", "Up");
        Thread.Sleep(800);
        if (how.StartsWith("another window", StringComparison.Ordinal))
        {
            display.Focus(otherWindow);
            RunningGame.WaitForLog(log, LostFocus, 30);
            display.XDoTool("keyup", "Up");
            Thread.Sleep(300);
            display.Focus(window);
            RunningGame.WaitForLogAfter(log, LostFocus, HasFocus, 30);
            LiveInputTests.Tap(display, "Escape");
        }
        else
        {
            using (new KeyboardGrab(display.Name))
            {
                Thread.Sleep(300);
                display.XDoTool("keyup", "Up");
                Thread.Sleep(300);
            }
            Thread.Sleep(300);
            LiveInputTests.Tap(display, "Escape");
            Thread.Sleep(600);
            LiveInputTests.Tap(display, "Escape");
        }
        var result = game.WaitForExit(TimeSpan.FromSeconds(90));

        other.Kill();
        Assert.True(result.ExitCode == 0, $"{how}: {result}");
    }
}
