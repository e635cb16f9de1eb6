using System.Numerics;

namespace Busline.Game;

// How the cars drive: junction entry, car-following, and moving along the paths.
public sealed partial class TrafficSystem
{
    /// <summary>Intelligent Driver Model: time gap (s), standstill gap (m), comfortable braking (m/s²), hardest braking.</summary>
    const float TimeGap = 1.3f;
    const float StandstillGap = 2f;
    const float ComfortBrake = 2.6f;
    const float HardestBrake = 9f;

    /// <summary>How far ahead a car looks for the bus, people and markers, and in what steps.</summary>
    const float LookAhead = 40f;
    const float SweepStep = 1.2f;

    /// <summary>A car asks to cross a junction from this far before its stop line, as the head of its lane.</summary>
    const float AskDistance = 30f;

    /// <summary>At a light a car asks from further: on green with time to cross it drives on without slowing for the line.</summary>
    const float GreenAskDistance = 55f;

    /// <summary>Waiting this long at a line, a car thinks again about where to go.</summary>
    const float Rethink = 8f;

    /// <summary>Let across a junction but standing this long before it, a car gives its turn back.</summary>
    const float GiveUp = 3f;

    /// <summary>In a junction, a car waits this long for a bus coming at it before it goes on.</summary>
    const float TurnPatience = 2f;

    void Drive(float dt)
    {
        Order();
        Grants();
        _thinking++;
        var camera = World.Rendering.ActiveCamera;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (!c.Live)
                continue;
            c.Steps = Steps(c, camera);
            if (c.Steps)
                c.Acceleration = Acceleration(c);
        }
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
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

    /// <summary>Within this of the bus a car is worked out every frame, as it is where the camera could see it.</summary>
    public const float AlertRange = 60f;

    /// <summary>
    /// Further off and unseen, a car is worked out every this many frames, a share of them each frame: it thinks
    /// again about its pace and moves on by the time gone since it last did (nobody sees it, and the bus is far).
    /// </summary>
    public const int DistantSteps = 4;

    int _thinking;

    bool Steps(TrafficCar c, Engine.Camera? camera) =>
        (_thinking + c.Id) % DistantSteps == 0
        || FlatDistanceSquared(c.Position, _busPosition) < AlertRange * AlertRange
        || (camera != null && InViewOf(camera, c.Position, ViewCone));

    static float MaxAcceleration(CarKind kind) => kind switch { CarKind.Lorry => 1.0f, CarKind.Van => 1.3f, _ => 1.7f };

    float Acceleration(TrafficCar c)
    {
        var paths = Lanes!.Paths;
        var path = paths[c.Path];
        var wanted = path.Speed * c.Eagerness;
        if (!path.IsTurn && c.Next >= 0)
        {
            // Slowing in good time for the turn ahead.
            var turn = paths[c.Next].Speed * c.Eagerness;
            wanted = MathF.Min(wanted, MathF.Sqrt(turn * turn + 2f * 1.5f * MathF.Max(0f, path.Length - c.S)));
        }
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
        var paths = Lanes!.Paths;
        var p0 = paths[c.Path];
        var p1 = p0.IsTurn ? p0.Exit : c.Next;
        var p2 = !p0.IsTurn && c.Next >= 0 ? paths[c.Next].Exit : -1;
        var base1 = p0.Length - c.S;
        var gap = float.PositiveInfinity;
        leaderSpeed = 0f;
        NearestAhead(c, ref gap, ref leaderSpeed);
        if (p0.IsTurn)
        {
            NearestOn(p1, base1, c, ref gap, ref leaderSpeed);
            if (c.S < SharedStart)
                NearestFromSameLane(c, p0, ref gap, ref leaderSpeed);
        }
        else
        {
            // Any car on a turn from this lane is ahead, whichever way it goes.
            var turns = p0.Turns;
            for (var i = 0; i < turns.Count; i++)
                NearestOn(turns[i], base1, c, ref gap, ref leaderSpeed);
            if (p2 >= 0)
                NearestOn(p2, base1 + paths[p1].Length, c, ref gap, ref leaderSpeed);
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
        Sweep(c, ref gap, ref leaderSpeed);
        return gap;
    }

    /// <summary>The point <paramref name="distance"/> ahead of the car's middle along the way it will go, and the path it lies on.</summary>
    Vector3 Ahead(TrafficCar c, float distance, out Vector3 direction, out bool onTurn)
    {
        var paths = Lanes!.Paths;
        var path = paths[c.Path];
        var s = c.S + distance;
        var next = path.IsTurn ? path.Exit : c.Next;
        while (s > path.Length && next >= 0)
        {
            s -= path.Length;
            path = paths[next];
            next = path.IsTurn ? path.Exit : -1;
        }
        onTurn = path.IsTurn;
        return path.PointAt(s, out direction);
    }

    /// <summary>
    /// Looks along the car's way for the bus, people in the road and the route's markers: it stops for the first two,
    /// and does not stop inside a marker (the bus must reach it) when whatever it waits for would leave it there.
    /// A point of the way lies no further from the car's middle than the way to it, so whatever could not be nearer
    /// than what the car already waits for is not looked for, and mostly there is nothing left to look for at all.
    /// </summary>
    void Sweep(TrafficCar c, ref float gap, ref float leaderSpeed)
    {
        var half = c.Shape.HalfLength;
        var reach = LookAhead + 15f;
        // The paths the points looked at lie on: this one, the next, and the one after a turn.
        var paths = Lanes!.Paths;
        var way0 = paths[c.Path];
        var way1 = way0.IsTurn ? paths[way0.Exit] : c.Next >= 0 ? paths[c.Next] : null;
        var way2 = way1 != null && way1.IsTurn ? paths[way1.Exit] : null;
        var bus = false;
        if (FlatDistanceSquared(c.Position, _busPosition) < reach * reach)
        {
            var margin = c.Shape.Width / 2f + 0.3f;
            var spread = MathF.Sqrt((_busBox.HalfLength + margin) * (_busBox.HalfLength + margin) + (_busBox.HalfWidth + margin) * (_busBox.HalfWidth + margin));
            if (Within(_busBox.Centre, c.Position, gap + spread + half + 0.5f))
            {
                // The bus's box grown by the car's half width, as a box along the town's axes.
                var f = _busBox.Forward;
                var extentX = MathF.Abs(f.X) * (_busBox.HalfLength + margin) + MathF.Abs(f.Z) * (_busBox.HalfWidth + margin) + 0.5f;
                var extentZ = MathF.Abs(f.Z) * (_busBox.HalfLength + margin) + MathF.Abs(f.X) * (_busBox.HalfWidth + margin) + 0.5f;
                var low = _busBox.Centre - new Vector3(extentX, 0f, extentZ);
                var high = _busBox.Centre + new Vector3(extentX, 0f, extentZ);
                bus = way0.MayMeet(low, high) || (way1?.MayMeet(low, high) ?? false) || (way2?.MayMeet(low, high) ?? false);
            }
        }
        _nearPeople.Clear();
        // The look ahead ends LookAhead past the front bumper, so nobody further than that (and their reach) counts.
        var personRange = MathF.Min(gap + 0.5f, LookAhead) + PersonReach + half + 0.5f;
        for (var i = 0; i < _livePeople.Count; i++)
        {
            var p = _livePeople[i];
            if (Within(p, c.Position, personRange)
                && (way0.MayReach(p, PersonReach + 0.5f) || (way1?.MayReach(p, PersonReach + 0.5f) ?? false) || (way2?.MayReach(p, PersonReach + 0.5f) ?? false)))
                _nearPeople.Add(p);
        }
        if (bus || _nearPeople.Count > 0)
            SweepForStops(c, bus, ref gap, ref leaderSpeed);
        // A marker matters only when the car would stop at or beyond where its zone could start and short of where
        // it could end (an open road ahead never stops in one).
        if (!(gap < LookAhead + c.Shape.Length + StandstillGap + 0.5f))
            return;
        _nearMarkers.Clear();
        var matters = false;
        var spare = MarkerReach + half + 0.5f;
        for (var i = 0; i < _liveMarkers.Count; i++)
        {
            if (!Within(_liveMarkers[i], c.Position, LookAhead + spare))
                continue;
            _nearMarkers.Add(_liveMarkers[i]);
            matters |= Within(_liveMarkers[i], c.Position, gap + spare);
        }
        if (matters)
            KeepZonesClear(c, ref gap, ref leaderSpeed);
    }

    /// <summary>
    /// Whether <paramref name="thing"/> lies within <paramref name="distance"/> of the car's middle, seen from above.
    /// A point of the car's way a gap g ahead of its front lies within g plus its half length of its middle, so the
    /// callers ask with that, the reach that counts and half a metre to spare for rounding.
    /// </summary>
    static bool Within(Vector3 thing, Vector3 car, float distance) =>
        distance > 0f && FlatDistanceSquared(thing, car) <= distance * distance;

    /// <summary>The bus and the people in the road along the car's way.</summary>
    void SweepForStops(TrafficCar c, bool bus, ref float gap, ref float leaderSpeed)
    {
        var onTurn = Lanes!.Paths[c.Path].IsTurn;
        for (var d = c.Shape.HalfLength; d <= c.Shape.HalfLength + LookAhead; d += SweepStep)
        {
            var p = Ahead(c, d, out var direction, out _);
            var g = d - c.Shape.HalfLength;
            if (bus && _busBox.Contains(p, c.Shape.Width / 2f + 0.3f))
            {
                bus = false;
                // Inside a junction a car has the way: it stops for a bus going its way, not for one waiting across it,
                // and not for long for one coming at it (that bus waits for the car, so the car goes on).
                var along = direction.X * _busBox.Forward.X + direction.Z * _busBox.Forward.Z;
                var yields = !onTurn || along > 0.5f || (along < -0.5f && c.StillFor < TurnPatience);
                if (yields && g < gap)
                {
                    gap = g;
                    c.Blocker = CarBlocker.Bus;
                    leaderSpeed = MathF.Max(0f, _busVelocity.X * direction.X + _busVelocity.Z * direction.Z);
                }
            }
            for (var i = 0; i < _nearPeople.Count; i++)
            {
                if (FlatDistanceSquared(_nearPeople[i], p) > PersonReach * PersonReach)
                    continue;
                if (g - 0.5f < gap)
                {
                    gap = g - 0.5f;
                    leaderSpeed = 0f;
                    c.Blocker = CarBlocker.Person;
                }
            }
        }
    }

    /// <summary>Keeps the markers along the car's way clear: it waits before one unless there is room beyond it for the whole car.</summary>
    void KeepZonesClear(TrafficCar c, ref float gap, ref float leaderSpeed)
    {
        var zoneStart = -1f;
        var zoneEnd = -1f;
        for (var d = c.Shape.HalfLength; d <= c.Shape.HalfLength + LookAhead; d += SweepStep)
        {
            var p = Ahead(c, d, out _, out _);
            var g = d - c.Shape.HalfLength;
            for (var i = 0; i < _nearMarkers.Count; i++)
            {
                if (FlatDistanceSquared(_nearMarkers[i], p) > MarkerReach * MarkerReach)
                    continue;
                if (zoneStart < 0f)
                    zoneStart = g;
                zoneEnd = g;
            }
        }
        if (zoneStart > 0.5f && gap >= zoneStart && gap < zoneEnd + c.Shape.Length + StandstillGap)
        {
            gap = zoneStart;
            leaderSpeed = 0f;
            c.Blocker = CarBlocker.Marker;
        }
    }

    /// <summary>A person this near a point of the car's way is in it; a marker this near makes the point part of its zone.</summary>
    const float PersonReach = 1.7f;
    const float MarkerReach = 5f;

    readonly List<Vector3> _nearPeople = new();
    readonly List<Vector3> _nearMarkers = new();

    void Move(TrafficCar c, float dt)
    {
        var paths = Lanes!.Paths;
        var wasPath = c.Path;
        var wasS = c.S;
        c.Speed = MathF.Max(0f, c.Speed + c.Acceleration * dt);
        var step = c.Speed * dt;
        if (step > 0f && WouldMeetBus(c, step))
        {
            // The bus is solid: whatever the car's look ahead made of it, it never drives into the bus's body.
            step = 0f;
            c.Speed = 0f;
        }
        c.S += step;
        c.Driven += step;
        c.Age += dt;
        c.StillFor = c.Speed < 0.3f ? c.StillFor + dt : 0f;
        c.LongestStill = MathF.Max(c.LongestStill, c.StillFor);
        var path = paths[c.Path];
        if (!path.IsTurn && c.Granted)
            c.Waited = c.Speed < 0.2f ? c.Waited + dt : 0f;
        if (!path.IsTurn && c.Granted && c.Waited > GiveUp)
        {
            // Let in but held at the line (someone in the road, the bus): it gives its turn back, so the junction
            // is not kept from the others, and thinks again.
            c.Granted = false;
            c.Waited = 0f;
            c.Next = ChooseTurn(path, c.Next);
        }
        if (!path.IsTurn && !c.Granted && c.Speed < 0.2f && path.Length - c.S < 8f)
        {
            c.Waited += dt;
            if (c.Waited > Rethink)
            {
                c.Waited = 0f;
                c.Next = ChooseTurn(path, c.Next);
            }
        }
        if (c.S >= path.Length)
        {
            if (path.IsTurn)
            {
                c.S -= path.Length;
                c.Path = path.Exit;
                c.Next = ChooseTurn(paths[c.Path], -1);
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
        // A car that stands where it stood keeps the place and heading its path gave it there.
        if (c.Path != wasPath || c.S != wasS)
        {
            c.Position = paths[c.Path].PointAt(c.S, out var heading);
            c.Heading = heading;
        }
        // Wheels and indicators only show: a world nobody draws does not turn them.
        if (World.Rendering.Drawn)
            Animate(c, dt);
    }

    /// <summary>
    /// Right of way at a junction, in two passes over the cars at the head of their lanes. First, which could go but
    /// for the others in the junction: the light is green with time to cross, the bus is not in the junction, and
    /// there is room beyond. Then each of those goes when nothing that crosses its way is in the junction or let in,
    /// and no car that could go and crosses its way came first. The first to come only waits for cars already in the
    /// junction, which leave it, so the order can never lock, and a stream from one side cannot starve another.
    /// </summary>
    void Grants()
    {
        var paths = Lanes!.Paths;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (c.Live && c.Granted && !paths[c.Path].IsTurn && CanStopAtLine(c) && BusAt(Lanes.Junctions[paths[c.Path].Junction], c))
            {
                // The bus has come into the junction since the car was let in: it waits at its line after all.
                c.Granted = false;
            }
            c.Ready = c.Live && !paths[c.Path].IsTurn && !c.Granted && c.Next >= 0 && CouldGo(c);
        }
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (c.Ready && JunctionClear(c) && !Yields(c))
            {
                c.Granted = true;
                c.Waited = 0f;
            }
        }
    }

    /// <summary>Whether the car could still stop at its line braking firmly.</summary>
    bool CanStopAtLine(TrafficCar c)
    {
        var toLine = Lanes!.Paths[c.Path].Length - c.S - c.Shape.HalfLength;
        return toLine > c.Speed * c.Speed / (2f * 4f) + 0.5f;
    }

    bool CouldGo(TrafficCar c)
    {
        var paths = Lanes!.Paths;
        var lane = paths[c.Path];
        var distance = lane.Length - c.S;
        var turn = paths[c.Next];
        var j = Lanes.Junctions[turn.Junction];
        if (distance > (j.Signalled ? GreenAskDistance : AskDistance) || !HeadOfLane(c))
            return false;
        if (c.Arrived < 0f)
            c.Arrived = Clock;
        if (j.Signalled && (Light(j, lane.Axis, out var left) != SignalLight.Green || left < distance / MathF.Max(c.Speed, 3f) + 1f))
            return false;
        if (BusAt(j, c))
            return false;
        return !Crowded(turn.Exit, c.Shape.Length + StandstillGap + 1f, c);
    }

    /// <summary>Nothing that crosses the car's way is in the junction or let into it.</summary>
    bool JunctionClear(TrafficCar c)
    {
        var paths = Lanes!.Paths;
        var turn = paths[c.Next];
        for (var i = 0; i < _cars.Count; i++)
        {
            var o = _cars[i];
            if (!o.Live || o == c)
                continue;
            if (paths[o.Path].IsTurn)
            {
                // One that came from the same lane is ahead of this car, which follows it in until their ways part.
                if (o.Path != c.Next && paths[o.Path].Entry != c.Path && turn.Conflicts.Contains(o.Path))
                    return false;
            }
            else if (o.Granted && o.Next >= 0 && o.Next != c.Next && turn.Conflicts.Contains(o.Next))
                return false;
        }
        return true;
    }

    /// <summary>Another car that could go too and crosses this one's way came first.</summary>
    bool Yields(TrafficCar c)
    {
        var turn = Lanes!.Paths[c.Next];
        for (var i = 0; i < _cars.Count; i++)
        {
            var o = _cars[i];
            if (o == c || !o.Ready || o.Next == c.Next || !turn.Conflicts.Contains(o.Next))
                continue;
            if (o.Arrived < c.Arrived || (o.Arrived == c.Arrived && o.Id < c.Id))
                return true;
        }
        return false;
    }

    /// <summary>A turn from the end of <paramref name="lane"/>: mostly straight on, clear of lanes where someone stands, and not <paramref name="avoid"/> when there is another.</summary>
    int ChooseTurn(LanePath lane, int avoid)
    {
        var turns = lane.Turns;
        var total = 0f;
        for (var pass = 0; pass < 2 && total == 0f; pass++)
        {
            total = 0f;
            for (var i = 0; i < turns.Count; i++)
                total += Weight(turns[i], avoid, pass == 0);
            if (total > 0f)
            {
                var r = World.Random.NextSingle() * total;
                for (var i = 0; i < turns.Count; i++)
                {
                    r -= Weight(turns[i], avoid, pass == 0);
                    if (r <= 0f)
                        return turns[i];
                }
            }
        }
        return turns.Count > 0 ? turns[^1] : -1;
    }

    float Weight(int turnIndex, int avoid, bool picky)
    {
        var turn = Lanes!.Paths[turnIndex];
        if (picky && (turnIndex == avoid || IsBlocked(turn.Exit)))
            return 0f;
        return turn.Turn == 0 ? 5f : turn.Turn > 0 ? 3f : 2f;
    }

    /// <summary>Someone of the level stands in this lane: cars choose another way where they can.</summary>
    bool IsBlocked(int laneIndex)
    {
        var lane = Lanes!.Paths[laneIndex];
        var dir = (lane.End - lane.Start) / lane.Length;
        for (var i = 0; i < _livePeople.Count; i++)
        {
            var to = _livePeople[i] - lane.Start;
            var along = to.X * dir.X + to.Z * dir.Z;
            var side = to.X * dir.Z - to.Z * dir.X;
            if (along > -2f && along < lane.Length + 2f && MathF.Abs(side) < 2.2f)
                return true;
        }
        return false;
    }
}
