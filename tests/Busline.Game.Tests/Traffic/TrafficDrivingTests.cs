/*
 * Sends one car, or a pair, through a town with no other traffic and checks how they stop, wait,
 * follow and get hit. Launch sets a car at a distance along a lane with a starting speed, and Run
 * advances the world while its callback keeps extremes, such as the hardest braking or the deepest
 * overlap, that the end state would not show. A car's S is measured to its middle, so FrontOf adds
 * half its length before it is compared with a stop line, a person or the bus.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Traffic;

/// <summary>One car at a time: it stops behind the bus and behind someone in the road, waits at a red light, and
/// the bus cannot drive through it.</summary>
public class TrafficDrivingTests
{
    /// <summary>The lane from B4 east to C4.</summary>
    static (TrafficWorld World, LanePath Lane) OnLane(Action<World>? before = null)
    {
        // Columns and rows count from 0, so B4 is (1, 3) and C4 is (2, 3). The action goes to the
        // world's constructor, for objects that must be there from the start.
        var t = new TrafficWorld(0, before: before);
        return (t, t.Lane(1, 3, 2, 3));
    }

    static float FrontOf(TrafficCar c) => c.S + c.Shape.HalfLength;

    [Fact]
    public void A_car_brakes_smoothly_to_a_stop_a_short_gap_behind_the_standing_bus_and_goes_on_when_it_leaves()
    {
        var (t, lane) = OnLane();
        var busAt = lane.PointAt(45f, out var dir);
        // The bus's box runs 8.7 m ahead of and 3.3 m behind its origin: its tail is 3.3 m behind 45 m.
        t.PutBus(busAt, dir);
        t.Camera.Transform.Position = busAt + new Vector3(0f, 60f, 0f);
        var car = t.Traffic.Launch(lane.Index, 4f, 10f)!;
        // Braking is negative acceleration, so the hardest is the minimum, starting from 0.
        var hardest = 0f;
        t.Run(12f, () => hardest = MathF.Min(hardest, car.Acceleration));

        Assert.Equal(lane.Index, car.Path);
        Assert.True(car.Speed < 0.05f, $"still at {car.Speed:0.00} m/s");
        // The bus's tail is at 45 - 3.3 = 41.7 m, so the car's front must have stopped between
        // 37.7 and 40.7 m.
        var gap = 45f - 3.3f - FrontOf(car);
        Assert.InRange(gap, 1f, 4f);
        Assert.True(hardest > -6f, $"braked at {hardest:0.0} m/s²");
        Assert.Equal(0, t.Traffic.Bumps);

        var stoppedAt = car.S;
        // Off the road, into a yard close by.
        t.PutBus(t.Lanes.Grid.Junction(1, 2) + new Vector3(t.Lanes.Grid.Pitch / 2f, 0f, t.Lanes.Grid.Pitch / 2f), dir);
        t.Run(4f);
        Assert.True(car.S > stoppedAt + 5f);
    }

    [Fact]
    public void A_car_stops_for_someone_standing_in_its_lane_and_drives_on_when_they_have_gone()
    {
        SceneObject? person = null;
        var (t, lane) = OnLane(w =>
        {
            person = w.CreateObject("Crosser");
            person.Tag = LevelContract.PublicTag;
        });
        // The person is made by the hook but can be placed only now, once the lane is known.
        person!.Transform.Position = lane.PointAt(40f, out _);
        var car = t.Traffic.Launch(lane.Index, 4f, 10f)!;
        t.Run(12f);

        Assert.True(car.Speed < 0.05f);
        Assert.InRange(40f - FrontOf(car), 1f, 4.5f);

        // Switching the object off is enough to clear the road; it need not be destroyed.
        person.SetActive(false);
        t.Run(4f);
        // 42 m lies beyond the person's 40 m, so the car has driven through the spot and not
        // merely crept up to it.
        Assert.True(FrontOf(car) > 42f);
    }

    [Fact]
    public void A_car_waits_at_the_stop_line_of_a_red_light_and_crosses_on_green()
    {
        var t = new TrafficWorld(0);
        var junction = t.Lanes.Junctions.Find(j => j.Signalled)!;
        var lane = t.Lanes.Paths[junction.Arriving[0]];
        // Start as the light turns red for this lane: it then stays red for a green, an amber and two all-reds.
        var redAt = 0f;
        // Steps on until the light is red but was not 0.1 s earlier, which lands just after a
        // change to red. A red already under way at 0 is passed over. The offset turns the world's
        // time into this junction's place in the cycle.
        while (FixedCycle.Light(lane.Axis, redAt + junction.CycleOffset) != SignalLight.Red || FixedCycle.Light(lane.Axis, redAt - 0.1f + junction.CycleOffset) == SignalLight.Red)
            redAt += 0.05f;
        // Run takes a duration, so the time already on the clock is subtracted.
        t.Run(redAt - t.Traffic.Clock);
        var car = t.Traffic.Launch(lane.Index, lane.Length - 45f, 10f)!;
        var front = 0f;
        // The red lasts two all-reds longer than this run, so the car must still be on its lane at
        // every look.
        t.Run(SignalCycle.Green + SignalCycle.Amber, () =>
        {
            front = MathF.Max(front, FrontOf(car));
            Assert.Equal(lane.Index, car.Path);
        });

        Assert.True(car.Speed < 0.05f);
        // The furthest the front ever got: at most 1.5 m short of the line, and not past it.
        Assert.InRange(lane.Length - front, 0f, 1.5f);
        // The two all-reds use up the rest of the red, and 4 s of green are left for moving off.
        t.Run(2f * SignalCycle.AllRed + 4f);
        Assert.NotEqual(lane.Index, car.Path);
    }

    [Fact]
    public void A_car_follows_one_from_its_lane_across_the_junction_when_their_turns_part_without_stopping_or_running_into_it()
    {
        var t = new TrafficWorld(0);
        var lane = t.Lanes.Paths[t.Lanes.Junctions.Find(j => !j.Signalled && j.Arriving.Count == 4)!.Arriving[0]];
        int Turn(int way) => lane.Turns.Find(k => t.Lanes.Paths[k].Turn == way);
        // Both start on the same lane, 12 m and 22 m before its end, so their middles are 10 m
        // apart.
        var right = t.Traffic.Launch(lane.Index, lane.Length - 12f, 6f)!;
        var straight = t.Traffic.Launch(lane.Index, lane.Length - 22f, 6f)!;
        // The turns are set by hand, 1 for right and 0 for straight on, so that the two paths are
        // sure to part.
        right.Next = Turn(1);
        straight.Next = Turn(0);
        var letInBehind = false;
        var slowest = float.MaxValue;
        var worst = 0f;
        t.Run(8f, () =>
        {
            // Stays true once the second car has been let in while the first was still on its
            // turn.
            letInBehind |= straight.Granted && right.Path == Turn(1);
            slowest = MathF.Min(slowest, straight.Speed);
            var a = new FlatBox(right.Position, right.Heading, right.Shape.Width / 2f, right.Shape.HalfLength);
            // The boxes take half the width and half the length. Only an overlap writes to worst,
            // so the exact 0 below means the cars did not touch at any look.
            if (a.Penetration(new FlatBox(straight.Position, straight.Heading, straight.Shape.Width / 2f, straight.Shape.HalfLength), out _, out var depth))
                worst = MathF.Max(worst, depth);
        });

        // Let across while the first is still turning, it keeps going (it used to wait at the line).
        Assert.True(letInBehind, "the second car waited for the first to leave the junction");
        Assert.True(slowest > 4f, $"the second car slowed to {slowest:0.0} m/s");
        Assert.Equal(0f, worst);
        Assert.NotEqual(lane.Index, straight.Path);
    }

    [Fact]
    public void The_bus_driven_into_a_standing_car_is_stopped_by_it_with_one_bump_a_thud_and_a_jolt_and_the_car_stays_put()
    {
        SceneObject? person = null;
        var (t, lane) = OnLane(w =>
        {
            person = w.CreateObject("Crosser");
            person.Tag = LevelContract.PublicTag;
        });
        // Someone standing in the road holds the car.
        person!.Transform.Position = lane.PointAt(45f, out _);
        var car = t.Traffic.Launch(lane.Index, 40f, 0f)!;
        // The clip is 441 silent samples, since the test counts plays and not sound.
        var thud = CrashThud.Add(t.Bus.Object, new AudioClip("Thud", new short[441]));
        var shake = t.Camera.Object.Add<CameraShake>();
        t.Traffic.Shake = shake;
        var jolt = 0f;
        var start = lane.PointAt(20f, out var dir);
        t.PutBus(start, dir);
        t.Run(0.5f);
        // Noted after half a second of settling, so that only movement during the crash counts.
        var carAt = car.Position;
        t.Body.Velocity = dir * 8f;
        var pushed = 0f;
        t.Run(3f, () =>
        {
            // Sets the speed back to 8 m/s while the bus still moves, like a driver who keeps his
            // foot down. Below 0.1 m/s it is left alone, so a bus that has been stopped is not
            // driven into the car again.
            t.Body.Velocity = t.Body.Velocity.LengthSquared() > 0.01f ? dir * 8f : t.Body.Velocity;
            pushed = MathF.Max(pushed, t.Traffic.BumpSpeed);
            jolt = MathF.Max(jolt, shake.Amplitude);
        });

        Assert.Equal(1, t.Traffic.Bumps);
        Assert.True(pushed > 5f, $"bump at {pushed:0.0} m/s");
        Assert.Equal(1, thud.Source!.PlayCount);
        Assert.True(jolt > 0.05f);
        // The dot product gives the origin's distance along the lane, and the nose is 8.7 m ahead
        // of it.
        var busFront = Vector3.Dot(t.Bus.Position - lane.Start, dir) + 8.7f;
        // The nose may overlap the car's tail by at most 0.2 m.
        Assert.True(busFront <= car.S - car.Shape.HalfLength + 0.2f, $"the bus's nose at {busFront:0.0} m, the car's tail at {car.S - car.Shape.HalfLength:0.0} m");
        Assert.True(Vector3.Distance(carAt, car.Position) < 1f);
    }
}
