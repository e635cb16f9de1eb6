using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Asks whether the display the window would open on answers, before raylib is touched: the windowing library
/// takes the process down (a segmentation fault) when the display it is given is not there. The window is an
/// X11 window, so the display is the one <c>DISPLAY</c> names, opened the way the windowing library opens it
/// (Xlib, with the same authority), and closed again at once.
/// </summary>
public static class DisplayProbe
{
    /// <summary>A display that takes longer than this to accept a client is taken as not answering.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);

    const string Advice = "run with --headless to play without a window";

    /// <summary>Null when a window can be opened; else the one line that says why not.</summary>
    public static string? Problem()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return DesktopWindow.NoDisplayMessage;
        if (!OperatingSystem.IsLinux())
            return null;
        if (string.IsNullOrEmpty(x))
        {
            // A Wayland session serves X11 windows through XWayland, which sets DISPLAY.
            return WaylandAnswers(wayland!)
                ? $"busline: the Wayland display {Name(wayland!)} has no X11 display beside it (DISPLAY is not set), which the window needs; {Advice}"
                : $"busline: the Wayland display {Name(wayland!)} does not answer; {Advice}";
        }
        return XProblem(x);
    }

    static string? XProblem(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return $"busline: cannot open the display {Name(display)}: the X11 library (libX11.so.6) is not installed; {Advice}";
        var answered = false;
        var probe = new Thread(() => answered = XOpens(xlib)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        // A display that takes a client but never replies would hang the window's opening for ever.
        if (!probe.Join(AnswerTimeout) || !answered)
            return $"busline: the display {Name(display)} does not answer; {Advice}";
        return null;
    }

    static unsafe bool XOpens(IntPtr xlib)
    {
        var open = (delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
        // Null: the display DISPLAY names, as the windowing library will open it.
        var display = open(null);
        if (display == IntPtr.Zero)
            return false;
        close(display);
        return true;
    }

    static bool WaylandAnswers(string display)
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var path = Path.IsPathRooted(display) ? display : string.IsNullOrEmpty(runtime) ? null : Path.Combine(runtime, display);
        if (path == null)
            return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static string Name(string display) => Quoted.Text(display);
}
