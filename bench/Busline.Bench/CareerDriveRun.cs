using System.Diagnostics;
using System.Globalization;
using Busline.Ads;
using Busline.Engine;
using Busline.Game;
using Busline.Scripting;

namespace Busline.Bench;

/// <summary>
/// All ten career levels driven by the autopilot from their start to the complete panel, one after another in
/// this process: a fresh world per level, the real level scene, the script's drive driver, fixed 1/60 s frames as
/// fast as the machine goes (as <c>busline --headless</c> runs), each with the traffic at normal density and without.
/// Goals: all ten in at most 10 s; with traffic at most 1.3 times the time without.
/// <c>dotnet run -c Release --project bench/Busline.Bench -- career [seed]</c>.
/// </summary>
public static class CareerDriveRun
{
    const float Frame = 1f / 60f;

    /// <summary>A level that has not completed after this many frames (five minutes of game) is reported stuck.</summary>
    const int FrameLimit = 60 * 300;

    static int _seed = 1;

    /// <summary>The ten levels with the world's seed 1, or the seed given (to see a change over several runs of the traffic).</summary>
    public static int Run(string[] args)
    {
        if (args.Length > 1 && !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _seed))
        {
            Console.Error.WriteLine($"career: the seed \"{args[1]}\" is not a whole number");
            return 1;
        }
        var levels = GamePlaySceneBenchmark.Content.Levels;
        // The first level pays for the sounds and the city plan: a warm-up run keeps that out of the figures.
        Drive(0, levels[0].Legs.Count, TrafficDensity.Normal, out _);
        Drive(0, levels[0].Legs.Count, TrafficDensity.Off, out _);
        long frames = 0, quietFrames = 0;
        double withTraffic = 0, without = 0;
        for (var level = 0; level <= 9; level++)
        {
            // Each level with the traffic at normal density and without it, one straight after the other.
            var one = Stopwatch.StartNew();
            var n = Drive(level, levels[level].Legs.Count, TrafficDensity.Normal, out var longest);
            var on = one.Elapsed.TotalMilliseconds;
            one.Restart();
            var quiet = Drive(level, levels[level].Legs.Count, TrafficDensity.Off, out var longestQuiet);
            var off = one.Elapsed.TotalMilliseconds;
            if (n < 0 || quiet < 0)
            {
                Console.Error.WriteLine($"level {level} did not reach the complete panel");
                return 1;
            }
            frames += n;
            quietFrames += quiet;
            withTraffic += on;
            without += off;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: {n} frames ({n * Frame:0.0} s of game) in {on:0} ms with traffic; without: {quiet} frames in {off:0} ms; ratio {on / off:0.00}; longest drive {longest * Frame:0} s ({longestQuiet * Frame:0} s without)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all ten: {frames} frames in {withTraffic / 1000:0.00} s with traffic, {quietFrames} frames in {without / 1000:0.00} s without; ratio {withTraffic / without:0.00}"));
        return 0;
    }

    /// <summary>
    /// Frames from the level's start to its complete panel, or -1 when it did not get there; <paramref name="longest"/>
    /// is the most frames one drive took (from the script's <c>drive</c> to the marker taking the bus).
    /// </summary>
    static int Drive(int level, int markers, int density, out int longest)
    {
        longest = 0;
        using var world = new World(seed: _seed);
        AdService.Attach(world, AdServiceSettings.Default with { Outcome = AdOutcome.NoFill });
        GameScenes.Register(world.Scenes.Catalog, GamePlaySceneBenchmark.Content);
        world.Store.SetInt(TrafficDensity.Key, density);
        LevelSelection.LevelNo = level;
        Garage._index = 0;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        var driver = new RouteDriver(GamePlaySceneBenchmark.Content);
        var frames = 0;
        for (var m = 0; m < markers; m++)
        {
            driver.StartDrive(world);
            var started = frames;
            while (!driver.DriveFinished(world))
            {
                world.Tick(Frame);
                if (++frames > FrameLimit)
                    return -1;
            }
            longest = Math.Max(longest, frames - started);
        }
        var complete = Complete(world);
        while (!complete.ActiveSelf)
        {
            world.Tick(Frame);
            if (++frames > FrameLimit)
                return -1;
        }
        return frames;
    }

    static SceneObject Complete(World world)
    {
        foreach (var o in world.Objects)
        {
            if (o.Get<GamePlay>() is { } g)
                return g.panel[2];
        }
        throw new InvalidOperationException("the level scene has no controller");
    }
}
