using System.Numerics;

namespace Busline.Game.Tests.Traffic;

/// <summary>The lights of a junction: the fixed cycle, a bus's priority, and what can never happen whoever asks.</summary>
public class TrafficSignalTests
{
    const float Frame = TestWorld.Frame;

    static TrafficSignal Signal(float offset) =>
        new(new TrafficJunction(0, 1, 1, Vector3.Zero) { Signalled = true, CycleOffset = offset });

    /// <summary>What the two axes show, in a word: "G-", "A-", "--" (all red), "-G", "-A".</summary>
    static string Shows(TrafficSignal s) => Letter(s.Light(0)) + Letter(s.Light(1));

    static string Letter(SignalLight light) => light switch { SignalLight.Green => "G", SignalLight.Amber => "A", _ => "-" };

    /// <summary>
    /// Runs <paramref name="frames"/> frames, asking for the bus as <paramref name="call"/> says each frame, and gives
    /// the shows in order with how long each lasted (the first and last runs cut off by the window).
    /// </summary>
    static List<(string Shows, float Seconds)> Runs(TrafficSignal s, int frames, Action<TrafficSignal, int> call)
    {
        var runs = new List<(string, float)>();
        for (var i = 0; i < frames; i++)
        {
            call(s, i);
            var now = Shows(s);
            if (runs.Count > 0 && runs[^1].Item1 == now)
                runs[^1] = (now, runs[^1].Item2 + Frame);
            else
                runs.Add((now, Frame));
            s.Advance(Frame);
        }
        return runs;
    }

    [Fact]
    public void Left_alone_the_lights_keep_the_fixed_cycle_from_where_the_offset_puts_them()
    {
        foreach (var offset in new[] { 0f, 7.5f, 15f, 22.5f })
        {
            var s = Signal(offset);
            for (var i = 0; i < 60 * 90; i++)
            {
                var t = i * Frame + offset;
                // Compared a little inside each stage, so that rounding at a change does not count.
                var expected = Letter(FixedCycle.Light(0, t)) + Letter(FixedCycle.Light(1, t));
                if (expected == Letter(FixedCycle.Light(0, t + 0.05f)) + Letter(FixedCycle.Light(1, t + 0.05f))
                    && expected == Letter(FixedCycle.Light(0, t - 0.05f)) + Letter(FixedCycle.Light(1, t - 0.05f)))
                    Assert.Equal(expected, Shows(s));
                s.Advance(Frame);
            }
        }
    }

    [Fact]
    public void A_bus_waiting_on_red_gets_green_soon_at_any_moment_of_the_cycle_and_the_other_way_goes_through_amber_and_all_red_first()
    {
        const float bound = SignalCycle.Amber + SignalCycle.AllRed + TrafficSignal.MinGreen + SignalCycle.Amber + SignalCycle.AllRed;
        for (var offset = 0f; offset < SignalCycle.Period; offset += 0.25f)
        {
            var s = Signal(offset);
            var startedGreen = s.Light(0) == SignalLight.Green;
            var runs = Runs(s, (int)(20f / Frame), (signal, _) => signal.Call(0, 0f, 0f));
            var waited = 0f;
            var i = 0;
            for (; runs[i].Shows != "G-"; i++)
                waited += runs[i].Seconds;
            Assert.True(waited <= bound + 2f * Frame, $"offset {offset}: green after {waited:0.00} s");
            // The fixed cycle would have kept a bus arriving as the other way turns green waiting 13.5 s.
            if (offset == SignalCycle.Half)
                Assert.True(waited < TrafficSignal.MinGreen + SignalCycle.Amber + SignalCycle.AllRed + 2f * Frame, $"green after {waited:0.00} s");
            if (startedGreen)
                continue;
            // Before the bus's green, the clearance; before that, the other way's amber (the first run may be cut short).
            Assert.Equal("--", runs[i - 1].Shows);
            if (i - 1 == 0)
                continue;
            Assert.InRange(runs[i - 1].Seconds, SignalCycle.AllRed - Frame, SignalCycle.AllRed + Frame);
            Assert.Equal("-A", runs[i - 2].Shows);
            if (i - 2 > 0)
                Assert.InRange(runs[i - 2].Seconds, SignalCycle.Amber - Frame, SignalCycle.Amber + Frame);
        }
    }

    [Fact]
    public void A_bus_coming_on_green_has_it_held_until_it_gets_there_within_the_longest_green_and_one_too_far_away_does_not()
    {
        // The bus's way has 3 s of green left: a bus 6 s away is waited for, one 20 s away is not.
        var near = Signal(SignalCycle.Green - 3f);
        Assert.True(near.Call(0, 6f, 0f));
        var runs = Runs(near, 60 * 6, (s, _) => { });
        Assert.Equal("G-", runs[0].Shows);
        Assert.InRange(runs[0].Seconds, 6f - Frame, 6f + Frame);

        var far = Signal(SignalCycle.Green - 3f);
        Assert.False(far.Call(0, 20f, 0f));
        Assert.InRange(Runs(far, 60 * 6, (s, _) => { })[0].Seconds, 3f - Frame, 3f + Frame);
    }

    [Fact]
    public void A_green_cut_short_for_the_bus_still_lets_the_cars_already_let_across_reach_their_line()
    {
        // The other way has shown 6 s of its green; the last car let across on it is 2.5 s from its line.
        var s = Signal(SignalCycle.Half + 6f);
        Assert.Equal("-G", Shows(s));
        var runs = Runs(s, 60 * 10, (signal, frame) => signal.Call(0, 0f, MathF.Max(0f, 2.5f - frame * Frame)));
        Assert.Equal("-G", runs[0].Shows);
        Assert.InRange(runs[0].Seconds, 2.5f - 2f * Frame, 2.5f + Frame);
        Assert.Equal("-A", runs[1].Shows);
    }

    [Fact]
    public void Whoever_asks_whenever_two_ways_are_never_open_at_once_and_every_green_amber_and_clearance_lasts_its_time()
    {
        var random = new Random(17);
        var s = Signal(3f);
        var runs = Runs(s, 60 * 60 * 30, (signal, frame) =>
        {
            // A bus comes and goes at random: waiting, coming from afar or close, with cars let across or not.
            if (frame % 30 == 0 && random.Next(3) > 0)
                signal.Call(random.Next(2), random.Next(4) == 0 ? 0f : random.NextSingle() * 30f, random.Next(3) == 0 ? random.NextSingle() * 4f : 0f);
        });
        var lengths = new Dictionary<string, (float Least, float Most)>();
        for (var i = 1; i < runs.Count - 1; i++)
        {
            var (shows, seconds) = runs[i];
            Assert.Contains(shows, new[] { "G-", "A-", "--", "-G", "-A" });
            var next = runs[i + 1].Shows;
            // In order: green, amber, all red, the other way's green.
            var expected = shows switch { "G-" => "A-", "A-" => "--", "-G" => "-A", "-A" => "--", _ => runs[i - 1].Shows == "A-" ? "-G" : "G-" };
            Assert.Equal(expected, next);
            var had = lengths.TryGetValue(shows, out var l) ? l : (float.MaxValue, 0f);
            lengths[shows] = (MathF.Min(had.Item1, seconds), MathF.Max(had.Item2, seconds));
        }
        foreach (var green in new[] { "G-", "-G" })
        {
            Assert.True(lengths[green].Least >= TrafficSignal.MinGreen - Frame, $"{green} shown only {lengths[green].Least:0.00} s");
            Assert.True(lengths[green].Most <= TrafficSignal.MaxGreen + Frame, $"{green} shown {lengths[green].Most:0.00} s");
        }
        foreach (var amber in new[] { "A-", "-A" })
        {
            Assert.InRange(lengths[amber].Least, SignalCycle.Amber - Frame, SignalCycle.Amber + Frame);
            Assert.InRange(lengths[amber].Most, SignalCycle.Amber - Frame, SignalCycle.Amber + Frame);
        }
        Assert.InRange(lengths["--"].Least, SignalCycle.AllRed - Frame, SignalCycle.AllRed + Frame);
        Assert.InRange(lengths["--"].Most, SignalCycle.AllRed - Frame, SignalCycle.AllRed + Frame);
        // The bus's asking did shorten some greens and hold others.
        Assert.True(lengths["G-"].Least < SignalCycle.Green - 1f && lengths["G-"].Most > SignalCycle.Green + 1f);
    }
}
