/*
 * Hands the bus to the script driver in Begin, then has Step poll it before each frame until the
 * drive is over or the time limit runs out.
 */
namespace Busline.Scripting;

/// <summary><c>drive</c>: the autopilot drives to the active route marker; done when the driving controls go off.</summary>
public sealed class DriveCommand(int line) : ScriptCommand(line)
{
    public const double TimeLimitSeconds = 180;

    RealTime _time;

    public override string Name => "drive";

    public override string Summary => $"drove for {_time.Frames} frames";

    public override void Begin(ScriptContext context)
    {
        var driver = context.Services.Driver
            ?? throw new ScriptFailedException("'drive' is not available in this build yet");
        _time = new RealTime(TimeLimitSeconds);
        driver.StartDrive(context.World);
    }

    public override bool Step(ScriptContext context)
    {
        // Checked before the clock, so a drive that finishes on the last allowed frame still
        // passes; Begin has already thrown if Driver is null.
        if (context.Services.Driver!.DriveFinished(context.World))
            return true;
        if (!_time.TryNextFrame(out var delta))
            throw new ScriptFailedException($"drive did not reach the marker within {TimeLimitSeconds} s");
        context.NextDelta = delta;
        return false;
    }
}
