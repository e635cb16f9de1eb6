namespace Busline.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record DesktopWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Ask the driver to wait for the display; the frame cap below holds where it cannot (Xvfb).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 for as fast as the machine goes (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public string Title { get; init; } = "Busline";

    /// <summary>Never shown: for tests that draw without looking.</summary>
    public bool Hidden { get; init; }
}
