using System.Globalization;

namespace Busline.Scripting;

/// <summary><c>wait S</c>: runs S seconds of real time in frames of 1/60 s (game time advances S × the time scale).</summary>
public sealed class WaitCommand(int line, double seconds) : ScriptCommand(line)
{
    RealTime _time;

    public override string Name => "wait";

    public override string Summary => $"waited {seconds.ToString(CultureInfo.InvariantCulture)} s ({_time.Frames} frames)";

    public override void Begin(ScriptContext context) => _time = new RealTime(seconds);

    public override bool Step(ScriptContext context)
    {
        if (!_time.TryNextFrame(out var delta))
            return true;
        context.NextDelta = delta;
        return false;
    }
}
