using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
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

    /// <summary>Asks the display whether a window can be opened on it (before anything native is touched); the
    /// answer holds a connection to the display until it is disposed, once the window is open.</summary>
    public static DisplayProbe AskDisplay() => DisplayProbe.Ask();

    /// <summary>Opens the window (with the advert overlays) before there is a game to show in it; the game can be
    /// made meanwhile on another thread and given to <see cref="Run(GameHost, DesktopHost, Script?)"/>.</summary>
    public static DesktopHost OpenWindow(Log log, WindowOptions options)
    {
        var desktop = new DesktopHost(log, new DesktopWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
        });
        desktop.Overlays.Add(new AdOverlay());
        // Last, so nothing covers it.
        desktop.Overlays.Add(new SaveProblemOverlay());
        return desktop;
    }

    /// <summary>Shows <paramref name="host"/>'s world (started already) in <paramref name="desktop"/> and runs frames
    /// until the player quits; returns the exit code.</summary>
    public static int Run(GameHost host, DesktopHost desktop, Script? script)
    {
        using var stop = StopSignal.Listen();
        desktop.Attach(host.World);
        // The screen's room is known now that the window is open: a stored size too large for it is asked again, fitted.
        PlayerSettings.ApplyWindowSize(host.World);
        var runner = script == null ? null : new ScriptRunner(script, new ScriptServices(host.ScriptDriver,
            new WindowScreenshots(desktop), Headless: false, Window: new WindowResizer(desktop), LiveInput: new LiveInputSwitch(desktop),
            Drawing: new FrameDrawingSwitch(desktop)));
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
                host.Log.Info("busline", $"first frame drawn {ProcessClock.Elapsed():F0} ms after start");
                host.AfterFirstFrame();
            }
            if (desktop.Audio.Tried)
                host.SoundDeviceKnown(desktop.Audio.HasDevice);
        }
    }
}
