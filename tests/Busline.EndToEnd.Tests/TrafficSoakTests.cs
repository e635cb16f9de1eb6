using System.Globalization;
using System.Text;
using Busline.Game;
using Busline.Testing;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Every career level played again and again with the traffic at normal density, restarted as a player would:
/// the traffic never keeps the autopilot from its marker, nobody is run over, every round meets the level's par, and
/// the autopilot keeps a clean driving record. The bench's soak runs the same for a quarter of an hour.
/// </summary>
public sealed class TrafficSoakTests
{
    static readonly GameContent Content = new();

    public static readonly TheoryData<int> Levels = new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Restarted_round_after_round_every_drive_reaches_its_marker(int level)
    {
        using var soak = new CareerSoak(Content, level, seed: 7 + level);
        for (var round = 0; round < 5; round++)
            soak.Round();

        Assert.True(soak.Timeouts.Count == 0, string.Join("\n", soak.Timeouts));
        Assert.Equal(0, soak.Fails);
        Assert.True(soak.LongestBusWait < 30f, $"the bus waited {soak.LongestBusWait:0} s behind traffic");
    }

    // The autopilot meets every career level's par with no incident, round after round: each par leaves room for the
    // slowest traffic it meets. Its passengers' comfort is in the message only; the stars are the next test's. Here
    // with the soak, since the carried selection the soaks share is the process's: they take turns, never run side by side.
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_meets_every_par_with_no_incident_round_after_round(int level)
    {
        using var soak = new CareerSoak(Content, level, seed: 101 + level);
        const int rounds = 4;
        for (var round = 0; round < rounds; round++)
            soak.Round();

        Assert.True(soak.Timeouts.Count == 0, string.Join("\n", soak.Timeouts));
        Assert.Equal(rounds, soak.Results.Count);
        foreach (var r in soak.Results)
        {
            Assert.True(r.Seconds <= r.Par && r.Incidents == 0, string.Create(CultureInfo.InvariantCulture,
                $"level {level}: {r.Stars} stars for {r.Seconds:0.0} s against par {r.Par} s, {r.Incidents} incidents, comfort {r.Comfort:0}; rounds: {string.Join("; ", soak.Records)}"));
        }
    }

    /// <summary>
    /// The autopilot drives as a good bus driver does, round after round with the traffic about it: inside par, by the
    /// rules of the road, and smoothly enough (the pedals eased, braking planned, bends taken gently) that its
    /// passengers' comfort earns three stars on every career level, which shows each par can be met well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_earns_three_stars_on_every_level_round_after_round(int level)
    {
        using var soak = new CareerSoak(Content, level, seed: 301 + level);
        const int rounds = 3;
        for (var round = 0; round < rounds; round++)
            soak.Round();

        Assert.True(soak.Timeouts.Count == 0, string.Join("\n", soak.Timeouts));
        Assert.Equal(0, soak.Fails);
        Assert.Equal(rounds, soak.Results.Count);
        for (var i = 0; i < rounds; i++)
        {
            var r = soak.Results[i];
            Assert.True(r.Stars == LevelRating.MaxStars, string.Create(CultureInfo.InvariantCulture,
                $"level {level}, round {i + 1}: {r.Stars} stars for {r.Seconds:0.0} s against par {r.Par} s, {r.Incidents} incidents, comfort {r.Comfort:0}; {soak.Records[i]}"));
        }
    }

    /// <summary>
    /// One round of each level: the autopilot drives by the rules of the road (no red light, no speeding, no hit, no
    /// pavement) and enters every stop gently. Its passengers' comfort is in the message only. In this class, since the
    /// soaks share the process's carried selection.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Driven_by_the_autopilot_every_level_keeps_a_clean_driving_record(int level)
    {
        using var soak = new CareerSoak(Content, level, seed: 7 + level);
        soak.Round();

        Assert.True(soak.Timeouts.Count == 0, string.Join("\n", soak.Timeouts));
        Assert.Equal(0, soak.Fails);
        var record = Assert.Single(soak.Records);
        Assert.True(record.Incidents == 0, $"level {level}: {record}");
        Assert.True(record.HardStops == 0 && record.SmoothStops == Content.Levels[level].Legs.Count, $"level {level}: {record}");
    }

    /// <summary>The script a player's restarts make of level 5 (level number 5): it used to stop in its 18th round.</summary>
    [Fact]
    public void Level_5_driven_and_restarted_twenty_times_by_a_script_never_times_out()
    {
        using var temp = new TempFolder();
        var script = new StringBuilder();
        for (var round = 0; round < 20; round++)
        {
            script.Append("drive\ndrive\nwait 16\nexpect GamePlay.panel[2].active true\n");
            script.Append("click Restart\nframes 120\n");
        }
        var file = temp.Write("soak.txt", script.ToString());
        var result = BuslineProcess.Start("--headless", "--ads", "no-fill", "--data-dir", temp.File("data"),
            "--level", "5", "--bus", "0", "--script", file).WaitForExit(TimeSpan.FromSeconds(240));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("every expect held", result.Stderr + result.Stdout, StringComparison.Ordinal);
    }
}
