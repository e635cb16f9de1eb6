namespace Busline.Engine;

/// <summary>
/// The player's display choices that the backend carries out: the window's size, the frame cap and the graphics quality. The game writes
/// them; the desktop backend takes them up at the start of the next frame; a headless world only keeps them.
/// </summary>
public sealed class DisplaySettings
{
    int _frameCap = DefaultFrameCap;
    int _frameCapVersion;
    (int Width, int Height)? _sizeRequest;

    /// <summary>Frames a second the window is held to when nothing else was chosen.</summary>
    public const int DefaultFrameCap = 60;

    /// <summary>Frames a second at most; 0 for no cap (the display's own pace, where vsync works, still holds).</summary>
    public int FrameCap
    {
        get => _frameCap;
        set
        {
            var cap = Math.Max(0, value);
            if (cap == _frameCap)
                return;
            _frameCap = cap;
            _frameCapVersion++;
        }
    }

    /// <summary>Bumped at every change of <see cref="FrameCap"/>, so the backend applies only a change.</summary>
    public int FrameCapVersion => _frameCapVersion;

    /// <summary>What the backend draws beyond the plain lit city (see <see cref="GraphicsQuality"/>).</summary>
    public GraphicsQuality Quality { get; set; }

    /// <summary>True until the player chooses a quality: then the backend chooses it from how fast its first frames of
    /// the city run, and sets <see cref="Quality"/>.</summary>
    public bool QualityFromFirstFrames { get; set; } = true;

    /// <summary>The room the monitor gives a window, in pixels (its size, less what the desktop keeps for itself where
    /// it says so); null while not known (headless, or before the window has opened).</summary>
    public (int Width, int Height)? WorkArea { get; set; }

    /// <summary>Set when the window's size came from the command line: then a stored size does not override it.</summary>
    public bool SizeFixed { get; set; }

    /// <summary>The size asked for last, whether or not the backend has taken it up yet.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    /// <summary>Asks for a window of <paramref name="width"/> × <paramref name="height"/> pixels (kept for when the
    /// game leaves full screen).</summary>
    public void RequestWindowSize(int width, int height)
    {
        RequestedSize = (width, height);
        _sizeRequest = (width, height);
    }

    /// <summary>The backend's side: the size asked for since the last take, once.</summary>
    public bool TakeWindowSizeRequest(out int width, out int height)
    {
        width = height = 0;
        if (_sizeRequest is not { } size)
            return false;
        _sizeRequest = null;
        (width, height) = size;
        return true;
    }
}
