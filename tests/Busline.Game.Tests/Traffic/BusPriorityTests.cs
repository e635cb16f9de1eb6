/*
 * Stands the bus at a signalled junction and checks when the lights give way to it, and that
 * traffic keeps to the signals meanwhile. Town builds the world and picks a junction and a lane;
 * UntilTheOtherWayTurnsGreen then brings the signal to a known moment, and StandBus places the
 * bus. The timed tests need that order, because they compare the wait with the cycle's times to
 * within three frames. Lit reads the lamps in the scene, so what is shown is checked as well as
 * the signal's state.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Traffic;

/// <summary>The bus at a signalled junction among the cars: read from where the bus stands and faces, as a player drives it.</summary>
public class BusPriorityTests
{
    const float Frame = TestWorld.Frame;

    /// <summary>The town at normal density with its signal heads; the bus still in its yard.</summary>
    static (TrafficWorld World, TrafficJunction Junction, LanePath Lane, TrafficSignal Signal, SceneObject Heads) Town()
    {
        var t = new TrafficWorld(TrafficDensity.Cars(TrafficDensity.Normal));
        var heads = t.World.CreateObject("Heads");
        SignalHeads.Build(t.World, t.Lanes, t.Traffic, heads);
        var junction = t.Lanes.Junctions.Find(j => j.Signalled)!;
        // The lane must be on axis 0, because UntilTheOtherWayTurnsGreen waits for axis 1 to open.
        var lane = t.Lanes.Paths[junction.Arriving.Find(i => t.Lanes.Paths[i].Axis == 0)];
        return (t, junction, lane, t.Traffic.SignalAt(junction)!, heads);
    }

    /// <summary>Runs until the other way's green has just begun: from here the fixed cycle keeps the bus's way red for 13.5 s.</summary>
    static void UntilTheOtherWayTurnsGreen(TrafficWorld t, TrafficSignal signal)
    {
        // Shown under two frames means the green has only just begun. A green already under way is
        // passed over until the next one starts.
        while (!(signal.Axis == 1 && signal.Stage == SignalLight.Green && signal.Shown < 2f * Frame))
            t.World.Tick(Frame);
    }

    /// <summary>The bus standing in <paramref name="lane"/> with its nose <paramref name="fromLine"/> metres short of the stop line.</summary>
    static void StandBus(TrafficWorld t, LanePath lane, float fromLine, bool facingAway = false)
    {
        // The lane ends at the stop line and the bus's nose is 8.7 m ahead of its origin, so 15 m
        // short puts the origin 23.7 m before the end. Facing away turns the bus about that
        // origin, and the nose then points back up the lane.
        var at = lane.PointAt(lane.Length - fromLine - 8.7f, out var dir);
        t.PutBus(at, facingAway ? -dir : dir);
    }

    /// <summary>The lamps lit on the junction's heads: how many red, amber and green.</summary>
    static (int Red, int Amber, int Green) Lit(SceneObject heads, TrafficJunction j)
    {
        var name = "Signal " + RoadGrid.JunctionName(j.Column, j.Row);
        var root = heads.Transform.GetChild(0);
        int red = 0, amber = 0, green = 0;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var pole = root.GetChild(i);
            // Several poles share the junction's name, so the counts add up over all of them.
            if (pole.Object.Name != name)
                continue;
            for (var k = 0; k < pole.ChildCount; k++)
            {
                var lamp = pole.GetChild(k).Object.Get<MeshRenderer>()!;
                // A lamp without a mesh is dark. A lit one that is neither red nor amber counts as
                // green.
                if (lamp.Mesh == null)
                    continue;
                if (lamp.Color == SignalHeads.RedLamp)
                    red++;
                else if (lamp.Color == SignalHeads.AmberLamp)
                    amber++;
                else
                    green++;
            }
        }
        return (red, amber, green);
    }

    [Fact]
    public void A_bus_standing_at_a_red_light_gets_green_once_the_other_way_has_had_its_least_green_amber_and_clearance_and_the_heads_show_it()
    {
        var (t, junction, lane, signal, heads) = Town();
        UntilTheOtherWayTurnsGreen(t, signal);
        StandBus(t, lane, 15f);
        var shows = new List<string>();
        var waited = 0f;
        while (signal.Light(lane.Axis) != SignalLight.Green)
        {
            t.World.Tick(Frame);
            waited += Frame;
            // 1 - Axis is the crossing way. A state is noted only when it differs from the last,
            // so the list holds the sequence and not one entry per frame.
            var s = signal.Light(1 - lane.Axis).ToString();
            if (shows.Count == 0 || shows[^1] != s)
                shows.Add(s);
            // Ends the test with a message where the loop would otherwise run on.
            Assert.True(waited < 20f, "the bus's light never turned green");
        }

        // The other way's green had just begun, so the bus waits out its shortest green, the amber
        // and the all-red. Three frames, 0.05 s, are allowed either way.
        Assert.InRange(waited, TrafficSignal.MinGreen + SignalCycle.Amber + SignalCycle.AllRed - 3f * Frame, TrafficSignal.MinGreen + SignalCycle.Amber + SignalCycle.AllRed + 3f * Frame);
        Assert.Equal(["Green", "Amber", "Red"], shows);
        t.World.Tick(Frame);
        // Two red lamps for the crossing way and two green for the bus's.
        Assert.Equal((2, 0, 2), Lit(heads, junction));
    }

    [Fact]
    public void A_bus_facing_away_from_the_junction_or_standing_beyond_its_reach_leaves_the_lights_to_their_cycle()
    {
        // One bus is near enough but faces away; the other faces the junction from 5 m beyond the
        // reach.
        foreach (var (fromLine, away) in new[] { (15f, true), (TrafficSystem.PriorityReach + 5f, false) })
        {
            var (t, _, lane, signal, _) = Town();
            UntilTheOtherWayTurnsGreen(t, signal);
            StandBus(t, lane, fromLine, away);
            var waited = 0f;
            while (signal.Light(lane.Axis) != SignalLight.Green)
            {
                t.World.Tick(Frame);
                waited += Frame;
            }
            // Half a period is the whole wait from the other way's green to this one's, so the bus
            // has shortened nothing.
            Assert.InRange(waited, SignalCycle.Half - 3f * Frame, SignalCycle.Half + 3f * Frame);
        }
    }

    [Fact]
    public void With_the_bus_calling_at_a_junction_for_three_minutes_no_two_ways_are_open_together_and_no_car_enters_on_red()
    {
        var (t, _, lane, _, _) = Town();
        t.Run(20f);
        StandBus(t, lane, 15f);
        var signals = new List<TrafficSignal>();
        foreach (var j in t.Lanes.Junctions)
        {
            if (t.Traffic.SignalAt(j) is { } s)
                signals.Add(s);
        }
        var cars = t.Traffic.Cars;
        // The path each car was on at the previous look, or -1 when it was not live.
        var wasOn = new int[cars.Count];
        var entered = 0;
        t.Run(180f, () =>
        {
            // Amber counts as open too: at any moment at least one way must be red.
            foreach (var s in signals)
                Assert.False(s.Light(0) != SignalLight.Red && s.Light(1) != SignalLight.Red, "both ways open");
            for (var i = 0; i < cars.Count; i++)
            {
                var c = cars[i];
                var path = t.Lanes.Paths[c.Path];
                // A car enters when it is on a turn and was last seen on that turn's entry lane.
                // This catches it once, as it crosses the line, and not while it goes on turning.
                if (c.Live && path.IsTurn && wasOn[i] == path.Entry && t.Lanes.Junctions[path.Junction] is { Signalled: true } j)
                {
                    entered++;
                    Assert.NotEqual(SignalLight.Red, t.Traffic.SignalAt(j)!.Light(path.Axis));
                }
                wasOn[i] = c.Live ? c.Path : -1;
            }
        });
        // Without a minimum, the check on red would pass even if no car had crossed.
        Assert.True(entered > 20, $"only {entered} cars crossed a signalled junction");
    }
}
