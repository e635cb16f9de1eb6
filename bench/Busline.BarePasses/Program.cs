using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Busline.BarePasses;
using Raylib_cs;
using static Raylib_cs.Raylib;

// bare-passes [plain|shadows|high] [frames] [picture.png]: 3000 lit boxes at 1280x720, uncapped, drawn plainly, with the sun's
// shadow map (one look into it a pixel), or with the map read four times a pixel and the view smoothed onto the
// window: the three graphics qualities' passes with nothing of the game between the program and raylib. Prints the
// mean frame time, the frame time 99 in 100 frames come within, and the peak resident memory; with a file name, saves
// the last frame there (to see that the passes draw what they should).
var mode = args.Length > 0 ? args[0] : "plain";
if (mode is not ("plain" or "shadows" or "high"))
{
    Console.Error.WriteLine($"bare-passes: unknown mode '{mode}' (plain, shadows or high)");
    return 2;
}
var frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
const int WarmUpFrames = 120;

SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(1280, 720, "bare passes");
SetTargetFPS(0);
using (var scene = new BoxScene(shadows: mode != "plain", soft: mode == "high", smooth: mode == "high"))
{
    for (var i = 0; i < WarmUpFrames; i++)
        scene.DrawFrame();
    var ends = new long[frames];
    var started = Stopwatch.GetTimestamp();
    for (var i = 0; i < frames; i++)
    {
        scene.DrawFrame();
        ends[i] = Stopwatch.GetTimestamp();
    }
    var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
    var times = new double[frames];
    for (var i = 0; i < frames; i++)
        times[i] = Stopwatch.GetElapsedTime(i == 0 ? started : ends[i - 1], ends[i]).TotalMilliseconds;
    Array.Sort(times);
    if (args.Length > 2)
    {
        var image = LoadImageFromScreen();
        ExportImage(image, args[2]);
        UnloadImage(image);
    }
    var p99 = times[(int)Math.Ceiling(frames * 0.99) - 1];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bare {mode}: {ms:F2} ms ({1000 / ms:F0} fps), p99 {p99:F2} ms, {frames} frames, peak RSS {PeakResidentMegabytes():F0} MB"));
}
CloseWindow();
return 0;

static double PeakResidentMegabytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }
    return double.NaN;
}
