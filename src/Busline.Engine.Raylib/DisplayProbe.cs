using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Asks whether the display the window would open on answers, before raylib is touched: the windowing library
/// takes the process down (a segmentation fault) when the display it is given is not there. The window is an
/// X11 window, so the display is the one <c>DISPLAY</c> names, opened the way the windowing library opens it
/// (Xlib, with the same authority). The answer's connection is held until the window has opened (dispose the
/// probe then): a display server whose last client leaves resets itself (Xvfb does), and the window's own
/// connection made during that reset would fail.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    readonly IntPtr _xlib;
    IntPtr _held;

    DisplayProbe(string? problem, IntPtr xlib = default, IntPtr held = default)
    {
        Problem = problem;
        _xlib = xlib;
        _held = held;
    }

    /// <summary>Null when a window can be opened; else the one line that says why not.</summary>
    public string? Problem { get; }

    /// <summary>A display that takes longer than this to accept a client is taken as not answering.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);

    const string Advice = "run with --headless to play without a window";

    /// <summary>Asks the display the window would open on whether it answers.</summary>
    public static DisplayProbe Ask()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return new DisplayProbe(DesktopWindow.NoDisplayMessage);
        if (!OperatingSystem.IsLinux())
            return new DisplayProbe(null);
        if (string.IsNullOrEmpty(x))
        {
            // A Wayland session serves X11 windows through XWayland, which sets DISPLAY.
            return new DisplayProbe(WaylandAnswers(wayland!)
                ? $"busline: the Wayland display {Name(wayland!)} has no X11 display beside it (DISPLAY is not set), which the window needs; {Advice}"
                : $"busline: the Wayland display {Name(wayland!)} does not answer; {Advice}");
        }
        return AskX(x);
    }

    static DisplayProbe AskX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return new DisplayProbe($"busline: cannot open the display {Name(display)}: the X11 library (libX11.so.6) is not installed; {Advice}");
        var silent = $"busline: the display {Name(display)} does not answer; {Advice}";
        // Asked on this thread, as quick as the display answers (a thread of its own would cost more than the
        // question). A display that takes the connection but never replies would leave Xlib waiting for ever: a
        // watchdog on the pool says so and ends the run, which has nothing open yet.
        var answered = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(_ => EndUnlessAnswered(answered, silent), null);
        var held = XOpen(xlib);
        answered.Set();
        return held != IntPtr.Zero ? new DisplayProbe(null, xlib, held) : new DisplayProbe(silent);
    }

    /// <summary>Closes the probe's connection to the display: once the window has its own, or when none will open.</summary>
    public unsafe void Dispose()
    {
        if (_held == IntPtr.Zero)
            return;
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(_xlib, "XCloseDisplay");
        close(_held);
        _held = IntPtr.Zero;
    }

    static void EndUnlessAnswered(ManualResetEventSlim answered, string silent)
    {
        if (answered.Wait(AnswerTimeout))
            return;
        Console.Error.WriteLine(silent);
        // The run's failure exit code; the main thread is stuck inside Xlib and cannot return it.
        Environment.Exit(1);
    }

    static unsafe IntPtr XOpen(IntPtr xlib)
    {
        var open = (delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        // Null: the display DISPLAY names, as the windowing library will open it.
        return open(null);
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
