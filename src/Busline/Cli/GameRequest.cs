using Busline.Hosting;

namespace Busline.Cli;

/// <summary>What the player asked for on the command line, checked and ready to run.</summary>
public sealed record GameRequest(
    string DataDir,
    bool Headless,
    string? ScriptPath,
    LaunchOptions Launch,
    WindowOptions Window,
    string? SceneFile = null);
