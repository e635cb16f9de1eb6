using System.Runtime.InteropServices;

namespace Busline.EndToEnd.Tests;

/// <summary>Watching a busline process from outside while it runs: its log file, and asking it to stop.</summary>
public static class RunningGame
{
    const int SigTerm = 15;

    /// <summary>Waits until the log at <paramref name="log"/> holds <paramref name="text"/>; fails the test after
    /// <paramref name="seconds"/>.</summary>
    public static void WaitForLog(string log, string text, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
                return;
            Thread.Sleep(20);
        }
        Assert.Fail($"busline did not log '{text}' within {seconds} s");
    }

    /// <summary>Waits until the log at <paramref name="log"/> holds <paramref name="text"/> after the first
    /// <paramref name="earlier"/>; fails the test after <paramref name="seconds"/>.</summary>
    public static void WaitForLogAfter(string log, string earlier, string text, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log) is var now && now.IndexOf(earlier, StringComparison.Ordinal) is >= 0 and var at
                && now.IndexOf(text, at, StringComparison.Ordinal) >= 0)
                return;
            Thread.Sleep(20);
        }
        Assert.Fail($"busline did not log '{text}' after '{earlier}' within {seconds} s");
    }

    /// <summary>The file as it is now, read beside the process that is still writing it.</summary>
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Sends SIGTERM, as a desktop session ending or <c>kill</c> does; true when it was delivered.</summary>
    public static bool Terminate(int pid) => Kill(pid, SigTerm) == 0;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);
}
