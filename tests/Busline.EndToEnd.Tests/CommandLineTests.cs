/*
 * Checks how the program answers its arguments and environment: exit 0 for help or a good run, 2
 * for a wrong command line, 1 when the data folder or the display fails. Nearly all tests run the
 * executable and read its exit code and stderr; one calls the parser in this process with a
 * callback in place of the game. Tests that let a game start steer its data folder into a
 * TempFolder, by --data-dir or by the environment, so the progress of whoever runs them is left
 * alone.
 */
namespace Busline.EndToEnd.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var result = BuslineProcess.Run("--help");

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--headless", "--script", "--level", "--bus", "--window", "--fullscreen", "--version" })
            Assert.Contains(option, result.Stdout);
    }

    /// <summary>
    /// Each row is split at spaces, so no value here can contain one. Some rows are wrong only in
    /// combination: bus 2 lies within 0 to 4 but is refused when given alone, and --drive and
    /// --level are refused together.
    /// </summary>
    [Theory]
    [InlineData("--window 12", "--window")]
    [InlineData("--window 0x720", "--window")]
    [InlineData("--window 1280x-720", "--window")]
    [InlineData("--level x", "--level")]
    [InlineData("--level -1", "--level")]
    [InlineData("--bus 2", "--bus")]
    [InlineData("--level 11", "--level wants a level from 0 to 10")]
    [InlineData("--level 99 --bus 0", "--level wants a level from 0 to 10")]
    [InlineData("--level 3 --bus 5", "--bus wants a bus from 0 to 4")]
    [InlineData("--drive --bus 7", "--bus wants a bus from 0 to 4")]
    [InlineData("--window 99999x99999", "--window wants a size from 320x180 to 7680x4320")]
    [InlineData("--window 100x100", "--window wants a size from 320x180")]
    [InlineData("--drive --level 3", "--drive")]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("--headless --fullscreen", "--headless")]
    [InlineData("--script /no/such/script.txt", "/no/such/script.txt")]
    [InlineData("--ads sometimes", "--ads")]
    public void A_wrong_command_line_exits_2_with_a_short_message(string args, string named)
    {
        var result = BuslineProcess.Run(args.Split(' '));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(named, result.Stderr);
        Assert.Contains("--help", result.Stderr);
        // A .NET stack trace starts its lines with "   at ", so this shows that no exception trace
        // reached the user.
        Assert.DoesNotContain("   at ", result.Stderr);
        Assert.True(result.Stderr.Trim().Split('\n').Length <= 3, result.ToString());
    }

    // Opening a named pipe waits for a writer: the start must refuse it, not hang.
    [Theory]
    [InlineData("a named pipe", "is not a regular file (a pipe, a device or a socket)")]
    [InlineData("a link to a named pipe", "is not a regular file (a pipe, a device or a socket)")]
    [InlineData("a folder", "is a folder")]
    public void A_script_that_is_no_regular_file_exits_2_at_once_saying_what_it_is(string what, string said)
    {
        using var temp = new TempFolder();
        var path = temp.File("script");
        if (what == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // mkfifo is an outside program, so these rows need a Unix-like system that has it on
            // the path.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [temp.File("pipe")]))
                mkfifo.WaitForExit();
            // The plain case moves the pipe to the script path itself. The link case moves it to
            // pipe2 and makes the script path a symbolic link to it, so the program has to judge
            // what the link leads to.
            File.Move(temp.File("pipe"), what == "a named pipe" ? path : temp.File("pipe2"));
            if (what != "a named pipe")
                File.CreateSymbolicLink(path, temp.File("pipe2"));
        }

        // The explicit 20 s limit bounds the wait should the program block on opening the pipe.
        var result = BuslineProcess.Run(TimeSpan.FromSeconds(20), "--headless", "--data-dir", temp.File("data"), "--script", path);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"--script: '{path}' {said}", result.Stderr);
        // No data folder means the script was refused before the game set anything up on disk.
        Assert.False(Directory.Exists(temp.File("data")), "nothing was started");
    }

    [Fact]
    public void A_bare_start_asks_for_what_the_parser_makes_of_no_arguments()
    {
        Busline.Cli.GameRequest? parsed = null;
        // The callback stands in for starting the game: it keeps the request and returns 0, which
        // Run passes on as the exit code.
        var exit = Busline.Cli.CommandLine.Build(request =>
        {
            parsed = request;
            return 0;
        }).Run([]);

        Assert.Equal(0, exit);
        // Plain() and parsing an empty argument list are two ways to the same request; this keeps
        // them in step when a default changes.
        Assert.Equal(parsed, Busline.Cli.CommandLine.Plain());
        Assert.False(parsed!.Headless);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as given, so "xdg" leads to xdg/busline under the temp
    /// folder. A relative or empty value is passed over in favour of .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("xdg", "xdg/busline")]
    [InlineData("relative/xdg", "home/.local/share/busline")]
    [InlineData("", "home/.local/share/busline")]
    public void The_data_folder_defaults_to_the_xdg_data_home(string xdgUnderTemp, string expectedUnderTemp)
    {
        using var temp = new TempFolder();
        // The relative value must reach the program unrooted and the empty one as empty, since
        // that is what those rows test; only the remaining row is placed under the temp folder.
        var xdg = xdgUnderTemp.StartsWith("relative", StringComparison.Ordinal) ? xdgUnderTemp
            : xdgUnderTemp.Length == 0 ? "" : temp.File(xdgUnderTemp);
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = temp.File("home") };
        var script = temp.Write("s.txt", "store Where 1\n");

        // There is no --data-dir here, so the program has to work out the folder from the
        // environment. Finding Where=1 in the store file below proves which one it chose.
        using var process = BuslineProcess.Start(environment, "--headless", "--script", script);
        var result = process.WaitForExit(BuslineProcess.DefaultTimeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(1, PrefsFile.Read(Path.Combine(temp.File(expectedUnderTemp), PrefsFile.FileName))["Where"]);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_1()
    {
        using var temp = new TempFolder();
        // A regular file stands where the parent folder should be, so creating the folder fails
        // even for root, whom file permissions would not stop.
        var blocker = temp.Write("file", "not a folder");

        var result = BuslineProcess.Run("--headless", "--data-dir", Path.Combine(blocker, "busline"));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("busline:", result.Stderr);
        Assert.DoesNotContain("   at ", result.Stderr);
    }

    [Fact]
    public void Without_a_display_a_windowed_run_says_so_in_one_line_and_points_to_headless()
    {
        using var temp = new TempFolder();
        // Both variables are blanked because either could lead the program to the desktop of the
        // machine running the tests.
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };

        using var process = BuslineProcess.Start(noDisplay, "--data-dir", temp.Path, "--script", temp.Write("one.txt", "frames 1\n"));
        var result = process.WaitForExit(BuslineProcess.DefaultTimeout);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Equal("busline: no display found; run with --headless to play without a window", result.Stderr.Trim());
    }
}
