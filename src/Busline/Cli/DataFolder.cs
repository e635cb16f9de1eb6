namespace Busline.Cli;

/// <summary>Where the game keeps its progress and log when no <c>--data-dir</c> is given.</summary>
public static class DataFolder
{
    public const string AppFolderName = "busline";

    /// <summary><c>$XDG_DATA_HOME/busline</c>, or <c>~/.local/share/busline</c> when that is unset or not absolute.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
