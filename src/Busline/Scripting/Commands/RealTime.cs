namespace Busline.Scripting;

/// <summary>A span of real time run as frames of 1/60 s, the last one shorter when the span asks for it.</summary>
internal struct RealTime
{
    // A span that is a whole number of frames must not grow a sliver of a frame from rounding.
    const double Slack = 1e-6;

    double _left;

    public RealTime(double seconds)
    {
        _left = seconds;
        Frames = 0;
    }

    public int Frames { get; private set; }

    /// <summary>False when the span is over; else the length of the next frame.</summary>
    public bool TryNextFrame(out float delta)
    {
        delta = 0f;
        if (_left <= Slack)
            return false;
        var frame = Math.Min(ScriptRunner.FrameSeconds, _left);
        _left -= frame;
        delta = (float)frame;
        Frames++;
        return true;
    }
}
