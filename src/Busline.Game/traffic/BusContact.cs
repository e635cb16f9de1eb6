using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The traffic and the player's bus: where it is, keeping it out of the cars (and the cars out of it), and what its
/// autopilot sees ahead.
/// </summary>
internal sealed class BusContact(TrafficSystem traffic, TrafficState state, JunctionOrder junctions, TrafficSignals signals)
{
    /// <summary>Bumps slower than this (m/s) are a touch, not felt.</summary>
    public const float FeltBump = 1f;

    /// <summary>Room kept between a car's body and the bus's (m).</summary>
    public const float BusClearance = 0.25f;

    readonly List<TrafficCar> _ahead = new();

    /// <summary>Bumps between the bus and a car so far.</summary>
    public int Bumps { get; private set; }

    /// <summary>The hardest bump's closing speed in this frame, m/s (0 when none).</summary>
    public float BumpSpeed { get; set; }

    /// <summary>Room for every car from the start: the list filled each frame never grows while the level runs.</summary>
    public void Reserve(int cars) => _ahead.Capacity = cars;

    public bool FindBus()
    {
        var bus = traffic.Bus;
        var game = traffic.Game;
        if (game != null)
        {
            bus = null;
            for (var i = 0; i < game.Buses.Length; i++)
            {
                if (game.Buses[i] != null && game.Buses[i].ActiveInHierarchy)
                {
                    bus = game.Buses[i];
                    break;
                }
            }
        }
        if (bus == null || !bus.ActiveInHierarchy)
            return false;
        if (bus != state.Bus)
        {
            state.Bus = bus;
            state.BusCollider = SolidBox(bus);
            state.BusBody = bus.Get<RigidBody>();
        }
        MeasureBus();
        return true;
    }

    /// <summary>The bus's solid box (not its trigger), or null.</summary>
    internal static BoxCollider? SolidBox(SceneObject bus)
    {
        var components = bus.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { IsTrigger: false } box)
                return box;
        }
        return null;
    }

    void MeasureBus()
    {
        var t = state.Bus!.Transform;
        var collider = state.BusCollider;
        state.BusPosition = t.Position;
        state.BusVelocity = state.BusBody?.Velocity ?? Vector3.Zero;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var size = collider?.Size ?? new Vector3(2.5f, 3f, 12f);
        var centre = collider != null ? t.TransformPoint(collider.Center) : state.BusPosition;
        state.BusBox = new FlatBox(centre, forward, size.X / 2f, size.Z / 2f);
    }

    /// <summary>
    /// Cars are solid for the bus: one it runs into (or that stands where it was pushed) pushes it back out, its speed
    /// into the car taken away. The car is not moved, and a bump costs the player nothing.
    /// </summary>
    public void KeepBusOut()
    {
        var body = state.BusBody;
        if (body == null || state.BusCollider == null)
            return;
        var cars = state.Cars;
        var moved = false;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
            if (!c.Live || TrafficState.FlatDistanceSquared(c.Position, state.BusBox.Centre) > 15f * 15f || !state.BusBox.Penetration(box, out var normal, out var depth))
            {
                c.Touching = false;
                continue;
            }
            var relative = body.Velocity - c.Heading * c.Speed;
            var closing = -(relative.X * normal.X + relative.Z * normal.Z);
            var push = normal * depth;
            state.Bus!.Transform.Position += push;
            state.BusBox = state.BusBox with { Centre = state.BusBox.Centre + push };
            var v = body.Velocity;
            var into = v.X * normal.X + v.Z * normal.Z;
            if (into < 0f)
                body.Velocity = v - normal * into;
            if (closing >= FeltBump)
            {
                if (closing > BumpSpeed)
                    BumpSpeed = closing;
                // Pressed against a car, the bus bumps it once, not every frame.
                if (!c.Touching)
                {
                    Bumps++;
                    state.Bus.Get<CrashThud>()?.Hit(closing);
                    traffic.Shake?.Kick(closing);
                }
            }
            c.Touching = true;
            moved = true;
        }
        if (moved)
            MeasureBus();
    }

    /// <summary>
    /// Whether moving <paramref name="step"/> metres on would take the car into the bus's body (or further into it,
    /// when the bus has driven into the car and not yet been put back out).
    /// </summary>
    public bool WouldMeetBus(TrafficCar c, float step)
    {
        var busBox = state.BusBox;
        var reach = busBox.HalfLength + c.Shape.HalfLength + 2f + step;
        if (state.Bus == null || TrafficState.FlatDistanceSquared(c.Position, busBox.Centre) > reach * reach)
            return false;
        var grown = busBox with { HalfWidth = busBox.HalfWidth + BusClearance, HalfLength = busBox.HalfLength + BusClearance };
        var next = CarLookAhead.Ahead(state.Lanes, c, step, out var heading, out _);
        if (!grown.Penetration(new FlatBox(next, heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out var after))
            return false;
        return !grown.Penetration(new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out var before) || after > before + 1e-3f;
    }

    /// <summary>Clear road ahead of the autopiloted bus: to the first car in its way, or the stop line of a light it must stop at.</summary>
    public float Clearance(DrivePath path, float along, float speed, out float goingAt)
    {
        goingAt = 0f;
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
                // One crossing the bus's way counts as standing: the bus waits until it has gone.
                goingAt = sameWay ? c.Speed * (c.Heading.X * direction.X + c.Heading.Z * direction.Z) : 0f;
            }
        }
    }
}
