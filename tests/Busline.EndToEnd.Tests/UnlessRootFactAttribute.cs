namespace Busline.EndToEnd.Tests;

/// <summary>A test of file permissions: root reads and writes whatever the modes say, so there it is skipped, saying why.</summary>
public sealed class UnlessRootFactAttribute : FactAttribute
{
    public UnlessRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix file modes only";
        else if (Environment.UserName == "root")
            Skip = "running as root, whom file modes do not stop; the symbolic-link loop and the oversized file make the read fail instead";
    }
}
