using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Traffic;

/// <summary>
/// The bus and the traffic on one road, in free drive at normal density, with a driver who weaves, stops across the
/// lanes and on corners, reverses, and presses R when the bus will not move: the cars never get into the bus, and
/// none stands still for long.
/// </summary>
[Collection("carried selection")]
public class SharedRoadTests
{
    [Fact]
    public void Ten_minutes_of_rough_free_driving_no_car_overlaps_the_bus_and_none_stands_still_for_more_than_30_s()
    {
        var world = LevelScene.Start(LevelNumbers.FreeDrive, store: s => s.SetInt(TrafficDensity.Key, TrafficDensity.Normal), ads: AdOutcome.NoFill);
        TrafficSystem? traffic = null;
        GamePlay? game = null;
        foreach (var o in world.Objects)
        {
            traffic ??= o.Get<TrafficSystem>();
            game ??= o.Get<GamePlay>();
        }
        Assert.NotNull(traffic);
        Assert.NotNull(game);
        var bus = game.Buses[0].Get<BusDriveModel>()!;

        var worstOverlap = 0f;
        var overlapAt = "";
        var longestStill = 0f;
        var stillAt = "";
        var resets = 0;
        var frames = (int)(600f / TestWorld.Frame);
        var lastPlace = bus.Transform.Position;
        var sincePlace = 0f;
        for (var f = 0; f < frames; f++)
        {
            var t = f * TestWorld.Frame;
            Drive(world.Input, t % 40f);
            // A player whose bus will not move presses R.
            var stuck = sincePlace > 8f;
            world.Input.SetKey(Key.R, stuck);
            if (stuck)
            {
                resets++;
                sincePlace = 0f;
            }
            world.Tick(TestWorld.Frame);
            if (Flat(bus.Transform.Position - lastPlace) > 1.5f)
            {
                lastPlace = bus.Transform.Position;
                sincePlace = 0f;
            }
            else
            {
                sincePlace += TestWorld.Frame;
            }
            var busBox = traffic.BusBox;
            foreach (var c in traffic.Cars)
            {
                if (!c.Live)
                    continue;
                if (c.StillFor > longestStill)
                {
                    longestStill = c.StillFor;
                    stillAt = $"car {c.Id} at {c.Position} on path {c.Path} ({traffic.Lanes!.Paths[c.Path].IsTurn}) waiting for {c.Blocker}, granted {c.Granted}, at {t:0} s, {System.Numerics.Vector3.Distance(c.Position, bus.Transform.Position):0} m from the bus, seen {traffic.CouldBeSeen(c.Position, c.Heading)}";
                }
                var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
                if (busBox.Penetration(box, out _, out var depth) && depth > worstOverlap)
                {
                    worstOverlap = depth;
                    overlapAt = $"car {c.Id} at {c.Position} by {depth:0.00} m at {t:0.0} s, the bus at {bus.Transform.Position} at {bus.SpeedKmh:0} km/h";
                }
            }
        }

        Assert.True(worstOverlap < 0.02f, "a car overlapped the bus: " + overlapAt);
        Assert.True(longestStill <= 30f, $"a car stood still for {longestStill:0} s: {stillAt}");
        Assert.True(traffic.LiveCount >= traffic.Target - 4, $"only {traffic.LiveCount} cars on the road at the end");
        Assert.True(traffic.Bumps > 0, "the driver never met a car: the drive shows nothing");
        // The driver weaves over kerbs and into fronts on purpose and gets out with R; far more than one press a
        // quarter-minute would mean the bus was held, not driven.
        Assert.True(resets < 40, $"R was needed {resets} times");
    }

    /// <summary>One 40 s round of the driver: weave, stop across the lanes, reverse turning, stand, turn hard on, stand on the corner, drive on.</summary>
    static void Drive(InputState input, float t)
    {
        var throttle = t < 10f || (t >= 24f && t < 32f) || t >= 36f;
        var brake = (t >= 10f && t < 13f) || (t >= 18f && t < 21f);
        var left = (t < 10f && (int)t % 2 == 0) || (t >= 18f && t < 21f);
        var right = (t < 10f && (int)t % 2 == 1) || (t >= 24f && t < 32f);
        input.SetKey(Key.Up, throttle);
        input.SetKey(Key.Down, brake);
        input.SetKey(Key.Left, left);
        input.SetKey(Key.Right, right);
    }

    static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
