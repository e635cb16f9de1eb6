using System.Numerics;

namespace Busline.Game.Tests.Traffic;

/// <summary>At a light a left turn gives way to the oncoming stream.</summary>
public class LeftTurnTests
{
    /// <summary>A signalled junction with a lane arriving from each side, one lane on it and the lane arriving opposite.</summary>
    static (TrafficWorld World, TrafficJunction Junction, LanePath Lane, LanePath Oncoming) AtALight()
    {
        var t = new TrafficWorld(0);
        var junction = t.Lanes.Junctions.Find(j => j.Signalled && j.Arriving.Count == 4)!;
        var lane = t.Lanes.Paths[junction.Arriving[0]];
        var oncoming = junction.Arriving.Select(i => t.Lanes.Paths[i]).First(o =>
            o.Axis == lane.Axis && Vector3.Dot(o.End - o.Start, lane.End - lane.Start) < 0f);
        return (t, junction, lane, oncoming);
    }

    static int Turn(TrafficWorld t, LanePath lane, int way) => lane.Turns.Find(k => t.Lanes.Paths[k].Turn == way);

    /// <summary>Runs on until the lights show <paramref name="light"/> to <paramref name="axis"/>, having shown something else first.</summary>
    static void RunUntil(TrafficWorld t, TrafficJunction j, int axis, SignalLight light)
    {
        var signal = t.Traffic.SignalAt(j)!;
        var other = false;
        for (var i = 0; i < 60 * 60; i++)
        {
            other |= signal.Light(axis) != light;
            if (other && signal.Light(axis) == light)
                return;
            t.World.Tick(TestWorld.Frame);
        }
        throw new InvalidOperationException($"the light never showed {light}");
    }

    [Fact]
    public void On_green_a_car_turning_left_waits_for_the_oncoming_car_going_straight_on_though_it_came_first()
    {
        var (t, j, lane, oncoming) = AtALight();
        // Both wait for the green, the car turning left at its line a second before the oncoming car comes to its own.
        // (Late in the red: a car that has stood long at its line thinks again about where it goes.)
        RunUntil(t, j, lane.Axis, SignalLight.Red);
        t.Run(SignalCycle.Half - 3.5f);
        var left = t.Traffic.Launch(lane.Index, lane.Length - 3f, 0f)!;
        left.Next = Turn(t, lane, -1);
        t.Run(1f);
        var straight = t.Traffic.Launch(oncoming.Index, oncoming.Length - 20f, 5f)!;
        straight.Next = Turn(t, oncoming, 0);
        Assert.Contains(straight.Next, t.Lanes.Paths[left.Next].Conflicts);
        RunUntil(t, j, lane.Axis, SignalLight.Green);
        var turnedFirst = false;
        var took = -1;
        t.Run(8f, () =>
        {
            turnedFirst |= left.Path != lane.Index && straight.Path == oncoming.Index;
            if (took < 0 && t.Lanes.Paths[left.Path].IsTurn)
                took = left.Path;
        });

        Assert.Equal(Turn(t, lane, -1), took);
        Assert.False(turnedFirst, "the left turn cut across the oncoming car");
        Assert.NotEqual(oncoming.Index, straight.Path);
        Assert.NotEqual(lane.Index, left.Path);
    }
}
