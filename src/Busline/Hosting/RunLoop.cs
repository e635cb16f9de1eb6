using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>What the headless and the windowed runs ask before every frame, and how they end when stopped.</summary>
static class RunLoop
{
    /// <summary>
    /// Lets the script (if any) set up the next frame and checks for a stop or a quit. False when the run is
    /// over, with its exit code; otherwise <paramref name="delta"/> is the frame's length (the script's, when one runs).
    /// </summary>
    public static bool TryNextFrame(GameHost host, ScriptRunner? runner, StopSignal stop, ref float delta, out int exitCode)
    {
        exitCode = ExitCodes.Success;
        if (runner != null)
        {
            var frame = runner.BeforeFrame(host.World);
            if (frame.Status != ScriptStatus.Running)
            {
                exitCode = frame.Status == ScriptStatus.Done ? ExitCodes.Success : ExitCodes.Failure;
                return false;
            }
            delta = frame.Delta;
        }
        if (stop.Requested)
        {
            exitCode = Stopped(host, runner, $"stopped by {stop.SignalName}");
            return false;
        }
        if (host.World.Platform.QuitRequested)
        {
            exitCode = Stopped(host, runner, "the game quit");
            return false;
        }
        return true;
    }

    /// <summary>A run without a script ends well when stopped; a script stopped half-way has failed.</summary>
    public static int Stopped(GameHost host, ScriptRunner? runner, string why)
    {
        if (runner == null)
        {
            host.Log.Info("busline", why);
            return ExitCodes.Success;
        }
        runner.Abandon(host.World, why);
        return ExitCodes.Failure;
    }
}
