using Busline.Engine.Raylib;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>Screenshots for scripts: the desktop host draws the current state again and saves it as PNG.</summary>
public sealed class WindowScreenshots(DesktopHost desktop) : IScreenshotTaker
{
    public bool TrySave(string path, out string error)
    {
        error = "";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "screenshots are saved as PNG; give the file a .png name";
            return false;
        }
        if (desktop.SaveScreenshot(path) && File.Exists(path))
            return true;
        error = "the window's image could not be written";
        return false;
    }
}
