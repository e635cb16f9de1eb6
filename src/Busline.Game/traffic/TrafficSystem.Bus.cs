using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

// The traffic and the player's bus: where it is, keeping it out of the cars, and what its autopilot sees ahead.
public sealed partial class TrafficSystem
{
    /// <summary>Bumps slower than this (m/s) are a touch, not felt.</summary>
    public const float FeltBump = 1f;

    SceneObject? _bus;
    BoxCollider? _busCollider;
    RigidBody? _busBody;
    Vector3 _busPosition;
    Vector3 _busVelocity;
    FlatBox _busBox;
    readonly List<TrafficCar> _ahead = new();

    /// <summary>Whether there is a bus on the road this frame.</summary>
    public bool HasBus => _bus != null && _bus.ActiveInHierarchy;

    /// <summary>The bus as the traffic sees it this frame (seen from above).</summary>
    public FlatBox BusBox => _busBox;

    bool FindBus()
    {
        var bus = Bus;
        if (Game != null)
        {
            bus = null;
            for (var i = 0; i < Game.Buses.Length; i++)
            {
                if (Game.Buses[i] != null && Game.Buses[i].ActiveInHierarchy)
                {
                    bus = Game.Buses[i];
                    break;
                }
            }
        }
        if (bus == null || !bus.ActiveInHierarchy)
            return false;
        if (bus != _bus)
        {
            _bus = bus;
            _busCollider = SolidBox(bus);
            _busBody = bus.Get<RigidBody>();
        }
        MeasureBus();
        return true;
    }

    static BoxCollider? SolidBox(SceneObject bus)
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
        var t = _bus!.Transform;
        _busPosition = t.Position;
        _busVelocity = _busBody?.Velocity ?? Vector3.Zero;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var size = _busCollider?.Size ?? new Vector3(2.5f, 3f, 12f);
        var centre = _busCollider != null ? t.TransformPoint(_busCollider.Center) : _busPosition;
        _busBox = new FlatBox(centre, forward, size.X / 2f, size.Z / 2f);
    }

    /// <summary>The bus is in the junction or about to enter it: nobody is let in, but for a car just ahead of the bus in its lane.</summary>
    bool BusAt(TrafficJunction j, TrafficCar c)
    {
        var half = Lanes!.Grid.City.RoadWidth / 2f;
        var box = new FlatBox(j.Centre, -Vector3.UnitZ, half, half);
        if (_busBox.Penetration(box, out _, out _))
        {
            // A bus standing in the junction is in the way of the turns that cross its body, not of every turn.
            var moving = MathF.Abs(_busVelocity.X * _busBox.Forward.X + _busVelocity.Z * _busBox.Forward.Z) > 1f;
            return moving || c.Next < 0 || Meets(Lanes.Paths[c.Next], c.Shape.Width / 2f + 1f);
        }
        var ahead = c.Position - _busBox.Centre;
        var along = ahead.X * _busBox.Forward.X + ahead.Z * _busBox.Forward.Z;
        var side = ahead.X * _busBox.Forward.Z - ahead.Z * _busBox.Forward.X;
        if (along > 0f && MathF.Abs(side) < 2f)
            return false;
        if (_queuedAt == j.Index && _queuedFor > BusTurnAfter)
            return true;
        var speed = _busVelocity.X * _busBox.Forward.X + _busVelocity.Z * _busBox.Forward.Z;
        if (speed < 2f)
            return false;
        var nose = _busBox.Centre + _busBox.Forward * (_busBox.HalfLength + MathF.Min(10f, speed * 1.5f));
        return box.Contains(nose);
    }

    /// <summary>
    /// Cars are solid for the bus: one it runs into (or that stands where it was pushed) pushes it back out, its speed
    /// into the car taken away. The car is not moved, and a bump costs the player nothing.
    /// </summary>
    void KeepBusOut()
    {
        if (_busBody == null || _busCollider == null)
            return;
        var moved = false;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
            if (!c.Live || FlatDistanceSquared(c.Position, _busBox.Centre) > 15f * 15f || !_busBox.Penetration(box, out var normal, out var depth))
            {
                c.Touching = false;
                continue;
            }
            var relative = _busBody.Velocity - c.Heading * c.Speed;
            var closing = -(relative.X * normal.X + relative.Z * normal.Z);
            var push = normal * depth;
            _bus!.Transform.Position += push;
            _busBox = _busBox with { Centre = _busBox.Centre + push };
            var v = _busBody.Velocity;
            var into = v.X * normal.X + v.Z * normal.Z;
            if (into < 0f)
                _busBody.Velocity = v - normal * into;
            if (closing >= FeltBump)
            {
                if (closing > BumpSpeed)
                    BumpSpeed = closing;
                // Pressed against a car, the bus bumps it once, not every frame.
                if (!c.Touching)
                {
                    Bumps++;
                    _bus.Get<CrashThud>()?.Hit(closing);
                    Shake?.Kick(closing);
                }
            }
            c.Touching = true;
            moved = true;
        }
        if (moved)
            MeasureBus();
    }

    /// <summary>Whether a point of <paramref name="turn"/> lies within the bus's body grown by <paramref name="margin"/>.</summary>
    bool Meets(LanePath turn, float margin)
    {
        var points = turn.Points;
        for (var k = 0; k < points.Count; k++)
        {
            if (_busBox.Contains(points[k], margin))
                return true;
            // The curve's points lie a couple of metres apart: the middle of each span is looked at too.
            if (k > 0 && _busBox.Contains((points[k] + points[k - 1]) / 2f, margin))
                return true;
        }
        return false;
    }

    /// <summary>Room kept between a car's body and the bus's (m).</summary>
    public const float BusClearance = 0.25f;

    /// <summary>
    /// Whether moving <paramref name="step"/> metres on would take the car into the bus's body (or further into it,
    /// when the bus has driven into the car and not yet been put back out).
    /// </summary>
    bool WouldMeetBus(TrafficCar c, float step)
    {
        var reach = _busBox.HalfLength + c.Shape.HalfLength + 2f + step;
        if (_bus == null || FlatDistanceSquared(c.Position, _busBox.Centre) > reach * reach)
            return false;
        var grown = _busBox with { HalfWidth = _busBox.HalfWidth + BusClearance, HalfLength = _busBox.HalfLength + BusClearance };
        var next = Ahead(c, step, out var heading, out _);
        if (!grown.Penetration(new FlatBox(next, heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out var after))
            return false;
        return !grown.Penetration(new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out var before) || after > before + 1e-3f;
    }

    /// <summary>Clear road ahead of the autopiloted bus: to the first car in its way, or the stop line of a light it must stop at.</summary>
    public float Clearance(DrivePath path, float along, float speed, out float goingAt)
    {
        goingAt = 0f;
        if (Lanes == null || _bus == null)
            return float.PositiveInfinity;
        var nose = _busCollider != null ? -(_busCollider.Center.Z - _busCollider.Size.Z / 2f) : 6f;
        var halfWidth = _busBox.HalfWidth;
        var best = float.PositiveInfinity;
        var grid = Lanes.Grid;
        var half = grid.City.RoadWidth / 2f;
        var from = path.PointAt(along + nose);
        var skipJunction = JunctionAt(from, half);
        var checkedJunction = skipJunction;
        // No point looked at lies further from the first than the way to it: only the cars within that reach count.
        _ahead.Clear();
        var reach = LookAhead + 5f + 7f + 0.5f;
        for (var i = 0; i < _cars.Count; i++)
        {
            if (_cars[i].Live && FlatDistanceSquared(_cars[i].Position, from) <= reach * reach)
                _ahead.Add(_cars[i]);
        }
        for (var d = 0f; d <= LookAhead + 5f && d < best; d += SweepStep)
        {
            var p = path.PointAt(along + nose + d);
            // The way's direction is wanted only at a car in it or at a signal: it is looked up then.
            var direction = Vector3.Zero;
            var directed = false;
            for (var i = 0; i < _ahead.Count; i++)
            {
                var c = _ahead[i];
                if (FlatDistanceSquared(c.Position, p) > 49f)
                    continue;
                var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
                if (!box.Contains(p, halfWidth - 0.3f))
                    continue;
                if (!directed)
                {
                    direction = path.DirectionAt(along + nose + d);
                    directed = true;
                }
                // A car going the bus's way, or one crossing in a junction: the bus waits for it. One that waits for the bus does not count.
                var sameWay = c.Heading.X * direction.X + c.Heading.Z * direction.Z > 0.7f;
                if ((sameWay || Lanes.Paths[c.Path].IsTurn) && d < best)
                {
                    best = d;
                    // One crossing the bus's way counts as standing: the bus waits until it has gone.
                    goingAt = sameWay ? c.Speed * (c.Heading.X * direction.X + c.Heading.Z * direction.Z) : 0f;
                }
            }
            var j = JunctionAt(p, half);
            if (j >= 0 && j != checkedJunction)
            {
                checkedJunction = j;
                var junction = Lanes.Junctions[j];
                if (junction.Signalled && !directed)
                {
                    direction = path.DirectionAt(along + nose + d);
                    directed = true;
                }
                if ((junction.Signalled && MustStop(junction, direction, d, speed)) || Busy(junction, path, along + nose + d - 2f))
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

    /// <summary>
    /// A car is crossing the junction, or let in to cross it and near its line: the bus waits at the line rather
    /// than nosing in, where it could stand in the way of a car that then stands in its own.
    /// </summary>
    bool Busy(TrafficJunction j, DrivePath way, float from)
    {
        var paths = Lanes!.Paths;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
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
        var reach = _busBox.HalfWidth + c.Shape.Width / 2f + 1.5f;
        var points = turn.Points;
        for (var d = 0f; d <= JunctionWay; d += 2f)
        {
            var p = way.PointAt(from + d);
            if (FlatDistanceSquared(p, c.Position) < (reach + c.Shape.HalfLength) * (reach + c.Shape.HalfLength))
                return true;
            for (var k = 0; k < points.Count; k++)
            {
                if (k < points.Count - 1 && turn.Length * (k + 1) / (points.Count - 1) < s)
                    continue;
                if (FlatDistanceSquared(p, points[k]) < reach * reach)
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
    void QueueBus(float dt)
    {
        var grid = Lanes!.Grid;
        var half = grid.City.RoadWidth / 2f;
        var speed = _busVelocity.X * _busBox.Forward.X + _busVelocity.Z * _busBox.Forward.Z;
        var at = -1;
        if (MathF.Abs(speed) < 2f)
        {
            var nose = _busBox.Centre + _busBox.Forward * _busBox.HalfLength;
            at = JunctionAt(nose + _busBox.Forward * QueueReach, half);
            if (at >= 0 && JunctionAt(_busBox.Centre, half) == at)
                at = -1;
        }
        _queuedFor = at >= 0 && at == _queuedAt ? _queuedFor + dt : 0f;
        _queuedAt = at;
    }

    bool MustStop(TrafficJunction j, Vector3 direction, float distance, float speed)
    {
        var axis = MathF.Abs(direction.Z) > MathF.Abs(direction.X) ? 0 : 1;
        var light = Light(j, axis, out _);
        // On amber the bus goes on when it could not stop comfortably before the line.
        return light == SignalLight.Red || (light == SignalLight.Amber && distance > speed * speed / (2f * 2.5f) + 4f);
    }

    /// <summary>The junction whose square holds <paramref name="p"/>, or -1.</summary>
    int JunctionAt(Vector3 p, float half)
    {
        var grid = Lanes!.Grid;
        var local = p - grid.Origin;
        var column = (int)MathF.Round(local.X / grid.Pitch);
        var row = (int)MathF.Round(local.Z / grid.Pitch);
        if (column < 0 || row < 0 || column >= grid.JunctionColumns || row >= grid.JunctionRows)
            return -1;
        var centre = grid.Junction(column, row);
        return MathF.Abs(p.X - centre.X) < half && MathF.Abs(p.Z - centre.Z) < half ? Lanes.JunctionIndex(column, row) : -1;
    }
}
