using System.Runtime.InteropServices;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Another X client taking the whole keyboard for a moment, as a desktop's window switcher does: the game's window
/// keeps its focus as far as the window library is told, but a key let go meanwhile is let go into the grab, and
/// the game never hears of it.
/// </summary>
public sealed class KeyboardGrab : IDisposable
{
    const int GrabModeAsync = 1;
    const int GrabSuccess = 0;
    const int CurrentTime = 0;

    readonly IntPtr _display;

    public KeyboardGrab(string displayName)
    {
        _display = XOpenDisplay(displayName);
        Assert.True(_display != IntPtr.Zero, $"cannot open the X display {displayName}");
        var status = XGrabKeyboard(_display, XDefaultRootWindow(_display), 0, GrabModeAsync, GrabModeAsync, CurrentTime);
        XSync(_display, 0);
        Assert.True(status == GrabSuccess, $"the keyboard grab failed ({status})");
    }

    public void Dispose()
    {
        XUngrabKeyboard(_display, CurrentTime);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XGrabKeyboard(IntPtr display, IntPtr window, int ownerEvents, int pointerMode, int keyboardMode, nint time);

    [DllImport("libX11.so.6")]
    static extern int XUngrabKeyboard(IntPtr display, nint time);

    [DllImport("libX11.so.6")]
    static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
