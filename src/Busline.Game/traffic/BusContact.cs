using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The traffic and the player's bus: where it is, keeping it out of the cars (and the cars out of it); a bus driven in
/// between two cars stops there, and the cars it still overlaps back off.
/// </summary>
internal sealed class BusContact(TrafficSystem traffic, TrafficState state)
{
    /// <summary>Bumps slower than this (m/s) are a touch, not felt.</summary>
    public const float FeltBump = 1f;

    /// <summary>Room kept between a car's body and the bus's (m).</summary>
    public const float BusClearance = 0.25f;

    /// <summary>Bumps between the bus and a car so far.</summary>
    public int Bumps { get; private set; }

    /// <summary>The hardest bump's closing speed in this frame, m/s (0 when none).</summary>
    public float BumpSpeed { get; set; }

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
        var moved = false;
        var wedged = true;
        // Put out of one car the bus may be put into another beside it: it is put out again, a few times at most.
        for (var pass = 0; pass < 3; pass++)
        {
            if (!PushOut(body, pass == 0))
            {
                wedged = false;
                break;
            }
            moved = true;
        }
        if (wedged && BackOff())
            wedged = PushOut(body, false) && PushOut(body, false);
        var t = state.Bus!.Transform;
        if (wedged)
        {
            // Driven in between two cars, the bus cannot be put out of both: it stops, and goes back to where it last
            // stood clear of them when that place is clear still, as it would stop between two walls.
            body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
            body.AngularVelocity = Vector3.Zero;
            if (_hasClear && TrafficState.FlatDistanceSquared(t.Position, _clearPosition) < 1f)
            {
                var (position, rotation) = (t.Position, t.Rotation);
                t.Position = _clearPosition;
                t.Rotation = _clearRotation;
                MeasureBus();
                if (Overlaps())
                {
                    t.Position = position;
                    t.Rotation = rotation;
                }
            }
        }
        else if (!wedged)
        {
            _clearPosition = t.Position;
            _clearRotation = t.Rotation;
            _hasClear = true;
        }
        if (moved)
            MeasureBus();
    }

    bool Overlaps()
    {
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.Live && state.BusBox.Penetration(new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out _))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The cars the wedged bus still overlaps back off along their paths by as much, where the car behind leaves
    /// them room; whether any did.
    /// </summary>
    bool BackOff()
    {
        var cars = state.Cars;
        var paths = state.Lanes.Paths;
        var any = false;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
            if (!c.Live || !state.BusBox.Penetration(box, out _, out var depth))
                continue;
            var s = c.S - depth - 0.05f;
            if (s < 0f || !RoomBehind(c, s))
                continue;
            c.S = s;
            c.Speed = 0f;
            c.Position = paths[c.Path].PointAt(s, out var heading) + BusPassing.LeftOf(heading) * c.Offset;
            c.Heading = heading;
            any = true;
        }
        return any;
    }

    /// <summary>No car behind <paramref name="c"/> on its path reaches to where its back would be at <paramref name="s"/>.</summary>
    bool RoomBehind(TrafficCar c, float s)
    {
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var o = cars[i];
            if (o.Live && o != c && o.Path == c.Path && o.S < c.S && o.S + o.Shape.HalfLength > s - c.Shape.HalfLength - 0.3f)
                return false;
        }
        return true;
    }

    // Where the bus last stood clear of every car.
    Vector3 _clearPosition;
    Quaternion _clearRotation;
    bool _hasClear;

    /// <summary>Puts the bus out of every car it overlaps, once each; whether it moved. The first pass also forgets the touches that ended.</summary>
    bool PushOut(RigidBody body, bool first)
    {
        var cars = state.Cars;
        var moved = false;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            var box = new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength);
            if (!c.Live || TrafficState.FlatDistanceSquared(c.Position, state.BusBox.Centre) > 15f * 15f || !state.BusBox.Penetration(box, out var normal, out var depth))
            {
                if (first)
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
        return moved;
    }

    /// <summary>
    /// Whether moving <paramref name="step"/> metres on would take the car into the bus's body (or further into it,
    /// when the bus has driven into the car and not yet been put back out).
    /// </summary>
    public bool WouldMeetBus(TrafficCar c, float step, float offset)
    {
        var busBox = state.BusBox;
        var reach = busBox.HalfLength + c.Shape.HalfLength + 2f + step;
        if (state.Bus == null || TrafficState.FlatDistanceSquared(c.Position, busBox.Centre) > reach * reach)
            return false;
        var grown = busBox with { HalfWidth = busBox.HalfWidth + BusClearance, HalfLength = busBox.HalfLength + BusClearance };
        var next = CarLookAhead.Ahead(state.Lanes, c, step, out var heading, out _) + BusPassing.LeftOf(heading) * offset;
        if (!grown.Penetration(new FlatBox(next, heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out var after))
            return false;
        return !grown.Penetration(new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out var before) || after > before + 1e-3f;
    }
}
