/*
 * Drives each bus of the catalogue through a right and a left turn in town under an autopilot, and
 * fails as soon as its box overlaps a collider other than its own.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

public class BusInCityTests
{
    [Theory]
    [MemberData(nameof(BusTests.EveryBus), MemberType = typeof(BusTests))]
    public void Every_bus_turns_right_and_left_through_town_without_touching_a_building(int index)
    {
        using var world = TestWorld.Make();
        var town = new TownTurns(world, index);
        var (bus, pilot, target) = (town.Bus, town.Pilot, town.Target);

        var box = bus.Get<BoxCollider>()!;
        var touching = new List<Collider>();
        for (var seconds = 0f; !pilot.Arrived; seconds += TestWorld.Frame)
        {
            // Counts simulated time, so a stuck bus fails the test after 120 s instead of looping
            // for ever.
            Assert.True(seconds < 120f, "the bus did not arrive");
            world.Tick(TestWorld.Frame);
            touching.Clear();
            world.Physics.OverlapBox(bus.Transform.TransformPoint(box.Center), box.Size / 2f, bus.Transform.Rotation, touching);
            // The overlap query also finds the bus's own box, the one collider allowed.
            foreach (var c in touching)
                Assert.True(c == box, $"the bus touched {c.Object.Path} at {bus.Transform.Position}");
        }
        Assert.True(Vector3.Distance(bus.Transform.Position, target) < Autopilot.ArrivalTolerance + 0.5f);
    }
}
