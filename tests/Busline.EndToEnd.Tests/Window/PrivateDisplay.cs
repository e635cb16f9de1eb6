using System.Diagnostics;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// An X server of its own (Xvfb) for a test that types and moves the focus with xdotool: on the display the other
/// windowed tests share, their windows would take the keys and the focus.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    readonly Process _server;

    PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name (":123"), for DISPLAY.</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["DISPLAY"] = Name };

    public static PrivateDisplay Start()
    {
        RequireTool("Xvfb");
        RequireTool("xdotool");
        var first = 100 + System.Environment.ProcessId % 400;
        for (var n = first; n < first + 100; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(20);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
                return new PrivateDisplay(server, $":{n}");
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no free X display number for a private Xvfb");
    }

    /// <summary>Runs xdotool on this display with these arguments and returns what it printed; fails the test when it fails.</summary>
    public string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        var errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({tool.ExitCode}): {errors}");
        return output.Trim();
    }

    /// <summary>The first window whose name matches <paramref name="pattern"/>, waiting for it to appear.</summary>
    public string FindWindow(string pattern) => XDoTool("search", "--sync", "--name", pattern).Split('\n')[0];

    /// <summary>Gives the keyboard focus to a window and waits until the server has done it.</summary>
    public void Focus(string window) => XDoTool("windowfocus", "--sync", window);

    /// <summary>Starts another program with a window on this display (killed with the display).</summary>
    public Process StartClient(string program, params string[] args)
    {
        RequireTool(program);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Name;
        var client = Process.Start(start)!;
        client.BeginErrorReadLine();
        client.BeginOutputReadLine();
        return client;
    }

    static void RequireTool(string name)
    {
        foreach (var folder in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, name)))
                return;
        }
        Assert.Fail($"{name} is not installed (.ci/run installs it)");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
                _server.Kill();
            _server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        _server.Dispose();
    }
}
