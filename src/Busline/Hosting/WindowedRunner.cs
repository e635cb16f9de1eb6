using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>
/// Runs the game in a desktop window: frames paced by the display (or the 60 fps cap) with the real elapsed
/// time, or, with a script, frames of the length the script asks for while the script drives the input.
/// Ends when the window closes, the game quits, SIGINT/SIGTERM asks, or the script is over.
/// </summary>
public static class WindowedRunner
{
    /// <summary>The machine's services (quit, open an address) on the desktop.</summary>
    public static IPlatform CreatePlatform(Log log) => new DesktopPlatform(log);

    /// <summary>True when a window can be opened (asked before anything native is touched).</summary>
    public static bool DisplayAvailable() => DesktopWindow.DisplayAvailable();

    public static string NoDisplayMessage => DesktopWindow.NoDisplayMessage;

    /// <summary>Opens the window, starts <paramref name="host"/> and runs frames (driven by <paramref name="script"/> when given)
    /// until the player quits; returns the exit code.</summary>
    public static int Run(GameHost host, WindowOptions options, Script? script)
    {
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.Failure;
        }
        using var stop = StopSignal.Listen();
        using var desktop = new DesktopHost(host.World, new DesktopWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
        });
        desktop.Overlays.Add(new AdOverlay());
        host.Start();
        var runner = script == null ? null : new ScriptRunner(script, new ScriptServices(host.ScriptDriver,
            new WindowScreenshots(desktop), Headless: false, Window: new WindowResizer(desktop)));
        // A script plays the player: the real mouse and keyboard would only get in its way.
        desktop.LiveInput = runner == null;
        return Loop(host, desktop, runner, stop);
    }

    static int Loop(GameHost host, DesktopHost desktop, ScriptRunner? runner, StopSignal stop)
    {
        var firstFrameLogged = false;
        while (true)
        {
            var delta = DesktopHost.MeasuredFrameSeconds();
            if (!RunLoop.TryNextFrame(host, runner, stop, ref delta, out var exitCode))
                return exitCode;
            if (desktop.Window.CloseRequested)
                return RunLoop.Stopped(host, runner, "the window was closed");
            desktop.RunFrame(delta);
            if (!firstFrameLogged)
            {
                firstFrameLogged = true;
                host.Log.Info("busline", $"first frame drawn {SinceProcessStart():F0} ms after start");
            }
        }
    }

    static double SinceProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
