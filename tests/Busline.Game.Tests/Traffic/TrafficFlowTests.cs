/*
 * Soaks the traffic and the walkers in a headless town and checks them after each frame, in the
 * callback that TrafficWorld.Run calls once the world has ticked. The car test asserts the spawn
 * rules on the spot, gathers counts and the worst overlap in locals the callback captures, and
 * judges flow only when the run is over. The walker test wants no cars and reads positions into
 * one reused list. AtJunction only makes text for a failure message.
 */
using System.Numerics;

namespace Busline.Game.Tests.Traffic;

/// <summary>The traffic over long runs: it keeps flowing, never piles into itself, and spawns only out of sight.</summary>
public class TrafficFlowTests
{
    [Fact]
    public void Ten_minutes_at_normal_density_every_car_keeps_moving_no_car_runs_into_another_and_none_spawns_in_view()
    {
        var t = new TrafficWorld(TrafficDensity.Cars(TrafficDensity.Normal));
        var traffic = t.Traffic;
        var spawns = 0;
        var frames = 0;
        var worstOverlap = 0f;
        var yaw = 0f;
        t.Run(600f, () =>
        {
            frames++;
            // The view turns slowly, so "out of sight" is checked all round.
            yaw += 0.3f * TestWorld.Frame;
            // Yaw 0 faces -Z and a quarter turn faces +X. At 0.3 rad/s, 600 s make 180 rad, over
            // 28 full turns.
            var facing = new Vector3(MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
            t.Camera.Transform.Rotation = Busline.Engine.Transform.LookRotation(facing, Vector3.UnitY);
            var cars = traffic.Cars;
            for (var i = 0; i < cars.Count; i++)
            {
                var c = cars[i];
                if (!c.Live)
                    continue;
                // A car no older than one frame counts as just spawned. The extra 1% keeps
                // rounding from hiding a car aged exactly one frame.
                if (c.Age <= TestWorld.Frame * 1.01f)
                {
                    spawns++;
                    Assert.False(traffic.InViewOf(t.Camera, c.Position, 0.55f), $"car {c.Id} spawned in view at {c.Position}");
                    Assert.True(Vector3.Distance(c.Position, t.Bus.Position) >= traffic.SpawnMin - 1f);
                }
                // The spawn check above needs each frame, but comparing pairs grows with the
                // square of the cars (36 cars make up to 630 pairs), so it runs on every 30th
                // frame only.
                if (frames % 30 != 0)
                    continue;
                var a = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
                // Starting past i compares each pair once and keeps a car from being tested
                // against itself.
                for (var k = i + 1; k < cars.Count; k++)
                {
                    var o = cars[k];
                    if (o.Live && a.Penetration(new FlatBox(o.Position, o.Heading, o.Shape.Width / 2f, o.Shape.HalfLength), out _, out var depth))
                        worstOverlap = MathF.Max(worstOverlap, depth);
                }
            }
        });

        Assert.True(spawns >= TrafficDensity.Cars(TrafficDensity.Normal), $"only {spawns} cars came");
        Assert.True(traffic.LiveCount >= TrafficDensity.Cars(TrafficDensity.Normal) - 2, $"{traffic.LiveCount} cars on the road at the end");
        Assert.True(worstOverlap < 0.3f, $"two cars overlapped by {worstOverlap:0.00} m");
        foreach (var c in traffic.Cars)
        {
            // A car under a minute old is left out, as one wait could spoil its average. At
            // exactly 60 s a car must have driven more than 120 m to pass.
            if (!c.Live || c.Age < 60f)
                continue;
            Assert.True(c.Driven / c.Age > 2f, $"car {c.Id} drove {c.Driven:0} m in {c.Age:0} s, path {c.Path} ({t.Lanes.Paths[c.Path].IsTurn}) at {c.S:0.0} of {t.Lanes.Paths[c.Path].Length:0.0}, next {c.Next}, granted {c.Granted}, ready {c.Ready}, still {c.StillFor:0}, arrived {c.Arrived:0}, clock {traffic.Clock:0}; at its junction: {AtJunction(t, c)}");
            // A good average can hide one long halt, so the longest halt has its own limit.
            Assert.True(c.LongestStill < 60f, $"car {c.Id} stood still for {c.LongestStill:0} s");
        }
    }

    [Fact]
    public void Walkers_come_out_of_sight_and_keep_to_the_pavements_and_the_park_never_stepping_onto_the_road()
    {
        var t = new TrafficWorld(0);
        var grid = t.Lanes.Grid;
        // The plan comes from a default CityDescription, as the world's road grid does, so walkers
        // and grid agree on where the streets are.
        var walkers = t.World.CreateObject("People").Add(new Walkers { Plan = CityPlanner.Plan(new CityDescription()), Traffic = t.Traffic, Count = 18 });
        var at = new List<Vector3>();
        var seen = 0;
        t.Run(120f, () =>
        {
            at.Clear();
            walkers.Positions(at);
            foreach (var p in at)
            {
                // A step clear of the kerb, at the pavement's height.
                Assert.False(grid.IsOnRoad(p, margin: -0.5f), $"a walker on the road at {p}");
                Assert.Equal(BlockMeshes.Height, p.Y);
            }
            seen = Math.Max(seen, at.Count);
        });
        // With nobody out, the checks in the loop would pass without testing anything. The peak
        // must therefore reach 15 of the 18 asked for.
        Assert.True(seen >= 15, $"only {seen} walkers out");
    }

    /// <summary>The cars at the junction a car is bound for, for the message of a car that did not keep moving.</summary>
    static string AtJunction(TrafficWorld t, TrafficCar c)
    {
        var s = "";
        var j = t.Lanes.Paths[c.Path].Junction;
        foreach (var o in t.Traffic.Cars)
        {
            if (o.Live && o != c && t.Lanes.Paths[o.Path].Junction == j)
                s += $"[{o.Id} p{o.Path} turn={t.Lanes.Paths[o.Path].IsTurn} s={o.S:0.0} v={o.Speed:0.0} next={o.Next} g={o.Granted} r={o.Ready} arr={o.Arrived:0} still={o.StillFor:0}] ";
        }
        return s;
    }
}
