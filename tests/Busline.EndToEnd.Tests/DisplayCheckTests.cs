using System.Net;
using System.Net.Sockets;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// A windowed run on a display that is not there ends with one line naming it, before anything native is touched:
/// the windowing library would take the process down with a segmentation fault instead.
/// </summary>
public sealed class DisplayCheckTests
{
    const string Progress = "# Busline progress\nTotalCash=700\n";

    [Theory]
    [InlineData("an X display with no server")]
    [InlineData("a Wayland socket that is not there")]
    public void A_display_that_is_not_there_is_named_in_one_line_with_exit_1(string what)
    {
        var (display, environment) = what.StartsWith("an X", StringComparison.Ordinal)
            ? (NoServer(), new Dictionary<string, string> { ["DISPLAY"] = NoServer(), ["WAYLAND_DISPLAY"] = "" })
            : ("wayland-busline-none", new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "wayland-busline-none" });

        var (result, prefs) = RunWindowed(environment);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal($"busline: the {(display.StartsWith(':') ? "" : "Wayland ")}display {display} does not answer; run with --headless to play without a window",
            result.Stderr.Trim());
        Assert.Equal(Progress, prefs);
    }

    [Fact]
    public void A_display_that_takes_the_connection_but_never_answers_is_given_up_on()
    {
        // A server that accepts and then says nothing: Xlib would wait for its greeting for ever.
        using var silent = ListenOnFreeDisplay(out var number);
        var display = $"127.0.0.1:{number}";
        var accepted = silent.AcceptSocketAsync();

        var (result, prefs) = RunWindowed(new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(1, result.ExitCode);
        Assert.Equal($"busline: the display {display} does not answer; run with --headless to play without a window", result.Stderr.Trim());
        Assert.True(accepted.IsCompleted, "the game never knocked");
        Assert.Equal(Progress, prefs);
    }

    [Fact]
    public void A_wayland_session_without_xwayland_is_told_the_window_needs_x11()
    {
        using var runtime = new TempFolder();
        using var compositor = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        compositor.Bind(new UnixDomainSocketEndPoint(runtime.File("wayland-busline")));
        compositor.Listen();

        var (result, prefs) = RunWindowed(new Dictionary<string, string>
        {
            ["DISPLAY"] = "",
            ["WAYLAND_DISPLAY"] = "wayland-busline",
            ["XDG_RUNTIME_DIR"] = runtime.Path,
        });

        Assert.Equal(1, result.ExitCode);
        Assert.Equal("busline: the Wayland display wayland-busline has no X11 display beside it (DISPLAY is not set), which the window needs; "
            + "run with --headless to play without a window", result.Stderr.Trim());
        Assert.Equal(Progress, prefs);
    }

    static (ProcessResult Result, string Prefs) RunWindowed(Dictionary<string, string> environment)
    {
        using var temp = new TempFolder();
        var prefs = temp.Write(PrefsFile.FileName, Progress);
        using var process = BuslineProcess.Start(environment, "--data-dir", temp.Path, "--script", temp.Write("s.txt", "store TotalCash 1\nframes 1\n"));
        var result = process.WaitForExit(BuslineProcess.DefaultTimeout);
        return (result, File.ReadAllText(prefs));
    }

    /// <summary>Listens where X display <paramref name="number"/> over TCP would be (port 6000 + the number).</summary>
    static TcpListener ListenOnFreeDisplay(out int number)
    {
        for (number = 100; ; number++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
                return listener;
            }
            catch (SocketException) when (number < 200)
            {
                listener.Dispose();
            }
        }
    }

    /// <summary>An X display number that no server on this machine listens on.</summary>
    static string NoServer()
    {
        for (var n = 87; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
                return $":{n}";
        }
    }
}
