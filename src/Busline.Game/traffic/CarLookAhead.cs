using System.Numerics;

namespace Busline.Game;

/// <summary>
/// A car's look along its way for the bus, people in the road and the route's markers: it stops for the first two,
/// and does not stop inside a marker (the bus must reach it) when whatever it waits for would leave it there.
/// </summary>
internal sealed class CarLookAhead(TrafficState state, BusPassing passing)
{
    /// <summary>How far ahead a car looks for the bus, people and markers, and in what steps.</summary>
    public const float LookAhead = 40f;
    public const float SweepStep = 1.2f;

    /// <summary>In a junction, a car waits this long for a bus coming at it before it goes on.</summary>
    const float TurnPatience = 2f;

    /// <summary>A person this near a point of the car's way is in it; a marker this near makes the point part of its zone.</summary>
    const float PersonReach = 1.7f;
    const float MarkerReach = 5f;

    /// <summary>Half the length of the longest kind.</summary>
    const float LongestHalf = 3.3f;

    readonly List<Vector3> _nearPeople = new();
    readonly List<Vector3> _nearMarkers = new();

    /// <summary>Room for everyone from the start: the lists filled each frame never grow while the level runs.</summary>
    public void Reserve(int people, int markers)
    {
        state.LivePeople.Capacity = _nearPeople.Capacity = people;
        state.LiveMarkers.Capacity = _nearMarkers.Capacity = markers;
    }

    /// <summary>The point <paramref name="distance"/> ahead of the car's middle along the way it will go, and the path it lies on.</summary>
    public static Vector3 Ahead(LaneGraph lanes, TrafficCar c, float distance, out Vector3 direction, out bool onTurn)
    {
        var paths = lanes.Paths;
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
    /// Looks along the car's way for the bus, people in the road and the route's markers.
    /// A point of the way lies no further from the car's middle than the way to it, so whatever could not be nearer
    /// than what the car already waits for is not looked for, and mostly there is nothing left to look for at all.
    /// </summary>
    public void Sweep(TrafficCar c, ref float gap, ref float leaderSpeed)
    {
        var half = c.Shape.HalfLength;
        // The paths the points looked at lie on: this one, the next, and the one after a turn.
        var paths = state.Lanes.Paths;
        var way0 = paths[c.Path];
        var way1 = way0.IsTurn ? paths[way0.Exit] : c.Next >= 0 ? paths[c.Next] : null;
        var way2 = way1 != null && way1.IsTurn ? paths[way1.Exit] : null;
        var bus = BusMayBeAhead(c, gap, way0, way1, way2);
        _nearPeople.Clear();
        // The look ahead ends LookAhead past the front bumper, so nobody further than that (and their reach) counts.
        var personRange = MathF.Min(gap + 0.5f, LookAhead) + PersonReach + half + 0.5f;
        var people = state.LivePeople;
        for (var i = 0; i < people.Count; i++)
        {
            var p = people[i];
            if (Within(p, c.Position, personRange)
                && (way0.MayReach(p, PersonReach + 0.5f) || (way1?.MayReach(p, PersonReach + 0.5f) ?? false) || (way2?.MayReach(p, PersonReach + 0.5f) ?? false)))
                _nearPeople.Add(p);
        }
        var passers = passing.Out.Count > 0 && passing.AnyNear(c, MathF.Min(gap, LookAhead) + half + 2f * LongestHalf + 1f);
        if (bus || passers || _nearPeople.Count > 0)
            SweepForStops(c, bus, passers, ref gap, ref leaderSpeed);
        // A marker matters only when the car would stop at or beyond where its zone could start and short of where
        // it could end (an open road ahead never stops in one).
        if (!(gap < LookAhead + c.Shape.Length + CarFollowing.StandstillGap + 0.5f))
            return;
        _nearMarkers.Clear();
        var matters = false;
        var spare = MarkerReach + half + 0.5f;
        var markers = state.LiveMarkers;
        for (var i = 0; i < markers.Count; i++)
        {
            if (!Within(markers[i], c.Position, LookAhead + spare))
                continue;
            _nearMarkers.Add(markers[i]);
            matters |= Within(markers[i], c.Position, gap + spare);
        }
        if (matters)
            KeepZonesClear(c, ref gap, ref leaderSpeed);
    }

    /// <summary>Whether the bus could lie on the car's way nearer than <paramref name="gap"/>.</summary>
    bool BusMayBeAhead(TrafficCar c, float gap, LanePath way0, LanePath? way1, LanePath? way2)
    {
        var half = c.Shape.HalfLength;
        var reach = LookAhead + 15f;
        var busBox = state.BusBox;
        if (!(TrafficState.FlatDistanceSquared(c.Position, state.BusPosition) < reach * reach))
            return false;
        var margin = c.Shape.Width / 2f + 0.3f;
        var spread = MathF.Sqrt((busBox.HalfLength + margin) * (busBox.HalfLength + margin) + (busBox.HalfWidth + margin) * (busBox.HalfWidth + margin));
        if (!Within(busBox.Centre, c.Position, gap + spread + half + 0.5f))
            return false;
        // The bus's box grown by the car's half width, as a box along the town's axes.
        var f = busBox.Forward;
        var extentX = MathF.Abs(f.X) * (busBox.HalfLength + margin) + MathF.Abs(f.Z) * (busBox.HalfWidth + margin) + 0.5f;
        var extentZ = MathF.Abs(f.Z) * (busBox.HalfLength + margin) + MathF.Abs(f.X) * (busBox.HalfWidth + margin) + 0.5f;
        var low = busBox.Centre - new Vector3(extentX, 0f, extentZ);
        var high = busBox.Centre + new Vector3(extentX, 0f, extentZ);
        return way0.MayMeet(low, high) || (way1?.MayMeet(low, high) ?? false) || (way2?.MayMeet(low, high) ?? false);
    }

    /// <summary>
    /// Whether <paramref name="thing"/> lies within <paramref name="distance"/> of the car's middle, seen from above.
    /// A point of the car's way a gap g ahead of its front lies within g plus its half length of its middle, so the
    /// callers ask with that, the reach that counts and half a metre to spare for rounding.
    /// </summary>
    static bool Within(Vector3 thing, Vector3 car, float distance) =>
        distance > 0f && TrafficState.FlatDistanceSquared(thing, car) <= distance * distance;

    /// <summary>The bus and the people in the road along the car's way.</summary>
    void SweepForStops(TrafficCar c, bool bus, bool passers, ref float gap, ref float leaderSpeed)
    {
        var lanes = state.Lanes;
        var onTurn = lanes.Paths[c.Path].IsTurn;
        var busBox = state.BusBox;
        for (var d = c.Shape.HalfLength; d <= c.Shape.HalfLength + LookAhead; d += SweepStep)
        {
            var p = Ahead(lanes, c, d, out var direction, out _);
            var g = d - c.Shape.HalfLength;
            if (passers && g < gap && passing.InTheWay(c, p, c.Shape.Width / 2f + 0.3f))
            {
                // A car going round the bus on this side of the road: it is let by.
                passers = false;
                gap = g;
                leaderSpeed = 0f;
                c.Blocker = CarBlocker.Car;
            }
            // Going round the bus, the car looks along the way it is taking beside its lane.
            if (c.PassTarget > 0f)
                p += BusPassing.LeftOf(direction) * c.PassTarget;
            if (bus && busBox.Contains(p, c.Shape.Width / 2f + 0.3f))
            {
                bus = false;
                // Inside a junction a car has the way: it stops for a bus going its way, not for one waiting across it,
                // and not for long for one coming at it (that bus waits for the car, so the car goes on).
                var along = direction.X * busBox.Forward.X + direction.Z * busBox.Forward.Z;
                var yields = !onTurn || along > 0.5f || (along < -0.5f && c.StillFor < TurnPatience);
                if (yields && g < gap)
                {
                    gap = g;
                    c.Blocker = CarBlocker.Bus;
                    leaderSpeed = MathF.Max(0f, state.BusVelocity.X * direction.X + state.BusVelocity.Z * direction.Z);
                }
            }
            for (var i = 0; i < _nearPeople.Count; i++)
            {
                if (TrafficState.FlatDistanceSquared(_nearPeople[i], p) > PersonReach * PersonReach)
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
        var lanes = state.Lanes;
        var zoneStart = -1f;
        var zoneEnd = -1f;
        for (var d = c.Shape.HalfLength; d <= c.Shape.HalfLength + LookAhead; d += SweepStep)
        {
            var p = Ahead(lanes, c, d, out _, out _);
            var g = d - c.Shape.HalfLength;
            for (var i = 0; i < _nearMarkers.Count; i++)
            {
                if (TrafficState.FlatDistanceSquared(_nearMarkers[i], p) > MarkerReach * MarkerReach)
                    continue;
                if (zoneStart < 0f)
                    zoneStart = g;
                zoneEnd = g;
            }
        }
        if (zoneStart > 0.5f && gap >= zoneStart && gap < zoneEnd + c.Shape.Length + CarFollowing.StandstillGap)
        {
            gap = zoneStart;
            leaderSpeed = 0f;
            c.Blocker = CarBlocker.Marker;
        }
    }
}
