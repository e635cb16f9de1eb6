using Busline.Engine;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>
/// Runs the game without a window, in fixed 60 Hz frames as fast as the machine goes: driven by a script
/// until it ends, or on its own until the game quits or SIGINT/SIGTERM asks it to stop.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameHost host, Script? script)
    {
        using var stop = StopSignal.Listen();
        host.Start();
        var world = host.World;
        var runner = script == null ? null : new ScriptRunner(script, new ScriptServices(host.ScriptDriver, Screenshots: null, Headless: true));
        while (true)
        {
            var delta = FrameSeconds;
            if (runner != null)
            {
                var frame = runner.BeforeFrame(world);
                if (frame.Status != ScriptStatus.Running)
                    return frame.Status == ScriptStatus.Done ? ExitCodes.Success : ExitCodes.Failure;
                delta = frame.Delta;
            }
            if (stop.Requested)
                return Stopped(host, runner, $"stopped by {stop.SignalName}");
            if (world.Platform.QuitRequested)
                return Stopped(host, runner, "the game quit");
            world.Tick(delta);
            world.Audio.AdvanceHeadless(delta);
        }
    }

    static int Stopped(GameHost host, ScriptRunner? runner, string why)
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
