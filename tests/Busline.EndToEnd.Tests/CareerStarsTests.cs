using System.Globalization;
using Busline.Game;
using Busline.Testing;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The autopilot, a careful driver, earns three stars on every career level with the traffic at normal density:
/// each par leaves room for the slowest traffic it meets, and its driving counts no incidents and keeps the
/// passengers comfortable. Each round is rated as a player's would be, restarts and all.
/// </summary>
public sealed class CareerStarsTests
{
    static readonly GameContent Content = new();

    [Theory]
    [MemberData(nameof(TrafficSoakTests.Levels), MemberType = typeof(TrafficSoakTests))]
    public void The_autopilot_earns_three_stars_round_after_round(int level)
    {
        using var soak = new CareerSoak(Content, level, seed: 101 + level);
        const int rounds = 4;
        for (var round = 0; round < rounds; round++)
            soak.Round();

        Assert.True(soak.Timeouts.Count == 0, string.Join("\n", soak.Timeouts));
        Assert.Equal(rounds, soak.Results.Count);
        foreach (var r in soak.Results)
        {
            Assert.True(r.Stars == 3, string.Create(CultureInfo.InvariantCulture,
                $"level {level}: {r.Stars} stars for {r.Seconds:0.0} s against par {r.Par} s, {r.Incidents} incidents, comfort {r.Comfort:0}"));
        }
        Assert.Equal(3, soak.World.Store.GetInt(ProgressKeys.Stars(level)));
    }
}
