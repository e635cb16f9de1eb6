using System.Numerics;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Right of way at the junctions: which car at the head of its lane is let across, first come, first served, and
/// the bus's place in that order (it has its turn after it has waited at a line, and it waits for cars crossing).
/// </summary>
internal sealed class JunctionOrder(TrafficState state, LaneOrder order, TrafficSignals signals)
{
    /// <summary>A car asks to cross a junction from this far before its stop line, as the head of its lane.</summary>
    const float AskDistance = 30f;

    /// <summary>At a light a car asks from further: on green with time to cross it drives on without slowing for the line.</summary>
    const float GreenAskDistance = 55f;

    /// <summary>
    /// Right of way at a junction, in two passes over the cars at the head of their lanes. First, which could go but
    /// for the others in the junction: the light is green with time to cross, the bus is not in the junction, and
    /// there is room beyond. Then each of those goes when nothing that crosses its way is in the junction or let in,
    /// and no car that could go and crosses its way came first. The first to come only waits for cars already in the
    /// junction, which leave it, so the order can never lock, and a stream from one side cannot starve another.
    /// </summary>
    public void Grants()
    {
        var cars = state.Cars;
        var paths = state.Lanes.Paths;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.Live && c.Granted && !paths[c.Path].IsTurn && CanStopAtLine(c) && BusAt(state.Lanes.Junctions[paths[c.Path].Junction], c))
            {
                // The bus has come into the junction since the car was let in: it waits at its line after all.
                c.Granted = false;
            }
            c.Ready = c.Live && !paths[c.Path].IsTurn && !c.Granted && c.Next >= 0 && CouldGo(c);
        }
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.Ready && JunctionClear(c) && !Yields(c))
            {
                c.Granted = true;
                c.Waited = 0f;
            }
        }
    }

    /// <summary>Whether the car could still stop at its line braking firmly.</summary>
    public bool CanStopAtLine(TrafficCar c)
    {
        var toLine = state.Lanes.Paths[c.Path].Length - c.S - c.Shape.HalfLength;
        return toLine > c.Speed * c.Speed / (2f * 4f) + 0.5f;
    }

    bool CouldGo(TrafficCar c)
    {
        var paths = state.Lanes.Paths;
        var lane = paths[c.Path];
        var distance = lane.Length - c.S;
        var turn = paths[c.Next];
        var j = state.Lanes.Junctions[turn.Junction];
        if (distance > (j.Signalled ? GreenAskDistance : AskDistance) || !order.HeadOfLane(c))
            return false;
        if (c.Arrived < 0f)
            c.Arrived = state.Clock;
        if (j.Signalled && (signals.Light(j, lane.Axis, out var left) != SignalLight.Green || left < distance / MathF.Max(c.Speed, 3f) + 1f))
            return false;
        if (BusAt(j, c))
            return false;
        return !order.Crowded(turn.Exit, c.Shape.Length + CarFollowing.StandstillGap + 1f, c);
    }

    /// <summary>
    /// At a light the left turn gives way to the oncoming cars going straight on or right, whoever came first: the
    /// turn waits for a gap, and the stream it would hold up, a bus's lane among them, keeps moving (a car kept waiting
    /// long at its line thinks again about where it goes).
    /// </summary>
    bool GivesWay(TrafficCar c, TrafficCar o)
    {
        var paths = state.Lanes.Paths;
        var turn = paths[c.Next];
        var other = paths[o.Next];
        if (turn.Turn >= 0 || other.Turn < 0 || !state.Lanes.Junctions[turn.Junction].Signalled)
            return false;
        var a = paths[c.Path];
        var b = paths[o.Path];
        return a.Axis == b.Axis && (a.End.X - a.Start.X) * (b.End.X - b.Start.X) + (a.End.Z - a.Start.Z) * (b.End.Z - b.Start.Z) < 0f;
    }

    /// <summary>Why a car at the head of its lane is not let across, in words (for the soak's reports; made only when asked).</summary>
    public string WhyWaiting(TrafficCar c)
    {
        var paths = state.Lanes.Paths;
        var lane = paths[c.Path];
        if (lane.IsTurn || c.Next < 0)
            return "on a turn";
        if (c.Granted)
            return "let in";
        var turn = paths[c.Next];
        var j = state.Lanes.Junctions[turn.Junction];
        if (!order.HeadOfLane(c))
            return "not the head of its lane";
        if (j.Signalled)
        {
            if (signals.Light(j, lane.Axis, out var left) != SignalLight.Green)
                return "its light is not green";
            if (left < (lane.Length - c.S) / MathF.Max(c.Speed, 3f) + 1f)
                return "too little green left";
        }
        if (BusAt(j, c))
            return _queuedAt == j.Index ? "the bus waits at the junction" : "the bus is in the junction";
        if (order.Crowded(turn.Exit, c.Shape.Length + CarFollowing.StandstillGap + 1f, c))
            return "no room beyond";
        if (!JunctionClear(c))
            return "a crossing car is in the junction (" + Crossing(c) + ")";
        return Yields(c) ? "another came first" : "could go";
    }

    string Crossing(TrafficCar c)
    {
        var paths = state.Lanes.Paths;
        var turn = paths[c.Next];
        foreach (var o in state.Cars)
        {
            if (!o.Live || o == c)
                continue;
            if ((paths[o.Path].IsTurn && o.Path != c.Next && paths[o.Path].Entry != c.Path && turn.Conflicts.Contains(o.Path))
                || (!paths[o.Path].IsTurn && o.Granted && o.Next >= 0 && o.Next != c.Next && turn.Conflicts.Contains(o.Next)))
                return $"car {o.Id} on {(paths[o.Path].IsTurn ? "a turn" : "its lane, let in")} at s {o.S:0.0}/{paths[o.Path].Length:0.0}, {o.Speed:0.0} m/s, by {o.Blocker}";
        }
        return "none";
    }

    /// <summary>Nothing that crosses the car's way is in the junction or let into it.</summary>
    bool JunctionClear(TrafficCar c) => JunctionClear(c, c.Next);

    bool JunctionClear(TrafficCar c, int next)
    {
        var cars = state.Cars;
        var paths = state.Lanes.Paths;
        var turn = paths[next];
        for (var i = 0; i < cars.Count; i++)
        {
            var o = cars[i];
            if (!o.Live || o == c)
                continue;
            if (paths[o.Path].IsTurn)
            {
                // One that came from the same lane is ahead of this car, which follows it in until their ways part.
                if (o.Path != next && paths[o.Path].Entry != c.Path && turn.Conflicts.Contains(o.Path))
                    return false;
            }
            else if (o.Granted && o.Next >= 0 && o.Next != next && turn.Conflicts.Contains(o.Next))
                return false;
        }
        return true;
    }

    /// <summary>Another car that could go too and crosses this one's way came first.</summary>
    bool Yields(TrafficCar c)
    {
        var cars = state.Cars;
        var turn = state.Lanes.Paths[c.Next];
        for (var i = 0; i < cars.Count; i++)
        {
            var o = cars[i];
            if (o == c || !o.Ready || o.Next == c.Next || !turn.Conflicts.Contains(o.Next))
                continue;
            if (GivesWay(c, o))
                return true;
            if (GivesWay(o, c))
                continue;
            if (o.Arrived < c.Arrived || (o.Arrived == c.Arrived && o.Id < c.Id))
                return true;
        }
        return false;
    }

    /// <summary>The bus is in the junction or about to enter it: nobody is let in, but for a car just ahead of the bus in its lane.</summary>
    bool BusAt(TrafficJunction j, TrafficCar c)
    {
        var half = state.Lanes.Grid.City.RoadWidth / 2f;
        var box = new FlatBox(j.Centre, -Vector3.UnitZ, half, half);
        if (state.BusBox.Penetration(box, out _, out _))
        {
            // A bus standing in the junction is in the way of the turns that cross its body, not of every turn.
            var moving = MathF.Abs(state.BusVelocity.X * state.BusBox.Forward.X + state.BusVelocity.Z * state.BusBox.Forward.Z) > 1f;
            return moving || c.Next < 0 || Meets(state.Lanes.Paths[c.Next], c.Shape.Width / 2f + 1f);
        }
        var ahead = c.Position - state.BusBox.Centre;
        var along = ahead.X * state.BusBox.Forward.X + ahead.Z * state.BusBox.Forward.Z;
        var side = ahead.X * state.BusBox.Forward.Z - ahead.Z * state.BusBox.Forward.X;
        if (along > 0f && MathF.Abs(side) < 2f)
            return false;
        if (_queuedAt == j.Index && _queuedFor > BusTurnAfter)
            return true;
        var speed = state.BusVelocity.X * state.BusBox.Forward.X + state.BusVelocity.Z * state.BusBox.Forward.Z;
        if (speed < 2f)
            return false;
        var nose = state.BusBox.Centre + state.BusBox.Forward * (state.BusBox.HalfLength + MathF.Min(10f, speed * 1.5f));
        return box.Contains(nose);
    }

    /// <summary>Whether a point of <paramref name="turn"/> lies within the bus's body grown by <paramref name="margin"/>.</summary>
    bool Meets(LanePath turn, float margin)
    {
        var points = turn.Points;
        for (var k = 0; k < points.Count; k++)
        {
            if (state.BusBox.Contains(points[k], margin))
                return true;
            // The curve's points lie a couple of metres apart: the middle of each span is looked at too.
            if (k > 0 && state.BusBox.Contains((points[k] + points[k - 1]) / 2f, margin))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A car is crossing the junction, or let in to cross it and near its line: the bus waits at the line rather
    /// than nosing in, where it could stand in the way of a car that then stands in its own.
    /// </summary>
    public bool Busy(TrafficJunction j, DrivePath way, float from)
    {
        var cars = state.Cars;
        var paths = state.Lanes.Paths;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.Live)
                continue;
            var path = paths[c.Path];
            if (path.IsTurn ? path.Junction == j.Index && Crosses(way, from, path, c.S, c)
                : c.Granted && path.Junction == j.Index && (path.Length - c.S < 12f || !CanStopAtLine(c)) && Crosses(way, from, paths[c.Next], 0f, c))
                return true;
        }
        return false;
    }

    /// <summary>Metres of the bus's way through a junction looked at for cars crossing it.</summary>
    const float JunctionWay = 30f;

    /// <summary>
    /// Whether the rest of <paramref name="turn"/> from <paramref name="s"/> on comes near the bus's way through the
    /// junction (<see cref="JunctionWay"/> metres of it from <paramref name="from"/>): near enough for the bus's body,
    /// its front swinging wide on a turn, to meet the car's.
    /// </summary>
    bool Crosses(DrivePath way, float from, LanePath turn, float s, TrafficCar c)
    {
        var reach = state.BusBox.HalfWidth + c.Shape.Width / 2f + 1.5f;
        var points = turn.Points;
        for (var d = 0f; d <= JunctionWay; d += 2f)
        {
            var p = way.PointAt(from + d);
            if (TrafficState.FlatDistanceSquared(p, c.Position) < (reach + c.Shape.HalfLength) * (reach + c.Shape.HalfLength))
                return true;
            for (var k = 0; k < points.Count; k++)
            {
                if (k < points.Count - 1 && turn.Length * (k + 1) / (points.Count - 1) < s)
                    continue;
                if (TrafficState.FlatDistanceSquared(p, points[k]) < reach * reach)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Seconds the bus has stood with its nose at the line of <see cref="_queuedAt"/>.</summary>
    float _queuedFor;

    int _queuedAt = -1;

    /// <summary>The bus's nose this near a junction's square (m) counts as at its line.</summary>
    const float QueueReach = 10f;

    /// <summary>After this long at a junction's line the bus has its turn: no car is let in until it has crossed.</summary>
    const float BusTurnAfter = 1.5f;

    /// <summary>The junction whose line the bus's nose stands at, slow, facing into it: it counts the time it waits there.</summary>
    public void QueueBus(float dt)
    {
        var grid = state.Lanes.Grid;
        var half = grid.City.RoadWidth / 2f;
        var speed = state.BusVelocity.X * state.BusBox.Forward.X + state.BusVelocity.Z * state.BusBox.Forward.Z;
        var at = -1;
        if (MathF.Abs(speed) < 2f)
        {
            var nose = state.BusBox.Centre + state.BusBox.Forward * state.BusBox.HalfLength;
            at = JunctionAt(nose + state.BusBox.Forward * QueueReach, half);
            if (at >= 0 && JunctionAt(state.BusBox.Centre, half) == at)
                at = -1;
        }
        _queuedFor = at >= 0 && at == _queuedAt ? _queuedFor + dt : 0f;
        _queuedAt = at;
    }

    /// <summary>The junction whose square holds <paramref name="p"/>, or -1.</summary>
    public int JunctionAt(Vector3 p, float half)
    {
        var grid = state.Lanes.Grid;
        var local = p - grid.Origin;
        var column = (int)MathF.Round(local.X / grid.Pitch);
        var row = (int)MathF.Round(local.Z / grid.Pitch);
        if (column < 0 || row < 0 || column >= grid.JunctionColumns || row >= grid.JunctionRows)
            return -1;
        var centre = grid.Junction(column, row);
        return MathF.Abs(p.X - centre.X) < half && MathF.Abs(p.Z - centre.Z) < half ? state.Lanes.JunctionIndex(column, row) : -1;
    }
}
