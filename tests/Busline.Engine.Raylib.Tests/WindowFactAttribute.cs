namespace Busline.Engine.Raylib.Tests;

/// <summary>A test that needs a window: skipped, with the reason, where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopWindow.DisplayAvailable())
            Skip = "needs a display: run the tests under xvfb-run -a (as .ci/run does)";
    }
}
