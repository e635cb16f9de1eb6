using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Busline.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Busline.Bench -- startup</c> (from the repository root, under
/// <c>xvfb-run</c>, after a Release build of src/Busline): the time from starting a process to its first drawn
/// frame, for <c>busline</c> on its splash and for a bare Raylib-cs window, in alternating runs; then the peak
/// resident memory of a session from the splash through the menus into a level. With <c>--native</c>: the published
/// native game (<c>dist/busline</c>) against a bare Raylib-cs window published the same way
/// (<c>bench-dist/bare/bare-window</c>, from bench/Busline.BareWindow) and against the ReadyToRun build, three-way
/// interleaved; then the peak memory of the native game's session, of its <c>--drive</c>, and of the bare window.
/// </summary>
static class StartupTime
{
    const int Runs = 7;
    const int NativeRuns = 15;

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, "--native") >= 0)
            return RunNative();
        var busline = Path.GetFullPath(Path.Combine("src", "Busline", "bin", "Release", "net10.0", "busline.dll"));
        if (!File.Exists(busline))
        {
            Console.Error.WriteLine($"build src/Busline in Release first ({busline} is missing)");
            return 1;
        }
        var self = typeof(StartupTime).Assembly.Location;
        var temp = Directory.CreateTempSubdirectory("busline-startup").FullName;
        var bare = new List<double>();
        var game = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            bare.Add(TimeToLine(self, ["bare-window"], "first frame"));
            // As a player starts it: no arguments (the data folder from XDG_DATA_HOME), stopped once it has drawn.
            game.Add(TimeToLine(busline, [], "first frame drawn", Path.Combine(temp, "xdg" + i)));
        }
        bare.Sort();
        game.Sort();
        var bareMs = bare[Runs / 2];
        var gameMs = game[Runs / 2];
        Console.WriteLine($"process start to first frame, median of {Runs}: busline splash {gameMs:F0} ms, bare Raylib-cs window {bareMs:F0} ms, ratio {gameMs / bareMs:F2}");
        Console.WriteLine($"peak RSS, splash to a level: {SessionPeakMegabytes(busline, temp):F0} MB");
        return 0;
    }

    static int RunNative()
    {
        var native = Path.GetFullPath(Path.Combine("dist", "busline"));
        var bareNative = Path.GetFullPath(Path.Combine("bench-dist", "bare", "bare-window"));
        var readyToRun = Path.GetFullPath(Path.Combine("src", "Busline", "bin", "Release", "net10.0", "busline.dll"));
        foreach (var file in new[] { native, bareNative, readyToRun })
        {
            if (!File.Exists(file))
            {
                Console.Error.WriteLine($"{file} is missing: publish the game (dotnet publish src/Busline -c Release -r linux-x64 -o dist), " +
                    "the bare window (dotnet publish bench/Busline.BareWindow -c Release -r linux-x64 -o bench-dist/bare) and build Release");
                return 1;
            }
        }
        var temp = Directory.CreateTempSubdirectory("busline-startup").FullName;
        var game = new List<double>();
        var bare = new List<double>();
        var r2r = new List<double>();
        var gameOverBare = new List<double>();
        for (var i = 0; i < NativeRuns; i++)
        {
            var b = TimeToLine(bareNative, [], "first frame", null, native: true);
            var g = TimeToLine(native, [], "first frame drawn", Path.Combine(temp, "native" + i), native: true);
            r2r.Add(TimeToLine(readyToRun, [], "first frame drawn", Path.Combine(temp, "r2r" + i)));
            bare.Add(b);
            game.Add(g);
            gameOverBare.Add(g / b);
        }
        Console.WriteLine($"process start to first frame, median of {NativeRuns}: native busline {Median(game):F0} ms, " +
            $"bare native window {Median(bare):F0} ms, ReadyToRun busline {Median(r2r):F0} ms; " +
            $"native/bare {Median(gameOverBare):F2} (pair by pair), ReadyToRun/native {Median(r2r) / Median(game):F2}");
        var session = Path.Combine(temp, "session.txt");
        File.WriteAllText(session, SessionScript);
        var drive = Path.Combine(temp, "drive.txt");
        File.WriteAllText(drive, "wait 8\n");
        Console.WriteLine($"peak RSS: native session splash to a level {PeakMegabytes(native, ["--data-dir", Path.Combine(temp, "s"), "--script", session]):F0} MB, " +
            $"native --drive {PeakMegabytes(native, ["--data-dir", Path.Combine(temp, "d"), "--drive", "--script", drive]):F0} MB, " +
            $"bare native window (8 s) {PeakMegabytes(bareNative, ["8"]):F0} MB");
        return 0;
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    /// <summary>What a bare program pays: open the window, draw one frame, say so.</summary>
    public static int BareWindow()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(1280, 720, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.SkyBlue);
        EndDrawing();
        Console.WriteLine("first frame");
        CloseWindow();
        return 0;
    }

    /// <summary>Milliseconds from starting <paramref name="dll"/> until a line with <paramref name="marker"/> appears.
    /// With <paramref name="dataHome"/> the run gets it as XDG_DATA_HOME and is stopped (SIGTERM) at the line.</summary>
    static double TimeToLine(string dll, string[] args, string marker, string? dataHome = null, bool native = false)
    {
        var info = new ProcessStartInfo(native ? dll : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!native)
            info.ArgumentList.Add(dll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        if (dataHome != null)
            info.Environment["XDG_DATA_HOME"] = dataHome;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var seen = double.NaN;
        void Watch(string? line)
        {
            if (line == null || !line.Contains(marker, StringComparison.Ordinal) || !double.IsNaN(seen))
                return;
            seen = clock.Elapsed.TotalMilliseconds;
            if (dataHome != null)
                _ = Kill(process.Id, SigTerm);
        }
        process.OutputDataReceived += (_, e) => Watch(e.Data);
        process.ErrorDataReceived += (_, e) => Watch(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return seen;
    }

    /// <summary>Splash, menu, garage, mode and level list into level 0 and a few seconds of it, under /usr/bin/time.</summary>
    static double SessionPeakMegabytes(string busline, string temp)
    {
        var script = Path.Combine(temp, "session.txt");
        File.WriteAllText(script, SessionScript);
        return PeakMegabytes("dotnet", [busline, "--data-dir", Path.Combine(temp, "session"), "--script", script]);
    }

    const string SessionScript = """
            wait 5.2
            click Start
            wait 3.5
            press Enter
            click Select
            frames 2
            click Career
            frames 2
            click Levels/Level1/Face
            frames 2
            expect scene GamePlay
            wait 8
            """;

    /// <summary>Peak resident memory of one run of a program under /usr/bin/time -v.</summary>
    static double PeakMegabytes(string program, string[] args)
    {
        var info = new ProcessStartInfo("/usr/bin/time") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-v");
        info.ArgumentList.Add(program);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var report = process.StandardError.ReadToEnd();
        process.WaitForExit();
        foreach (var line in report.Split('\n'))
        {
            if (line.Contains("Maximum resident set size", StringComparison.Ordinal))
                return double.Parse(line[(line.LastIndexOf(':') + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }

    const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
