using Busline.Engine;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>Runs the game in a window. This build has no window backend yet.</summary>
public static class WindowedRunner
{
    /// <summary>The machine's services (quit, open an address) as the window backend provides them.</summary>
    public static IPlatform CreatePlatform(Log log) => new HeadlessPlatform(log);

    /// <summary>Opens the window, starts <paramref name="host"/> and runs frames (driven by <paramref name="script"/> when given)
    /// until the player quits; returns the exit code.</summary>
    public static int Run(GameHost host, WindowOptions options, Script? script)
    {
        _ = host;
        _ = options;
        _ = script;
        Console.Error.WriteLine("busline: the window is not available in this build yet; use --headless");
        return ExitCodes.Failure;
    }
}
