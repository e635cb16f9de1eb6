using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Cars going round a bus that stands in their lane: a car held by the standing bus for <see cref="PassAfter"/>
/// seconds pulls out to its left far enough to clear the bus's body, when the stretch of the other lane it needs is
/// clear of oncoming cars and people and the pass ends short of the junction; it goes by slowly and pulls back in
/// once past. The car keeps its place on its own lane (the offset only moves it sideways), so the cars behind follow
/// it as before; oncoming cars stop for a car that is passing (<see cref="InTheWay"/>). A bus standing too near a
/// junction to pass is left to the junction's order: the car waits at its line and turns another way.
/// </summary>
internal sealed class BusPassing(TrafficState state)
{
    /// <summary>Seconds a car waits behind the standing bus before it goes round.</summary>
    public const float PassAfter = 3f;

    /// <summary>The pace of a car going round (m/s), and how fast it moves sideways (m/s).</summary>
    public const float PassSpeed = 4f;
    const float SideSpeed = 1.2f;

    /// <summary>Room left between the car's side and the bus's (m).</summary>
    const float SideRoom = 0.6f;

    /// <summary>Metres of the other lane beyond the bus that must be free of oncoming cars.</summary>
    const float OncomingReach = 45f;

    /// <summary>The bus counts as standing under this speed (m/s).</summary>
    const float Standing = 0.5f;

    /// <summary>Cars away from their lane's middle this frame (going round the bus, or pulling back in).</summary>
    public readonly List<TrafficCar> Out = new();

    /// <summary>The unit vector to the left of <paramref name="heading"/> on the ground.</summary>
    public static Vector3 LeftOf(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    /// <summary>Counts the time the car has been held by the standing bus and starts or ends its pass.</summary>
    public void Think(TrafficCar c, float dt)
    {
        var path = state.Lanes.Paths[c.Path];
        if (c.PassTarget > 0f)
        {
            if (c.S > c.PassUntil || c.S > path.Length - c.Shape.HalfLength - 4f)
                c.PassTarget = 0f;
            return;
        }
        var held = !path.IsTurn && (c.Blocker == CarBlocker.Bus || c.Touching || c.HeldByBody) && c.Speed < Standing;
        c.HeldByBus = held && BusStanding() ? c.HeldByBus + dt : 0f;
        if (c.HeldByBus > PassAfter)
            TryPass(c, path);
    }

    /// <summary>The pace the car may go at: slow while going round.</summary>
    public static float Limit(TrafficCar c, float wanted) => c.PassTarget > 0f || c.Offset > 0f ? MathF.Min(wanted, PassSpeed) : wanted;

    /// <summary>The car's sideways offset moved on towards where it wants to be by <paramref name="dt"/>.</summary>
    public static float NextOffset(TrafficCar c, float dt) => Scalar.MoveTowards(c.Offset, c.PassTarget, SideSpeed * dt);

    /// <summary>Gathers the cars that are out of their lane's middle, for the oncoming cars' look ahead.</summary>
    public void Gather()
    {
        Out.Clear();
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i].Live && (cars[i].Offset > 0f || cars[i].PassTarget > 0f))
                Out.Add(cars[i]);
        }
    }

    /// <summary>Whether a car out of its lane's middle, other than <paramref name="c"/>, lies within <paramref name="distance"/> of it.</summary>
    public bool AnyNear(TrafficCar c, float distance)
    {
        for (var i = 0; i < Out.Count; i++)
        {
            if (Out[i] != c && TrafficState.FlatDistanceSquared(Out[i].Position, c.Position) < distance * distance)
                return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="p"/>, a point of <paramref name="c"/>'s way, lies within a passing car's body grown by <paramref name="margin"/>.</summary>
    public bool InTheWay(TrafficCar c, Vector3 p, float margin)
    {
        for (var i = 0; i < Out.Count; i++)
        {
            var o = Out[i];
            if (o != c && new FlatBox(o.Position, o.Heading, o.Shape.Width / 2f, o.Shape.HalfLength).Contains(p, margin))
                return true;
        }
        return false;
    }

    bool BusStanding()
    {
        var v = state.BusVelocity;
        return v.X * v.X + v.Z * v.Z < Standing * Standing;
    }

    /// <summary>Starts the pass when the bus can be cleared on the road, short of the junction, with the other lane free.</summary>
    void TryPass(TrafficCar c, LanePath lane)
    {
        var dir = (lane.End - lane.Start) / lane.Length;
        var left = LeftOf(dir);
        var box = state.BusBox;
        var right = new Vector3(-box.Forward.Z, 0f, box.Forward.X);
        float from = float.MaxValue, to = float.MinValue, leftmost = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var corner = box.Centre + box.Forward * (k < 2 ? box.HalfLength : -box.HalfLength) + right * (k % 2 == 0 ? box.HalfWidth : -box.HalfWidth) - lane.Start;
            var along = corner.X * dir.X + corner.Z * dir.Z;
            from = MathF.Min(from, along);
            to = MathF.Max(to, along);
            leftmost = MathF.Max(leftmost, corner.X * left.X + corner.Z * left.Z);
        }
        var grid = state.Lanes.Grid;
        // At least a little way out: a car close beside the bus (put down beside it at a stop) is held by the room
        // it keeps, not by the bus's body.
        var needed = MathF.Max(leftmost + c.Shape.Width / 2f + SideRoom, SideRoom);
        var widest = grid.City.RoadWidth / 2f + grid.LaneOffset - c.Shape.Width / 2f - 0.3f;
        var end = to + c.Shape.HalfLength + 2f;
        // Behind the bus or beside it (the bus put down beside it at a stop), never already past it.
        if (needed > widest || c.S - c.Shape.HalfLength > to || end > lane.Length - c.Shape.HalfLength - 4f)
            return;
        if (!Clear(c, lane, dir, left, c.S - c.Shape.HalfLength - 5f, end + OncomingReach, needed + c.Shape.Width))
            return;
        c.PassTarget = needed;
        c.PassUntil = end;
        c.HeldByBus = 0f;
    }

    /// <summary>No oncoming car, passing car or person stands in the strip of the road the pass needs.</summary>
    bool Clear(TrafficCar c, LanePath lane, Vector3 dir, Vector3 left, float from, float to, float width)
    {
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var o = cars[i];
            if (!o.Live || o == c)
                continue;
            var rel = o.Position - lane.Start;
            var along = rel.X * dir.X + rel.Z * dir.Z;
            var side = rel.X * left.X + rel.Z * left.Z;
            var oncoming = o.Heading.X * dir.X + o.Heading.Z * dir.Z < 0.5f;
            if ((oncoming || o.Offset > 0f || o.PassTarget > 0f) && side > 0.5f && side < width + 2f && along > from && along < to)
                return false;
        }
        var people = state.LivePeople;
        for (var i = 0; i < people.Count; i++)
        {
            var rel = people[i] - lane.Start;
            var along = rel.X * dir.X + rel.Z * dir.Z;
            var side = rel.X * left.X + rel.Z * left.Z;
            if (side > -1f && side < width + 1f && along > from && along < to - OncomingReach + 5f)
                return false;
        }
        return true;
    }
}
