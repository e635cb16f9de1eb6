using System.Collections.Concurrent;
using System.Diagnostics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The machine's services on the desktop: quitting ends the frame loop, addresses go to the desktop's opener
/// (<c>xdg-open</c>), started without a shell with the address as its one argument. A full-screen request waits
/// for the host, which carries it out on the window at the start of the next frame and reports the window's state.
/// </summary>
public sealed class DesktopPlatform(Log log) : IPlatform
{
    public bool QuitRequested { get; private set; }

    /// <summary>Kept for the game to read back; the desktop's own power settings decide when the screen sleeps.</summary>
    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;

    bool? _wantedFullscreen;

    /// <summary>The window's state as the host last saw it.</summary>
    public bool Fullscreen { get; private set; }

    public void SetFullscreen(bool on) => _wantedFullscreen = on;

    /// <summary>The host's side, once a frame: the state the game asked for since the last frame, if any.</summary>
    internal bool? TakeFullscreenRequest()
    {
        var wanted = _wantedFullscreen;
        _wantedFullscreen = null;
        return wanted;
    }

    /// <summary>The host's side: what the window is now.</summary>
    internal void ReportFullscreen(bool on)
    {
        if (on != Fullscreen)
            log.Info("platform", on ? "full screen" : "windowed");
        Fullscreen = on;
    }

    public void Quit()
    {
        QuitRequested = true;
        log.Info("platform", "quit requested");
    }

    /// <summary>Addresses the opener could not open; its exit is heard on a worker thread, so they queue here.</summary>
    readonly ConcurrentQueue<string> _unopened = new();

    public void OpenAddress(string address)
    {
        if (!AddressPolicy.IsOpenable(address, out var reason))
        {
            log.Warning("platform", $"refused to open an address: {reason}");
            _unopened.Enqueue(address ?? "");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            // xdg-open ends with a non-zero code when it finds nothing to open the address with.
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                    _unopened.Enqueue(address);
                process.Dispose();
            };
            process.Start();
            log.Info("platform", $"open address {address}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning("platform", $"could not open {address}: {e.Message}");
            _unopened.Enqueue(address);
        }
    }

    public bool TryTakeUnopened(out string address) => _unopened.TryDequeue(out address!);

    /// <summary>Through the window's clipboard; before the window is up there is none, and the text is dropped with a line.</summary>
    public void SetClipboardText(string text)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            log.Warning("platform", "no window, so nothing was copied to the clipboard");
            return;
        }
        Raylib_cs.Raylib.SetClipboardText(text);
        log.Info("platform", $"copied to the clipboard: {text}");
    }
}
