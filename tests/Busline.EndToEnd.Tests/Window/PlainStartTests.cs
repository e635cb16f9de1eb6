using System.Runtime.InteropServices;

namespace Busline.EndToEnd.Tests;

/// <summary>The game started as players start it: no arguments at all.</summary>
public class PlainStartTests
{
    const int SigTerm = 15;

    [WindowFact]
    public void A_bare_start_opens_the_splash_in_a_window_in_the_players_data_folder_and_stops_cleanly()
    {
        using var temp = new TempFolder();
        var xdg = temp.File("xdg");
        using var process = BuslineProcess.Start(new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg });
        var log = Path.Combine(xdg, "busline", "busline.log");

        WaitForLog(log, "first frame drawn");
        Assert.Equal(0, Kill(process.Id, SigTerm));
        var result = process.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(result.ExitCode == 0, result.ToString());
        var text = ReadShared(log);
        Assert.Contains("opening a 1280x720 window", text);
        Assert.Contains("stopped by SIGTERM", text);
        Assert.DoesNotContain("ERROR", text);
    }

    static void WaitForLog(string log, string text)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
                return;
            Thread.Sleep(20);
        }
        Assert.Fail($"busline did not log '{text}' within 30 s");
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);
}
