using System.Diagnostics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Busline.Bench -- render</c> (under <c>xvfb-run</c> without a display):
/// draws the 3000-box city through Busline's backend and through bare raylib calls in the same window,
/// uncapped, and prints the mean frame times, their ratio and Busline's allocations per frame.
/// </summary>
static class RenderComparison
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;
    const int Rounds = 6;

    public static int Run()
    {
        if (!Engine.Raylib.DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine(Engine.Raylib.DesktopWindow.NoDisplayMessage);
            return 1;
        }
        using var world = new World();
        world.Scenes.Catalog.Add("box city", BuslineBoxCity.Build);
        world.Scenes.LoadNow("box city");
        using var host = BuslineBoxCity.Open(world);

        using var bare = new BareBoxCity();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrame(1f / 60f);
            bare.DrawFrame();
        }
        // Interleaved rounds, so that whatever else the machine does weighs on both alike.
        var clock = new Stopwatch();
        var busline = TimeSpan.Zero;
        var bareTime = TimeSpan.Zero;
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < MeasuredFrames / Rounds; i++)
                host.RunFrame(1f / 60f);
            busline += clock.Elapsed;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            clock.Restart();
            for (var i = 0; i < MeasuredFrames / Rounds; i++)
                bare.DrawFrame();
            bareTime += clock.Elapsed;
        }
        var buslineMs = busline.TotalMilliseconds / MeasuredFrames;
        var bareMs = bareTime.TotalMilliseconds / MeasuredFrames;
        var perFrame = allocated / (double)MeasuredFrames;
        var stats = host.Renderer.LastFrame;

        Console.WriteLine($"window {host.Window.Width}x{host.Window.Height}, {BoxCity.Boxes} boxes, {MeasuredFrames} frames each, uncapped, in {Rounds} interleaved rounds");
        Console.WriteLine($"busline renderer : {buslineMs,7:F2} ms/frame ({1000 / buslineMs,5:F0} fps), {stats.DrawCalls} draw calls, {stats.BakedChunks} baked chunks drawn, {stats.Culled} culled");
        Console.WriteLine($"bare raylib baked: {bareMs,7:F2} ms/frame ({1000 / bareMs,5:F0} fps)");
        Console.WriteLine($"ratio busline/bare: {buslineMs / bareMs:F3} (goal <= 1.1)");
        Console.WriteLine($"allocated per frame: {perFrame:F1} bytes (goal 0), {allocated} bytes over the {MeasuredFrames} frames");
        return 0;
    }
}
