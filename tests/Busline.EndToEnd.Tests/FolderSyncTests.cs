using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// A save that was reported must survive a power cut, and the rename that makes it lives in the folder, not in the
/// file: after each rename the game flushes the folder to the disk too. A power cut cannot be staged in a test, so
/// the system calls are watched instead (strace): the rename of the store, then the folder opened and flushed.
/// </summary>
public sealed partial class FolderSyncTests
{
    [StraceFact]
    public void After_the_store_is_renamed_into_place_its_folder_is_flushed_to_disk()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var trace = temp.File("trace.txt");
        var game = BuslineProcess.NativeFromEnvironment();
        var args = new List<string> { "-f", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace };
        args.AddRange(game == null ? [DotnetHost(), BuslineProcess.DllPath] : [game]);
        args.AddRange(["--headless", "--data-dir", data, "--script", temp.Write("s.txt", "store A 1\nframes 2\n")]);

        Assert.Equal(0, Strace.Run(args));

        var lines = File.ReadAllLines(trace);
        var prefs = Path.Combine(data, PrefsFile.FileName);
        var renamed = Array.FindIndex(lines, l => l.Contains($"\"{prefs}.tmp\"", StringComparison.Ordinal) && l.Contains($"\"{prefs}\"", StringComparison.Ordinal) && l.Contains("rename", StringComparison.Ordinal));
        Assert.True(renamed >= 0, $"no rename of {prefs}.tmp in the trace");
        string? folder = null;
        for (var i = renamed + 1; i < lines.Length && !lines[i].Contains("rename", StringComparison.Ordinal); i++)
        {
            var open = OpenFolder().Match(lines[i]);
            if (open.Success && open.Groups["path"].Value == data)
                folder = open.Groups["fd"].Value;
            else if (folder != null && Regex.IsMatch(lines[i], $"fsync\\({folder}\\)\\s+= 0"))
                return;
        }
        Assert.Fail($"the folder was not flushed after the rename (open: {folder ?? "none"}):\n{string.Join('\n', lines[renamed..Math.Min(lines.Length, renamed + 8)])}");
    }

    [GeneratedRegex("openat\\(AT_FDCWD, \"(?<path>[^\"]+)\", O_RDONLY[^)]*\\) = (?<fd>\\d+)")]
    private static partial Regex OpenFolder();

    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
