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
            if (!RunLoop.TryNextFrame(host, runner, stop, ref delta, out var exitCode))
                return exitCode;
            world.Tick(delta);
            world.Audio.AdvanceHeadless(delta);
            host.AfterFirstFrame();
        }
    }
}
