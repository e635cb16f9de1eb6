namespace Busline.EndToEnd.Tests;

/// <summary>A test that runs games as another user (nobody) in a folder that user owns: it needs root to hand the
/// folder over and to change user, and is skipped, saying why, anywhere else.</summary>
public sealed class AsRootFactAttribute : FactAttribute
{
    public AsRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix users and file modes only";
        else if (Environment.UserName != "root")
            Skip = "not running as root, who alone can run a game as nobody in a folder of nobody's";
        else if (!File.Exists("/usr/bin/setpriv"))
            Skip = "setpriv (util-linux) is not installed, and it is how a test changes user";
    }
}
