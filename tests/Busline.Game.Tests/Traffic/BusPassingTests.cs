using System.Numerics;

namespace Busline.Game.Tests.Traffic;

/// <summary>A car held behind the bus standing in its lane goes round it when the other lane is clear, and only then.</summary>
public class BusPassingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_waits_behind_the_standing_bus_then_goes_round_it_when_the_other_lane_is_clear(bool oncoming)
    {
        var t = new TrafficWorld(0);
        // The lane from B4 east to C4, the bus standing in it 25 m along; the other lane of the street runs back west.
        var lane = t.Lane(1, 3, 2, 3);
        var other = t.Lane(2, 3, 1, 3);
        var busAt = lane.PointAt(25f, out var dir);
        t.PutBus(busAt, dir);
        t.Camera.Transform.Position = busAt + new Vector3(0f, 60f, 0f);
        var car = t.Traffic.Launch(lane.Index, 4f, 8f)!;
        // An oncoming car that reaches the bus about when the first would pull out.
        var against = oncoming ? t.Traffic.Launch(other.Index, 5f, 9f) : null;

        var overlap = 0f;
        var outWhileOncoming = 0f;
        var passedAt = -1f;
        var time = 0f;
        t.Run(30f, () =>
        {
            time += TestWorld.Frame;
            var box = new FlatBox(car.Position, car.Heading, car.Shape.Width / 2f, car.Shape.HalfLength);
            if (t.Traffic.BusBox.Penetration(box, out _, out var depth))
                overlap = MathF.Max(overlap, depth);
            if (against is { Live: true, Path: var p } && p == other.Index)
            {
                // Still on the stretch beside and beyond the bus that the pass needs.
                var along = Vector3.Dot(against.Position - lane.Start, dir);
                if (along > 0f && along < 25f + 8.7f + 50f)
                    outWhileOncoming = MathF.Max(outWhileOncoming, car.Offset);
            }
            if (passedAt < 0f && car.Path == lane.Index && car.S - car.Shape.HalfLength > 25f + 8.7f)
                passedAt = time;
        });

        Assert.True(overlap < 0.01f, $"the car overlapped the bus by {overlap:0.00} m");
        Assert.True(passedAt > TrafficSystem.PassAfter, $"the car went by at {passedAt:0.0} s");
        Assert.True(passedAt < 25f, "the car never went round the bus");
        Assert.Equal(0f, outWhileOncoming);
        Assert.Equal(0f, car.Offset);
    }
}
