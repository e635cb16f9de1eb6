using System.Diagnostics;
using System.Globalization;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Busline.VehicleKit;

namespace Busline.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Busline.Bench -- traffic</c> (under <c>xvfb-run</c>): the free-drive level at
/// 1280×720, uncapped, bus 0 rolling down the busiest street (as <c>-- drive</c>), in rounds with the town's traffic
/// (cars, signals, walkers at normal density) shown and switched off, in the same run, so load on the machine falls
/// on both alike. Prints each side's mean frame time, the ratio, the draw calls and the bytes allocated a frame.
/// </summary>
static class TrafficFrameRate
{
    const int WarmUpFrames = 240;
    const int Rounds = 6;
    const int FramesPerRound = 100;

    public static int Run()
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine(DesktopWindow.NoDisplayMessage);
            return 1;
        }
        using var world = GamePlaySceneBenchmark.NewWorld();
        world.Store.SetInt(TrafficDensity.Key, TrafficDensity.Normal);
        using var host = LevelWindow.Open(world, LevelNumbers.FreeDrive);
        var traffic = world.Components.FindLive<TrafficSystem>()!;
        LevelWindow.OnBusiestStreet(world);

        // The cars come in out of sight over the first seconds; the bus pulls away and then rolls on gently.
        world.Input.SetKey(Key.Up, true);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            if (i == WarmUpFrames / 2)
                world.Input.SetKey(Key.Up, false);
            host.RunFrame(1f / 60f);
        }

        double on = 0, off = 0;
        long bytesOn = 0, bytesOff = 0;
        int drawOn = 0, drawOff = 0;
        var cars = traffic.LiveCount;
        for (var round = 0; round < 2 * Rounds; round++)
        {
            var shown = round % 2 == 0;
            traffic.Object.SetActive(shown);
            host.RunFrame(1f / 60f);
            // The clock is a time stamp, not a Stopwatch object, so that the count of bytes is the frames' alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < FramesPerRound; i++)
                host.RunFrame(1f / 60f);
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (shown)
            {
                on += ms;
                bytesOn += bytes;
                drawOn = host.Renderer.LastFrame.DrawCalls;
            }
            else
            {
                off += ms;
                bytesOff += bytes;
                drawOff = host.Renderer.LastFrame.DrawCalls;
            }
        }
        var frames = Rounds * FramesPerRound;
        var msOn = on / frames;
        var msOff = off / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"traffic, free drive, bus 0 on {LevelWindow.BusiestStreet}, window {host.Window.Width}x{host.Window.Height}, {cars} cars, {Rounds} rounds of {FramesPerRound} frames each way, graphics {LevelWindow.Quality}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"with traffic: {msOn:F2} ms ({1000 / msOn:F0} fps), {drawOn} draw calls; without: {msOff:F2} ms ({1000 / msOff:F0} fps), {drawOff} draw calls; ratio {msOn / msOff:F2}; bytes allocated per frame: {bytesOn / (double)frames:F1} with traffic, {bytesOff / (double)frames:F1} without"));
        return 0;
    }
}
