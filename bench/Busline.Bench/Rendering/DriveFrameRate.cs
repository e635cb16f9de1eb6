using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Busline.VehicleKit;

namespace Busline.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Busline.Bench -- drive</c> (under <c>xvfb-run</c>): what
/// <c>busline --drive</c> costs. The free-drive level at 1280×720, uncapped, the chase camera behind bus 0
/// rolling down the middle of town; prints the mean frame time and the process's peak resident memory.
/// </summary>
static class DriveFrameRate
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;

    const float CruiseKmh = 14f;

    public static int Run()
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine(DesktopWindow.NoDisplayMessage);
            return 1;
        }
        using var world = GamePlaySceneBenchmark.NewWorld();
        using var host = LevelWindow.Open(world, LevelNumbers.FreeDrive);
        var (bus, grid, start, position) = LevelWindow.OnBusiestStreet(world);

        // Pull away and roll on gently so the camera moves through the street all the time: the kit's autopilot
        // holds a walking-pace cruise down the street (the engine braking would soon stop a coasting bus), so that
        // no key is pressed while the frames are measured.
        var ahead = GuidancePath.Place(grid, new StreetPoint(start.FromColumn, start.FromRow, start.ToColumn, start.ToRow, 0.9f)).Position;
        world.CreateObject("Cruise").Add(new Autopilot { Bus = bus, CruiseKmh = CruiseKmh }).Drive([position, ahead], ahead);
        for (var i = 0; i < WarmUpFrames; i++)
            host.RunFrame(1f / 60f);

        // The clock is a time stamp, not a Stopwatch object, so that the count of bytes is the frames' alone.
        // Each frame's end is stamped into an array made before the count starts: the slowest frames come from it.
        var ends = new long[MeasuredFrames];
        var stillRedrawn = new bool[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            host.RunFrame(1f / 60f);
            ends[i] = Stopwatch.GetTimestamp();
            stillRedrawn[i] = host.Renderer.LastFrame.StillShadowDrawn;
        }
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / MeasuredFrames;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        var stats = host.Renderer.LastFrame;

        Console.WriteLine($"--drive, free drive, bus 0 on {LevelWindow.BusiestStreet} at {bus.SpeedKmh:F0} km/h, window {host.Window.Width}x{host.Window.Height}, {MeasuredFrames} frames uncapped, graphics {LevelWindow.Quality}");
        var times = FrameTimes(started, ends);
        Console.WriteLine($"frame: {ms:F2} ms ({1000 / ms:F0} fps), p99 {P99(times):F2} ms, {stats.DrawCalls} draw calls, {perFrame:F1} bytes allocated per frame");
        if (Redraws(times, stillRedrawn) is ({ } count, { } redrawn, { } other, { } otherP99))
            Console.WriteLine($"the still city drawn into the sun's map again in {count} frames, {redrawn:F2} ms each against {other:F2} ms for the others (their p99 {otherP99:F2} ms)");
        Console.WriteLine($"peak RSS: {PeakResidentMegabytes():F0} MB");
        return 0;
    }

    /// <summary>Each measured frame's time (ms), from the stamps of the frames' ends.</summary>
    static double[] FrameTimes(long started, long[] ends)
    {
        var times = new double[ends.Length];
        for (var i = 0; i < ends.Length; i++)
            times[i] = Stopwatch.GetElapsedTime(i == 0 ? started : ends[i - 1], ends[i]).TotalMilliseconds;
        return times;
    }

    /// <summary>The frame time (ms) that 99 in 100 of <paramref name="times"/> come within.</summary>
    static double P99(IEnumerable<double> times)
    {
        var sorted = times.Order().ToArray();
        return sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
    }

    /// <summary>How many frames drew the still city into the shadow map again, their mean time against the others'
    /// and the others' p99 (ms): whether those frames are what sets the p99. Nothing when none did (no shadows).</summary>
    static (int?, double?, double?, double?) Redraws(double[] times, bool[] redrawn)
    {
        var others = new List<double>();
        var (count, redrawnMs) = (0, 0.0);
        for (var i = 0; i < times.Length; i++)
        {
            var ms = times[i];
            if (redrawn[i])
            {
                count++;
                redrawnMs += ms;
            }
            else
                others.Add(ms);
        }
        if (count == 0 || others.Count == 0)
            return (null, null, null, null);
        return (count, redrawnMs / count, others.Average(), P99(others));
    }

    static double PeakResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }
}
