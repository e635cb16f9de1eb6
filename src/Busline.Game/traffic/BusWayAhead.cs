using System.Numerics;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// What the autopiloted bus sees of the traffic on its way: the first car in its way, the line of a light it must stop
/// at, and the line of a junction a car is crossing (it waits there rather than nosing in).
/// </summary>
internal sealed class BusWayAhead(TrafficState state, JunctionOrder junctions, TrafficSignals signals)
{
    readonly List<TrafficCar> _ahead = new();

    /// <summary>The first car in the way that the last <see cref="Clearance"/> found stands for the bus's body.</summary>
    public bool InWayWaitsForBus { get; private set; }

    /// <summary>Room for every car from the start: the list filled each frame never grows while the level runs.</summary>
    public void Reserve(int cars) => _ahead.Capacity = cars;

    /// <summary>Clear road ahead of the autopiloted bus: to the first car in its way, or the stop line of a light it must stop at.</summary>
    public float Clearance(DrivePath path, float along, float speed, out float goingAt)
    {
        goingAt = 0f;
        InWayWaitsForBus = false;
        if (state.LanesOrNull is not { } lanes || state.Bus == null)
            return float.PositiveInfinity;
        var collider = state.BusCollider;
        var nose = collider != null ? -(collider.Center.Z - collider.Size.Z / 2f) : 6f;
        var best = float.PositiveInfinity;
        var grid = lanes.Grid;
        var half = grid.City.RoadWidth / 2f;
        var from = path.PointAt(along + nose);
        var skipJunction = junctions.JunctionAt(from, half);
        var checkedJunction = skipJunction;
        // No point looked at lies further from the first than the way to it: only the cars within that reach count.
        _ahead.Clear();
        var cars = state.Cars;
        var reach = CarLookAhead.LookAhead + 5f + 7f + 0.5f;
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i].Live && TrafficState.FlatDistanceSquared(cars[i].Position, from) <= reach * reach)
                _ahead.Add(cars[i]);
        }
        for (var d = 0f; d <= CarLookAhead.LookAhead + 5f && d < best; d += CarLookAhead.SweepStep)
        {
            var p = path.PointAt(along + nose + d);
            // The way's direction is wanted only at a car in it or at a signal: it is looked up then.
            var direction = Vector3.Zero;
            var directed = false;
            CarsInWay(path, along + nose + d, p, d, ref best, ref goingAt, ref direction, ref directed);
            var j = junctions.JunctionAt(p, half);
            if (j >= 0 && j != checkedJunction)
            {
                checkedJunction = j;
                var junction = lanes.Junctions[j];
                if (junction.Signalled && !directed)
                {
                    direction = path.DirectionAt(along + nose + d);
                    directed = true;
                }
                if ((junction.Signalled && signals.MustStop(junction, direction, d, speed)) || junctions.Busy(junction, path, along + nose + d - 2f))
                {
                    var sd = MathF.Max(0f, d - StreetMeshes.StopDistance(CityBuilder.HasZebras(grid.City, junction.Column, junction.Row)));
                    if (sd < best)
                    {
                        best = sd;
                        goingAt = 0f;
                        InWayWaitsForBus = false;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The cars near the bus's way at <paramref name="p"/>, <paramref name="d"/> metres past its nose, that it waits for.</summary>
    void CarsInWay(DrivePath path, float at, Vector3 p, float d, ref float best, ref float goingAt, ref Vector3 direction, ref bool directed)
    {
        var halfWidth = state.BusBox.HalfWidth;
        for (var i = 0; i < _ahead.Count; i++)
        {
            var c = _ahead[i];
            if (TrafficState.FlatDistanceSquared(c.Position, p) > 49f)
                continue;
            var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
            if (!box.Contains(p, halfWidth - 0.3f))
                continue;
            if (!directed)
            {
                direction = path.DirectionAt(at);
                directed = true;
            }
            // A car going the bus's way, or one crossing in a junction: the bus waits for it. One that waits for the bus does not count.
            var sameWay = c.Heading.X * direction.X + c.Heading.Z * direction.Z > 0.7f;
            if ((sameWay || state.Lanes.Paths[c.Path].IsTurn) && d < best)
            {
                best = d;
                InWayWaitsForBus = c.HeldByBody && c.Speed < 0.3f;
                // One crossing the bus's way counts as standing: the bus waits until it has gone.
                goingAt = sameWay ? c.Speed * (c.Heading.X * direction.X + c.Heading.Z * direction.Z) : 0f;
            }
        }
    }
}
