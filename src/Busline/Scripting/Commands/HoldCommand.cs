using System.Globalization;
using Busline.Engine;

namespace Busline.Scripting;

/// <summary><c>hold KEY S</c>: the key is down for S seconds of frames (at least one), then up for one frame.</summary>
public sealed class HoldCommand(int line, Key key, double seconds) : ScriptCommand(line)
{
    RealTime _time;
    bool _released;
    bool _releaseRan;

    public override string Name => "hold";

    public override string Summary => $"held {key} for {seconds.ToString(CultureInfo.InvariantCulture)} s ({_time.Frames} frames)";

    public override void Begin(ScriptContext context)
    {
        _time = new RealTime(seconds);
        _released = false;
        _releaseRan = false;
        context.World.Input.SetKey(key, true);
    }

    public override bool Step(ScriptContext context)
    {
        if (!_released)
        {
            if (_time.TryNextFrame(out var delta))
            {
                context.NextDelta = delta;
                return false;
            }
            if (_time.Frames == 0)
            {
                // A hold of no time still shows the game the key down once.
                _time = new RealTime(ScriptRunner.FrameSeconds);
                return Step(context);
            }
            _released = true;
            context.World.Input.SetKey(key, false);
        }
        if (_releaseRan)
            return true;
        _releaseRan = true;
        return false;
    }
}
