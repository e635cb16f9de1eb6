using System.Diagnostics;

namespace Busline.Engine.Raylib;

/// <summary>
/// Chooses the graphics quality for a player who has not chosen one, from how long the first frames of a 3D view
/// take to draw at <see cref="GraphicsQuality.Low"/>: the first few are let go by (their uploads and shader
/// compiles), the next are timed to the end of the driver's work, and the slowest of the middle half of them decides.
/// What each quality adds was measured on a machine without a GPU: the shadows about 0.6 of the plain frame, the
/// shadows with smooth edges about 1.4; a quality is chosen when its frame still leaves a quarter of a 60 Hz frame
/// for the rest of the game.
/// </summary>
public sealed class QualityProbe
{
    public const int SkippedFrames = 20;
    public const int TimedFrames = 24;

    /// <summary>The longest draw a quality may take, in milliseconds.</summary>
    const double Budget = 12.5;

    readonly double[] _times = new double[TimedFrames];
    int _seen;
    long _began;

    /// <summary>True once the choice is made.</summary>
    public bool Done { get; private set; }

    /// <summary>The quality whose frames are estimated to fit the budget, from <paramref name="lowMilliseconds"/>, the
    /// time of a plain frame.</summary>
    public static GraphicsQuality Choose(double lowMilliseconds)
    {
        if (lowMilliseconds * 2.4 <= Budget)
            return GraphicsQuality.High;
        return lowMilliseconds * 1.6 <= Budget ? GraphicsQuality.Medium : GraphicsQuality.Low;
    }

    /// <summary>Before a frame of a 3D view: whether it is to be timed (then <see cref="After"/> follows it).</summary>
    public bool Before()
    {
        if (Done)
            return false;
        if (_seen++ < SkippedFrames)
            return false;
        _began = Stopwatch.GetTimestamp();
        return true;
    }

    /// <summary>After a timed frame, once the driver has finished it: the quality, when this was the last one timed.</summary>
    public GraphicsQuality? After()
    {
        var index = _seen - SkippedFrames - 1;
        _times[index] = Stopwatch.GetElapsedTime(_began).TotalMilliseconds;
        if (index < TimedFrames - 1)
            return null;
        Done = true;
        Array.Sort(_times);
        return Choose(_times[TimedFrames * 3 / 4]);
    }
}
