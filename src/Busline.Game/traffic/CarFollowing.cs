using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// How the cars drive: each follows whatever is ahead of it (a car, the bus, someone in the road, its stop line) by
/// the Intelligent Driver Model, and moves on along its paths, waiting at its line until it is let across.
/// </summary>
internal sealed class CarFollowing(TrafficState state, LaneOrder order, CarLookAhead lookAhead, BusContact contact, TurnChoice turns, CarLooks looks, BusPassing passing)
{
    /// <summary>Intelligent Driver Model: time gap (s), standstill gap (m), comfortable braking (m/s²), hardest braking.</summary>
    const float TimeGap = 1.3f;
    public const float StandstillGap = 2f;
    const float ComfortBrake = 2.6f;
    const float HardestBrake = 9f;

    /// <summary>Waiting this long at a line, a car thinks again about where to go.</summary>
    const float Rethink = 8f;

    /// <summary>Let across a junction but standing this long before it, a car gives its turn back.</summary>
    const float GiveUp = 3f;

    /// <summary>Within this of the bus a car is worked out every frame, as it is where the camera could see it.</summary>
    public const float AlertRange = 60f;

    /// <summary>
    /// Further off and unseen, a car is worked out every this many frames, a share of them each frame: it thinks
    /// again about its pace and moves on by the time gone since it last did (nobody sees it, and the bus is far).
    /// </summary>
    public const int DistantSteps = 4;

    int _thinking;

    /// <summary>Works out the pace of the cars due this frame, then moves them on (the others owe the time).</summary>
    public void Drive(float dt)
    {
        _thinking++;
        var cars = state.Cars;
        var camera = state.World.Rendering.ActiveCamera;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.Live)
                continue;
            c.Steps = Steps(c, camera);
            if (c.Steps)
                c.Acceleration = Acceleration(c);
        }
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.Live)
                continue;
            if (c.Steps)
            {
                Move(c, c.Owed + dt);
                c.Owed = 0f;
            }
            else
                c.Owed += dt;
        }
    }

    bool Steps(TrafficCar c, Camera? camera) =>
        (_thinking + c.Id) % DistantSteps == 0
        || TrafficState.FlatDistanceSquared(c.Position, state.BusPosition) < AlertRange * AlertRange
        || (camera != null && TrafficSight.InViewOf(camera, c.Position, TrafficSight.ViewCone));

    static float MaxAcceleration(CarKind kind) => kind switch { CarKind.Lorry => 1.0f, CarKind.Van => 1.3f, _ => 1.7f };

    float Acceleration(TrafficCar c)
    {
        var paths = state.Lanes.Paths;
        var path = paths[c.Path];
        var wanted = path.Speed * c.Eagerness;
        if (!path.IsTurn && c.Next >= 0)
        {
            // Slowing in good time for the turn ahead.
            var turn = paths[c.Next].Speed * c.Eagerness;
            wanted = MathF.Min(wanted, MathF.Sqrt(turn * turn + 2f * 1.5f * MathF.Max(0f, path.Length - c.S)));
        }
        wanted = BusPassing.Limit(c, wanted);
        c.Blocker = CarBlocker.None;
        var gap = Leader(c, out var leaderSpeed);
        return Idm(c.Speed, wanted, gap, leaderSpeed, MaxAcceleration(c.Kind));
    }

    /// <summary>Treiber's Intelligent Driver Model: free-road acceleration less the pull of the gap to the leader.</summary>
    public static float Idm(float speed, float wanted, float gap, float leaderSpeed, float maxAcceleration)
    {
        var r = speed / MathF.Max(wanted, 0.1f);
        r *= r;
        var free = 1f - r * r;
        var a = maxAcceleration * free;
        if (gap < float.PositiveInfinity)
        {
            var desired = StandstillGap + MathF.Max(0f, speed * TimeGap + speed * (speed - leaderSpeed) / (2f * MathF.Sqrt(maxAcceleration * ComfortBrake)));
            var s = MathF.Max(gap, 0.05f);
            a -= maxAcceleration * (desired / s) * (desired / s);
        }
        return Math.Clamp(a, -HardestBrake, maxAcceleration);
    }

    /// <summary>The gap (m, bumper to whatever is ahead) to the nearest thing the car must not run into, and its speed.</summary>
    float Leader(TrafficCar c, out float leaderSpeed)
    {
        var paths = state.Lanes.Paths;
        var p0 = paths[c.Path];
        var p1 = p0.IsTurn ? p0.Exit : c.Next;
        var p2 = !p0.IsTurn && c.Next >= 0 ? paths[c.Next].Exit : -1;
        var base1 = p0.Length - c.S;
        var gap = float.PositiveInfinity;
        leaderSpeed = 0f;
        order.NearestAhead(c, ref gap, ref leaderSpeed);
        if (p0.IsTurn)
        {
            order.NearestOn(p1, base1, c, ref gap, ref leaderSpeed);
            if (c.S < LaneOrder.SharedStart)
                order.NearestFromSameLane(c, p0, ref gap, ref leaderSpeed);
        }
        else
        {
            // Any car on a turn from this lane is ahead, whichever way it goes.
            var turns = p0.Turns;
            for (var i = 0; i < turns.Count; i++)
                order.NearestOn(turns[i], base1, c, ref gap, ref leaderSpeed);
            if (p2 >= 0)
                order.NearestOn(p2, base1 + paths[p1].Length, c, ref gap, ref leaderSpeed);
        }
        if (!p0.IsTurn && !c.Granted)
        {
            // The stop line: the front bumper comes to rest on it.
            var g = p0.Length - c.S - c.Shape.HalfLength + StandstillGap - 0.3f;
            if (g < gap)
            {
                gap = g;
                leaderSpeed = 0f;
                c.Blocker = CarBlocker.Line;
            }
        }
        lookAhead.Sweep(c, ref gap, ref leaderSpeed);
        return gap;
    }

    void Move(TrafficCar c, float dt)
    {
        var paths = state.Lanes.Paths;
        var wasPath = c.Path;
        var wasS = c.S;
        var wasOffset = c.Offset;
        passing.Think(c, dt);
        c.Speed = MathF.Max(0f, c.Speed + c.Acceleration * dt);
        var step = c.Speed * dt;
        c.Offset = KeepOutOfBus(c, ref step, c.PassTarget > 0f || c.Offset > 0f ? BusPassing.NextOffset(c, dt) : 0f);
        c.S += step;
        c.Driven += step;
        c.Age += dt;
        c.StillFor = c.Speed < 0.3f ? c.StillFor + dt : 0f;
        c.LongestStill = MathF.Max(c.LongestStill, c.StillFor);
        var path = paths[c.Path];
        WaitAtLine(c, path, dt);
        if (c.S >= path.Length)
            PassEnd(c, path);
        // A car that stands where it stood keeps the place and heading its path gave it there.
        if (c.Path != wasPath || c.S != wasS || c.Offset != wasOffset)
        {
            c.Position = paths[c.Path].PointAt(c.S, out var heading) + BusPassing.LeftOf(heading) * c.Offset;
            c.Heading = heading;
        }
        // Wheels and indicators only show: a world nobody draws does not turn them.
        if (state.World.Rendering.Drawn)
            looks.Animate(c, dt);
    }

    /// <summary>
    /// The bus is solid: whatever the car's look ahead made of it, it never drives into the bus's body. Of the move
    /// it would make (<paramref name="step"/> on, to <paramref name="offset"/> aside) it makes what keeps it out: the
    /// whole, the sideways part alone, the forward part alone, or none. Returns the offset it moves to.
    /// </summary>
    float KeepOutOfBus(TrafficCar c, ref float step, float offset)
    {
        c.HeldByBody = false;
        if ((step <= 0f && offset == c.Offset) || !contact.WouldMeetBus(c, step, offset))
            return offset;
        c.HeldByBody = true;
        if (offset != c.Offset && !contact.WouldMeetBus(c, 0f, offset))
        {
            step = 0f;
            c.Speed = 0f;
            return offset;
        }
        if (step > 0f && !contact.WouldMeetBus(c, step, c.Offset))
            return c.Offset;
        step = 0f;
        c.Speed = 0f;
        return c.Offset;
    }

    /// <summary>The time a car in a lane has stood at its line, and what it does when it has stood too long.</summary>
    void WaitAtLine(TrafficCar c, LanePath path, float dt)
    {
        if (!path.IsTurn && c.Granted)
            c.Waited = c.Speed < 0.2f ? c.Waited + dt : 0f;
        if (!path.IsTurn && c.Granted && c.Waited > GiveUp)
        {
            // Let in but held at the line (someone in the road, the bus): it gives its turn back, so the junction
            // is not kept from the others, and thinks again.
            c.Granted = false;
            c.Waited = 0f;
            c.Next = turns.ChooseTurn(path, c.Next);
        }
        if (!path.IsTurn && !c.Granted && c.Speed < 0.2f && path.Length - c.S < 8f)
        {
            c.Waited += dt;
            if (c.Waited > Rethink)
            {
                c.Waited = 0f;
                c.Next = turns.ChooseTurn(path, c.Next);
            }
        }
    }

    /// <summary>At the end of its path a car goes on to the next when it may, or stands at the end.</summary>
    void PassEnd(TrafficCar c, LanePath path)
    {
        var paths = state.Lanes.Paths;
        // A car is back in its lane's middle by its line (a pass ends short of it).
        c.Offset = c.PassTarget = 0f;
        if (path.IsTurn)
        {
            c.S -= path.Length;
            c.Path = path.Exit;
            c.Next = turns.ChooseTurn(paths[c.Path], -1);
            c.Arrived = -1f;
            c.Waited = 0f;
        }
        else if (c.Granted && c.Next >= 0)
        {
            c.S -= path.Length;
            c.Path = c.Next;
            c.Next = -1;
            c.Granted = false;
        }
        else
        {
            c.S = path.Length;
            c.Speed = 0f;
        }
    }
}
