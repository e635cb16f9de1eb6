using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Raylib keeps no queue of mouse clicks: a click that goes down and up between two frames leaves its button state
/// as it was, and is lost (a touchpad's tap often is that short). This watches the X server's raw button events
/// (XInput 2) on a connection of its own and counts such clicks of the left button, so that the desktop input can
/// hand them on. Without an X server or XInput 2 (Wayland, another system) it counts nothing.
/// </summary>
sealed unsafe class X11ClickWatch : IDisposable
{
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllMasterDevices = 1;
    const int LeftButton = 1;
    const int EventBytes = 192;

    // Where the fields lie in the X structures on a 64-bit system.
    const int CookieExtension = 32;
    const int CookieEvType = 36;
    const int CookieData = 48;
    const int RawDetail = 56;

    readonly IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int> _pending;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _nextEvent;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _getEventData;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _freeEventData;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int> _closeDisplay;

    X11ClickWatch(IntPtr display, int opcode, IntPtr x11)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventBytes);
        _pending = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A watch on the X display the window opens on, or null where there is none to watch.</summary>
    public static X11ClickWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi))
            return null;
        try
        {
            return Open(x11, xi);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    static X11ClickWatch? Open(IntPtr x11, IntPtr xi)
    {
        var openDisplay = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged[Cdecl]<IntPtr, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        var display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return null;
        int opcode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        // Raw events from the master devices come only to clients that say they speak XInput 2.2.
        var major = 2;
        var minor = 2;
        fixed (byte* extension = name)
        {
            if (queryExtension(display, extension, &opcode, &firstEvent, &firstError) == 0 || queryVersion(display, &major, &minor) != 0)
            {
                closeDisplay(display);
                return null;
            }
        }
        // Raw events come to the root window from every master pointer, whichever window has the focus.
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        selectEvents(display, rootWindow(display), &mask, 1);
        flush(display);
        return new X11ClickWatch(display, opcode, x11);
    }

    /// <summary>Left clicks that went down and up again since the last call, each wholly inside that time.</summary>
    public int TakeClicks()
    {
        var clicks = 0;
        var down = false;
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, _event);
            var e = (byte*)_event;
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || _getEventData(_display, _event) == 0)
                continue;
            var kind = *(int*)(e + CookieEvType);
            var data = *(byte**)(e + CookieData);
            if (data != null && *(int*)(data + RawDetail) == LeftButton)
            {
                if (kind == RawButtonPress)
                {
                    down = true;
                }
                else if (kind == RawButtonRelease && down)
                {
                    clicks++;
                    down = false;
                }
            }
            _freeEventData(_display, _event);
        }
        return clicks;
    }

    public void Dispose()
    {
        _closeDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
