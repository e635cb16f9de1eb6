using System.Diagnostics;
using System.Runtime;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Runs a <see cref="World"/> in a desktop window. Each frame: the devices' input into the world, the world's
/// <see cref="World.Tick"/> with the real elapsed time, the sound device brought in line with the audio
/// model, then the scene and the UI drawn. Owns the window and every native resource of the backend; the
/// world stays its creator's to dispose (which flushes the store).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The longest step a frame may take, so a stall (a window being dragged) is not one huge jump.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Frames after a resize before its outcome is logged: the windowing system answers in between.</summary>
    const int SizeLogDelayFrames = 3;

    int _sizeToLog;

    readonly DesktopInput _input = new();
    readonly List<IOverlay> _overlays = new();
    readonly OverlayCanvas? _canvas;
    World? _world;
    DesktopAudio? _audio;
    bool _focused = true;
    bool _disposed;
    bool _drawnOnce;
    int _collectedGeneration = -1;
    long _loadBegan;
    int _loadCollections;
    readonly bool _capped;
    int _frameCapVersion;
    readonly QualityProbe _probe = new();

    /// <summary>Opens the window for <paramref name="world"/>.</summary>
    public DesktopHost(World world, DesktopWindowOptions options)
        : this(world.Log, options)
    {
        Attach(world);
    }

    /// <summary>
    /// Opens the window before there is a world to show, so that the game can be made on a worker while the
    /// window opens (the slowest part of a start); <see cref="Attach"/> then gives it the world.
    /// </summary>
    public DesktopHost(Log log, DesktopWindowOptions options)
    {
        // An uncapped window (the benchmarks) stays uncapped whatever the player chose.
        _capped = options.TargetFps != 0;
        Window = new DesktopWindow(options, log);
        try
        {
            Renderer = new SceneRenderer();
            Sprites = new SpriteRegistry();
            // Rasterised on a worker once the first frame is on screen (that frame draws no text).
            Fonts = FontSet.Later();
            var text = new TextPainter(Fonts);
            Ui = new UiPainter(text, Sprites);
            _canvas = new OverlayCanvas(text);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Gives the window the world it shows and plays; once.</summary>
    public void Attach(World world)
    {
        if (_world != null)
            throw new InvalidOperationException("the window already shows a world");
        _world = world;
        world.Display.WorkArea = DesktopWindow.MonitorSize();
        world.Rendering.Drawn = true;
        world.Scenes.Replacing += SceneReplacing;
        _audio = new DesktopAudio(world.Audio);
        world.Input.ScreenSize = new System.Numerics.Vector2(Window.Width, Window.Height);
    }

    public World World => _world ?? throw new InvalidOperationException("the window has no world yet");

    public DesktopWindow Window { get; }

    public SceneRenderer Renderer { get; }

    public FontSet Fonts { get; }

    public SpriteRegistry Sprites { get; }

    public UiPainter Ui { get; }

    /// <summary>The sound device's side of the world's audio (opened after the first frame is shown).</summary>
    public DesktopAudio Audio => _audio ?? throw new InvalidOperationException("the window has no world yet");

    /// <summary>Drawn over the UI, in the order added (the advert overlays).</summary>
    public IList<IOverlay> Overlays => _overlays;

    /// <summary>Whether the keyboard, mouse and gamepad reach the world. Off while a script drives the input.</summary>
    public bool LiveInput { get; set; } = true;

    /// <summary>Whether frames are drawn. A script turns it off to reach a moment worth seeing as fast as a headless
    /// run would (no frame waits for the renderer or the cap); a screenshot still draws its frame.</summary>
    public bool Drawing { get; set; } = true;

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool ShouldClose => Window.CloseRequested || (_world?.Platform.QuitRequested ?? false);

    /// <summary>Seconds the last frame took (as the frame cap paced it), bounded by <see cref="MaxFrameSeconds"/>.</summary>
    public static float MeasuredFrameSeconds() => Math.Clamp(GetFrameTime(), 0f, MaxFrameSeconds);

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!ShouldClose)
            RunFrame(MeasuredFrameSeconds());
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> and shows it.</summary>
    public void RunFrame(float seconds)
    {
        ReadDevices();
        World.Tick(seconds);
        CollectAfterLoad();
        if (!Drawing && _drawnOnce)
        {
            // The window's events are still taken, as EndDrawing would, so the windowing system sees a live window.
            PollInputEvents();
            Audio.Update(World, seconds);
            return;
        }
        BeginDrawing();
        if (_drawnOnce)
            DrawFrame();
        else
            DrawFirstFrame();
        EndDrawing();
        if (_loadBegan != 0)
            LoadShown();
        if (!_drawnOnce)
            AfterFirstFrame();
        // After the frame is shown: the first one does not wait for the sound device to open.
        Audio.Update(World, seconds);
        _drawnOnce = true;
    }

    /// <summary>Until the first frame is on screen the machine is the window's: the fonts, which the second frame's
    /// text waits for, start now; the watch of the mouse's clicks opens as the second frame reads the devices.</summary>
    void AfterFirstFrame() => Fonts.BeginRasterising();

    /// <summary>Draws the current state again and saves it as an image (PNG by the extension), without
    /// advancing the world. True when the file was written.</summary>
    public bool SaveScreenshot(string path)
    {
        BeginDrawing();
        DrawFrame();
        var saved = DesktopWindow.SaveScreenshot(path);
        EndDrawing();
        return saved;
    }

    /// <summary>Building a scene leaves megabytes of garbage (the builders' scratch). Collected and given back now,
    /// at the load's hitch and before the rest of the new scene's meshes are uploaded, the process does not hold both
    /// at its peak. The city is baked first: what its meshes let go of once baked goes with the garbage.</summary>
    void CollectAfterLoad()
    {
        // A first scene without a camera (the splash) is shown at once, and what its making left is collected as the
        // second frame begins. One with a camera (a start straight in a level) is collected and baked before its first
        // frame, so that its build's garbage is not still there as the window's first frames are drawn.
        if (World.Scenes.Generation == _collectedGeneration || (!_drawnOnce && World.Rendering.ActiveCamera == null))
            return;
        _collectedGeneration = World.Scenes.Generation;
        // The build's garbage goes first, so that the bake's uploads do not come on top of it; then what the baked
        // meshes let go of.
        CollectAll();
        Renderer.Bake(World);
        Renderer.LetGoOfUploadedCopies(World);
        CollectAll();
    }

    /// <summary>A load, between the old scene's end and the new one's build: the renderer lets go of the old scene's
    /// meshes (native and managed), which are collected before the new scene is made, not held beside it. Taking this
    /// collection out (the old scene then goes with the one after the build) bought no time that could be measured in
    /// the load's pause; keeping only the one after the bake raised the session's peak by 4–5 MB.</summary>
    void SceneReplacing()
    {
        Renderer.ReleaseScene();
        if (_drawnOnce && _loadBegan == 0)
        {
            _loadBegan = Stopwatch.GetTimestamp();
            _loadCollections = GC.CollectionCount(GC.MaxGeneration);
        }
        if (_drawnOnce)
            CollectAll();
    }

    /// <summary>The pause a player sees at a load, in the log: from the old scene's end to the new one's first frame on
    /// screen, and the full collections in it.</summary>
    void LoadShown()
    {
        var ms = Stopwatch.GetElapsedTime(_loadBegan).TotalMilliseconds;
        var collections = GC.CollectionCount(GC.MaxGeneration) - _loadCollections;
        _loadBegan = 0;
        World.Log.Debug("window", $"\"{World.Scenes.ActiveName}\" shown {ms:F0} ms after its load began, {collections} full collection{(collections == 1 ? "" : "s")} in it");
    }

    static void CollectAll()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }

    /// <summary>The window's first frame costs what a bare window's does: the clear and the screen's backdrop
    /// image. The fonts' upload, the lighting shader and the other kinds of drawing come from the second on.</summary>
    void DrawFirstFrame()
    {
        SceneRenderer.Clear(World);
        Ui.DrawBackdrop(World, Window.Width, Window.Height);
    }

    void DrawFrame()
    {
        var width = Window.Width;
        var height = Window.Height;
        var display = World.Display;
        var timed = display.QualityFromFirstFrames && World.Rendering.ActiveCamera != null && OperatingSystem.IsLinux() && _probe.Before();
        Renderer.Quality = timed ? GraphicsQuality.Low : display.Quality;
        Renderer.Draw(World, width, height);
        if (timed)
        {
            GlDriver.Finish();
            if (_probe.After() is { } chosen && display.QualityFromFirstFrames)
            {
                display.Quality = chosen;
                World.Log.Info("window", $"graphics quality {chosen}, chosen from how fast the first frames ran");
            }
        }
        Ui.Draw(World, width, height);
        if (_overlays.Count == 0 || _canvas == null)
            return;
        _canvas.Width = width;
        _canvas.Height = height;
        for (var i = 0; i < _overlays.Count; i++)
            _overlays[i].Draw(World, _canvas);
    }

    void ReadDevices()
    {
        if (_drawnOnce)
            _input.WatchClicks();
        FollowFullscreen();
        FollowDisplay();
        // A script plays the player: another window taking the focus is not the player leaving the game.
        var focused = Window.Focused || !LiveInput;
        if (focused != _focused)
        {
            _focused = focused;
            World.Log.Debug("window", focused ? "has the focus" : "lost the focus");
            World.SetFocus(focused);
        }
        if (LiveInput)
        {
            _input.Read(World.Input, Window.Width, Window.Height);
        }
        else
        {
            _input.SkipFrame();
            World.Input.ScreenSize = new System.Numerics.Vector2(Window.Width, Window.Height);
        }
    }

    /// <summary>The game's request (the settings' toggle, the stored choice) and then F11 switch the window; the
    /// platform is told what the window is, so the game shows the real state either way.</summary>
    void FollowFullscreen()
    {
        var platform = World.Platform as DesktopPlatform;
        if (platform?.TakeFullscreenRequest() is { } wanted && wanted != Window.IsFullscreen)
            Window.ToggleFullscreen();
        // The world's input holds every press, the player's or a script's; it is seen a frame after it was made.
        if (World.Input.WasPressed(Key.F11))
            Window.ToggleFullscreen();
        platform?.ReportFullscreen(Window.IsFullscreen);
    }

    /// <summary>The player's window size (kept for later while the game fills the screen) and frame cap.</summary>
    void FollowDisplay()
    {
        var display = World.Display;
        if (!Window.IsFullscreen && display.TakeWindowSizeRequest(out var width, out var height))
        {
            Window.Resize(width, height);
            _sizeToLog = SizeLogDelayFrames;
        }
        else if (_sizeToLog > 0 && --_sizeToLog == 0)
        {
            // What the windowing system made of the request, once it has answered: the size the player has.
            var (w, h) = DesktopWindow.Size();
            World.Log.Info("window", $"the window is {w}x{h}");
        }
        if (_capped && display.FrameCapVersion != _frameCapVersion)
        {
            _frameCapVersion = display.FrameCapVersion;
            SetTargetFPS(display.FrameCap);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_world != null)
            _world.Scenes.Replacing -= SceneReplacing;
        _audio?.Dispose();
        _input.Dispose();
        Sprites?.Dispose();
        Fonts?.Dispose();
        Renderer?.Dispose();
        Window.Dispose();
    }
}
