using System.Numerics;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Where R puts a stuck bus back on the road. On a route: at the nearest point of the guidance path, facing the way
/// the route leaves it; caught within a corner, at the end of the curve, on the road the route turns into. In free
/// drive: on the nearest lane of the traffic, the way it runs, the lane running nearest the bus's heading among
/// those of the street at hand (a bus on the wrong side is not turned round). Either way the bus is slid along,
/// forward first and then back, to the first place where no car and nobody stands in its way.
/// </summary>
public static class RoadReset
{
    /// <summary>How far the bus may be slid each way in search of room, metres.</summary>
    public const float SlideReach = 60f;

    /// <summary>How far apart (metres) the two directions are taken that tell a corner: longer than a step of its curve.</summary>
    const float CornerWindow = 8f;

    /// <summary>A route turning less than this over the window runs straight (radians).</summary>
    const float StraightTurn = 3f * MathF.PI / 180f;

    const float Step = 1f;

    /// <summary>A lane that lies no further than this beyond the nearest one is as good a place, so its direction decides.</summary>
    static float SameStreet(LaneGraph lanes) => lanes.Grid.City.RoadWidth / 2f + 1f;

    /// <summary>The place on <paramref name="path"/> for a bus at <paramref name="bus"/>, its direction flat and of unit length.</summary>
    public static (Vector3 Position, Vector3 Direction) OnRoute(DrivePath path, Vector3 bus, ResetClearance room)
    {
        var along = Settled(path, path.Project(bus));
        for (var s = along; s <= MathF.Min(path.Length, along + SlideReach); s += Step)
        {
            if (!InCorner(path, s) && room.IsFree(path.PointAt(s), path.DirectionAt(s)))
                return (path.PointAt(s), path.DirectionAt(s));
        }
        for (var s = along - Step; s >= MathF.Max(0f, along - SlideReach); s -= Step)
        {
            if (!InCorner(path, s) && room.IsFree(path.PointAt(s), path.DirectionAt(s)))
                return (path.PointAt(s), path.DirectionAt(s));
        }
        return (path.PointAt(along), path.DirectionAt(along));
    }

    /// <summary>Whether the route is turning at <paramref name="s"/> metres along it.</summary>
    public static bool InCorner(DrivePath path, float s) => path.TurnAround(s, CornerWindow) > StraightTurn;

    /// <summary>From <paramref name="along"/>, the first point where the route runs straight: the end of a corner it is caught in.</summary>
    public static float Settled(DrivePath path, float along)
    {
        var s = along;
        while (s < path.Length && InCorner(path, s))
            s += Step / 2f;
        return MathF.Min(s, path.Length);
    }

    /// <summary>The place on the lanes for a bus at <paramref name="bus"/> heading <paramref name="heading"/>; null when the town has no lanes.</summary>
    public static (Vector3 Position, Vector3 Direction)? OnLanes(LaneGraph lanes, Vector3 bus, Vector3 heading, ResetClearance room)
    {
        if (ChooseLane(lanes, bus, heading, out var along) is not { } lane)
            return null;
        for (var s = along; s <= lane.Length; s += Step)
        {
            var at = lane.PointAt(s, out var direction);
            if (room.IsFree(at, direction))
                return (at, direction);
        }
        for (var s = along - Step; s >= 0f; s -= Step)
        {
            var at = lane.PointAt(s, out var direction);
            if (room.IsFree(at, direction))
                return (at, direction);
        }
        var nearest = lane.PointAt(along, out var ahead);
        return (nearest, ahead);
    }

    /// <summary>
    /// Among the lanes (turns left out) no further from <paramref name="point"/> than the nearest one and the width of
    /// a street's other lane, the one running most nearly along <paramref name="heading"/>; <paramref name="along"/>
    /// is where on it the point lies.
    /// </summary>
    public static LanePath? ChooseLane(LaneGraph lanes, Vector3 point, Vector3 heading, out float along)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i < lanes.LaneCount; i++)
            nearest = MathF.Min(nearest, Distance(lanes.Paths[i], point, out _));
        LanePath? best = null;
        var bestDot = float.MinValue;
        var bestDistance = float.MaxValue;
        along = 0f;
        var reach = nearest + SameStreet(lanes);
        for (var i = 0; i < lanes.LaneCount; i++)
        {
            var lane = lanes.Paths[i];
            var distance = Distance(lane, point, out var s);
            if (distance > reach)
                continue;
            var d = (lane.End - lane.Start) / lane.Length;
            var dot = d.X * heading.X + d.Z * heading.Z;
            // Of lanes equally well aligned (two of one street, say, seen square from the side), the nearer.
            if (dot > bestDot + 1e-4f || (dot > bestDot - 1e-4f && distance < bestDistance))
            {
                (best, bestDot, bestDistance, along) = (lane, dot, distance, s);
            }
        }
        return best;
    }

    /// <summary>How far <paramref name="point"/> lies from a straight lane, seen from above, and where along it the nearest point is.</summary>
    static float Distance(LanePath lane, Vector3 point, out float along)
    {
        var d = (lane.End - lane.Start) / lane.Length;
        var to = point - lane.Start;
        along = Math.Clamp(to.X * d.X + to.Z * d.Z, 0f, lane.Length);
        var nearest = lane.Start + d * along;
        var dx = point.X - nearest.X;
        var dz = point.Z - nearest.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
