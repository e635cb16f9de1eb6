using System.Diagnostics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The machine's services on the desktop: quitting ends the frame loop, addresses go to the desktop's opener
/// (<c>xdg-open</c>), started without a shell with the address as its one argument.
/// </summary>
public sealed class DesktopPlatform(Log log) : IPlatform
{
    public bool QuitRequested { get; private set; }

    /// <summary>Kept for the game to read back; the desktop's own power settings decide when the screen sleeps.</summary>
    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;

    public void Quit()
    {
        QuitRequested = true;
        log.Info("platform", "quit requested");
    }

    public void OpenAddress(string address)
    {
        if (!AddressPolicy.IsOpenable(address, out var reason))
        {
            log.Warning("platform", $"refused to open an address: {reason}");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            log.Info("platform", $"open address {address}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning("platform", $"could not open {address}: {e.Message}");
        }
    }
}
