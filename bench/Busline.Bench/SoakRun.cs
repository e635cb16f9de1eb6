using System.Diagnostics;
using System.Globalization;
using Busline.Game;
using Busline.Testing;

namespace Busline.Bench;

/// <summary>
/// Every career level played again and again with the traffic at normal density, as a player who restarts it
/// would, for a while of wall time: the levels take turns, each in a world of its own that carries on from round to
/// round. Goal: no drive that does not reach its marker. Prints, per level, the rounds played, the timeouts, the
/// longest a car stood still, the longest the bus waited behind traffic, and the slowest round against the level's par.
/// <c>dotnet run -c Release --project bench/Busline.Bench -- soak [minutes] [seed] [level]</c> (15 minutes by default, every level).
/// </summary>
public static class SoakRun
{
    public static int Run(string[] args)
    {
        var minutes = 15.0;
        var seed = 1;
        var only = -1;
        if ((args.Length > 1 && !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes))
            || (args.Length > 2 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
            || (args.Length > 3 && (!int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out only) || only is < 0 or > 9)))
        {
            Console.Error.WriteLine("soak: usage: soak [minutes] [seed] [level 0-9]");
            return 1;
        }
        var content = GamePlaySceneBenchmark.Content;
        var soaks = new CareerSoak[only < 0 ? 10 : 1];
        for (var i = 0; i < soaks.Length; i++)
        {
            var level = only < 0 ? i : only;
            soaks[i] = new CareerSoak(content, level, seed + level);
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            foreach (var soak in soaks)
                soak.Round();
        }
        var timeouts = 0;
        foreach (var s in soaks)
        {
            timeouts += s.Timeouts.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {s.Level}: {s.Rounds} rounds, {s.GameSeconds / 60f:0} min of game, {s.Timeouts.Count} timeouts, {s.Fails} fails; longest a car stood still {s.LongestCarStill:0.0} s, longest the bus waited behind traffic {s.LongestBusWait:0.0} s; slowest round {s.SlowestRound:0.0} s against par {content.Levels[s.Level].Par} s"));
            Console.WriteLine("  " + Ratings(s));
            foreach (var t in s.Timeouts)
                Console.WriteLine("  " + t);
            if (Environment.GetEnvironmentVariable("SOAK_STANDS") == "1")
            {
                foreach (var t in s.Stands)
                    Console.WriteLine("  stood: " + t);
            }
            s.Dispose();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all: {timeouts} timeouts in {clock.Elapsed.TotalMinutes:0.0} min"));
        return timeouts == 0 ? 0 : 1;
    }

    /// <summary>How the autopilot's completed rounds rated: the stars, the lowest comfort and the incidents.</summary>
    static string Ratings(CareerSoak s)
    {
        Span<int> stars = stackalloc int[4];
        var lowest = 100f;
        var incidents = 0;
        var pull = 0f;
        var jolts = 0f;
        var hard = 0;
        foreach (var r in s.Records)
        {
            pull = MathF.Max(pull, r.LostToPull);
            jolts = MathF.Max(jolts, r.LostToJolts);
            hard += r.HardStops;
        }
        foreach (var r in s.Results)
        {
            stars[Math.Clamp(r.Stars, 0, 3)]++;
            lowest = MathF.Min(lowest, r.Comfort);
            incidents += r.Incidents;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"rated: {stars[3]} with three stars, {stars[2]} with two, {stars[1]} with one; lowest comfort {lowest:0} (at most {pull:0} lost to held pulls and {jolts:0} to jolts in a round); {incidents} incidents, {hard} hard stops");
    }
}
