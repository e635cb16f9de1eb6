using Busline.Game;
using Busline.Testing;
using Xunit.Abstractions;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Every career level driven by the autopilot, in process, one round each with the traffic at normal density: the
/// autopilot drives by the rules of the road (no red light, no speeding, no hit, no pavement), enters every stop
/// gently, and its passengers keep at least half their comfort (a sudden brake for a car that pulls out in front, or
/// a light that changes, is theirs to feel: the long routes through busy streets come to about 55 to 90).
/// </summary>
public sealed class RulesSoakTests(ITestOutputHelper output)
{
    static readonly GameContent Content = new();

    [Theory]
    [MemberData(nameof(TrafficSoakTests.Levels), MemberType = typeof(TrafficSoakTests))]
    public void The_autopilot_breaks_no_rule_of_the_road_on_any_career_level(int level)
    {
        using var soak = new CareerSoak(Content, level, seed: 7 + level);
        soak.Round();

        Assert.True(soak.Timeouts.Count == 0, string.Join("\n", soak.Timeouts));
        Assert.Equal(0, soak.Fails);
        var record = Assert.Single(soak.Records);
        output.WriteLine($"level {level}: {record}");
        Assert.True(record.Incidents == 0, $"level {level}: {record}");
        Assert.True(record.HardStops == 0 && record.SmoothStops == Content.Levels[level].Legs.Count, $"level {level}: {record}");
        Assert.True(record.Comfort >= 50f, $"level {level}: {record}");
    }
}
