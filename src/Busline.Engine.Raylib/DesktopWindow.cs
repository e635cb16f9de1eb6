using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The game's window: opened resizable with its icon, closed on <see cref="Dispose"/>. F11 (or
/// <see cref="ToggleFullscreen"/>) switches full screen; screenshots read the frame just drawn.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string NoDisplayMessage = "busline: no display found; run with --headless to play without a window";

    int _windowedWidth;
    int _windowedHeight;
    bool _open;

    /// <summary>True when there is a display to open a window on. Asked before raylib is touched, since
    /// without a display it would fail deep inside the windowing library.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <param name="log">Where raylib's own warnings go; without one they stay quiet below errors on standard error.</param>
    public DesktopWindow(DesktopWindowOptions options, Log? log = null)
    {
        if (!DisplayAvailable())
            throw new InvalidOperationException(NoDisplayMessage);
        if (log != null && OperatingSystem.IsLinux())
            RaylibLog.RouteTo(log);
        else
            SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        _windowedWidth = Math.Max(64, options.Width);
        _windowedHeight = Math.Max(64, options.Height);
        // Said first: a driver that cannot make the OpenGL 3.3 context the window needs can take the process
        // down inside the windowing library, and then this is the line the log ends on.
        log?.Info("window", $"opening a {_windowedWidth}x{_windowedHeight} window (OpenGL 3.3)");
        // Before the GL driver's first allocation.
        if (OperatingSystem.IsLinux())
            NativeHeap.FixThresholds();
        InitWindow(_windowedWidth, _windowedHeight, options.Title);
        if (!IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (the graphics driver needs OpenGL 3.3); run with --headless to play without a window");
        _open = true;
        SetWindowMinSize(320, 180);
        // Escape belongs to the game (pause, back); only the window's close button closes it.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
        WindowIcon.Apply();
        if (options.Fullscreen)
            ToggleFullscreen();
    }

    /// <summary>Drawable size in pixels.</summary>
    public int Width => GetRenderWidth();

    public int Height => GetRenderHeight();

    public bool CloseRequested => WindowShouldClose();

    public bool Focused => IsWindowFocused();

    public bool IsFullscreen => IsWindowFullscreen();

    /// <summary>The size of the monitor the window is on, in pixels: the room a window has there at most.</summary>
    public static (int Width, int Height) MonitorSize()
    {
        var monitor = GetCurrentMonitor();
        return (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary>The window's size as the windowing system has it now (not the drawable size of a scaled display).</summary>
    public static (int Width, int Height) Size() => (GetScreenWidth(), GetScreenHeight());

    /// <summary>Switches between a window and the whole monitor, coming back to the window's last size.</summary>
    public void ToggleFullscreen()
    {
        if (!IsWindowFullscreen())
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            Raylib_cs.Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    /// <summary>Sets the window's size (leaving full screen first).</summary>
    public void Resize(int width, int height)
    {
        if (IsWindowFullscreen())
            Raylib_cs.Raylib.ToggleFullscreen();
        SetWindowSize(Math.Max(64, width), Math.Max(64, height));
    }

    /// <summary>Saves what has been drawn of the current frame as an image file (PNG by its extension).
    /// Call after drawing and before the frame ends.</summary>
    public static bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        CloseWindow();
    }
}
