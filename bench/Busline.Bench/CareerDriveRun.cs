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
/// <c>dotnet run -c Release --project bench/Busline.Bench -- career [seed] [rounds]</c>.
/// </summary>
public static class CareerDriveRun
{
    const float Frame = 1f / 60f;

    /// <summary>A level that has not completed after this many frames (five minutes of game) is reported stuck.</summary>
    const int FrameLimit = 60 * 300;

    static int _seed = 1;

    /// <summary>Each level is driven this many times each way, by default; its time either way is the median of them.</summary>
    const int DefaultRounds = 3;

    /// <summary>
    /// The ten levels with the world's seed 1, or the seed given (to see a change over several runs of the traffic),
    /// each driven with and without traffic in turn, <see cref="DefaultRounds"/> times or as many as given.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length > 1 && !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _seed))
        {
            Console.Error.WriteLine($"career: the seed \"{args[1]}\" is not a whole number");
            return 1;
        }
        var rounds = DefaultRounds;
        if (args.Length > 2 && (!int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) || rounds < 1))
        {
            Console.Error.WriteLine($"career: the rounds \"{args[2]}\" are not a whole number of at least 1");
            return 1;
        }
        var levels = GamePlaySceneBenchmark.Content.Levels;
        // The first level pays for the sounds and the city plan: a warm-up run keeps that out of the figures.
        Drive(0, levels[0].Legs.Count, TrafficDensity.Normal, out _);
        Drive(0, levels[0].Legs.Count, TrafficDensity.Off, out _);
        long frames = 0, quietFrames = 0;
        double withTraffic = 0, without = 0;
        var on = new double[rounds];
        var off = new double[rounds];
        for (var level = 0; level <= 9; level++)
        {
            // The level with the traffic at normal density and straight after without it, round after round, so
            // that a moment when the machine is slow falls on one round of one side, which the median leaves out.
            int n = 0, quiet = 0, longest = 0, longestQuiet = 0;
            for (var r = 0; r < rounds; r++)
            {
                var one = Stopwatch.StartNew();
                n = Drive(level, levels[level].Legs.Count, TrafficDensity.Normal, out longest);
                on[r] = one.Elapsed.TotalMilliseconds;
                one.Restart();
                quiet = Drive(level, levels[level].Legs.Count, TrafficDensity.Off, out longestQuiet);
                off[r] = one.Elapsed.TotalMilliseconds;
                if (n < 0 || quiet < 0)
                {
                    Console.Error.WriteLine($"level {level} did not reach the complete panel");
                    return 1;
                }
            }
            var onMedian = Median(on);
            var offMedian = Median(off);
            frames += n;
            quietFrames += quiet;
            withTraffic += onMedian;
            without += offMedian;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: {n} frames ({n * Frame:0.0} s of game) in {onMedian:0} ms with traffic; without: {quiet} frames in {offMedian:0} ms; ratio {onMedian / offMedian:0.00}; longest drive {longest * Frame:0} s ({longestQuiet * Frame:0} s without)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all ten: {frames} frames in {withTraffic / 1000:0.00} s with traffic, {quietFrames} frames in {without / 1000:0.00} s without; ratio {withTraffic / without:0.00} (medians of {rounds} rounds)"));
        return 0;
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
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
