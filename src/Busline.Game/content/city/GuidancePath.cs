using System.Numerics;

namespace Busline.Game;

/// <summary>
/// The line a bus follows along a route: the middle of the right-hand lane, with rounded turns at junctions.
/// The autopilot steers along it and the HUD points along it.
/// </summary>
public static class GuidancePath
{
    const int CornerSteps = 8;

    /// <summary>Lane centre and facing at a street point.</summary>
    public static (Vector3 Position, Vector3 Direction) Place(RoadGrid grid, StreetPoint p)
    {
        var from = grid.Junction(p.FromColumn, p.FromRow);
        var to = grid.Junction(p.ToColumn, p.ToRow);
        var dir = Vector3.Normalize(to - from);
        return (Vector3.Lerp(from, to, p.Fraction) + RoadGrid.RightOf(dir) * grid.LaneOffset, dir);
    }

    /// <summary>The middle of the pavement beside a street point, on the bus's door side (the right).</summary>
    public static Vector3 Pavement(RoadGrid grid, StreetPoint p)
    {
        var (lane, dir) = Place(grid, p);
        return lane + RoadGrid.RightOf(dir) * (grid.City.RoadWidth / 4f + grid.City.PavementWidth / 2f);
    }

    /// <summary>
    /// Builds the path from <paramref name="start"/> through the junctions named in <paramref name="via"/>
    /// (the first is the junction the start faces) to <paramref name="end"/>.
    /// </summary>
    public static bool TryBuild(RoadGrid grid, StreetPoint start, IReadOnlyList<string> via, StreetPoint end, List<Vector3> path, out string error)
    {
        path.Clear();
        var junctions = new List<(int C, int R)>();
        foreach (var name in via)
        {
            if (!grid.TryParseJunction(name, out var c, out var r))
            {
                error = $"junction \"{name}\" is outside the city";
                return false;
            }
            junctions.Add((c, r));
        }
        if (junctions.Count == 0)
        {
            if (start.FromColumn != end.FromColumn || start.FromRow != end.FromRow || start.ToColumn != end.ToColumn || start.ToRow != end.ToRow || end.Fraction <= start.Fraction)
            {
                error = "without junctions the end must lie ahead on the start's street";
                return false;
            }
            path.Add(Place(grid, start).Position);
            path.Add(Place(grid, end).Position);
            error = "";
            return true;
        }
        if (junctions[0] != (start.ToColumn, start.ToRow))
        {
            error = $"the first junction must be the one the start faces ({RoadGrid.JunctionName(start.ToColumn, start.ToRow)})";
            return false;
        }
        if (junctions[^1] != (end.FromColumn, end.FromRow))
        {
            error = $"the last junction must be where the end's street begins ({RoadGrid.JunctionName(end.FromColumn, end.FromRow)})";
            return false;
        }
        path.Add(Place(grid, start).Position);
        var previous = (start.FromColumn, start.FromRow);
        for (var i = 0; i < junctions.Count; i++)
        {
            var here = junctions[i];
            var next = i + 1 < junctions.Count ? junctions[i + 1] : (end.ToColumn, end.ToRow);
            if (!TryCorner(grid, previous, here, next, path, out error))
                return false;
            previous = here;
        }
        path.Add(Place(grid, end).Position);
        error = "";
        return true;
    }

    static bool TryCorner(RoadGrid grid, (int C, int R) from, (int C, int R) at, (int C, int R) to, List<Vector3> path, out string error)
    {
        var inStep = (at.C - from.C, at.R - from.R);
        var outStep = (to.C - at.C, to.R - at.R);
        if (Math.Abs(inStep.Item1) + Math.Abs(inStep.Item2) != 1 || Math.Abs(outStep.Item1) + Math.Abs(outStep.Item2) != 1)
        {
            error = $"junctions {RoadGrid.JunctionName(from.C, from.R)}, {RoadGrid.JunctionName(at.C, at.R)} and {RoadGrid.JunctionName(to.C, to.R)} must follow each other along streets";
            return false;
        }
        if (inStep.Item1 == -outStep.Item1 && inStep.Item2 == -outStep.Item2)
        {
            error = $"the route turns back on itself at {RoadGrid.JunctionName(at.C, at.R)}";
            return false;
        }
        var centre = grid.Junction(at.C, at.R);
        var d1 = new Vector3(inStep.Item1, 0f, inStep.Item2);
        var d2 = new Vector3(outStep.Item1, 0f, outStep.Item2);
        var lane = grid.LaneOffset;
        if (d1 == d2)
        {
            path.Add(centre + RoadGrid.RightOf(d1) * lane);
            error = "";
            return true;
        }
        // Where the two lanes cross; the turn is a smooth curve that starts and ends a little way off it.
        var corner = centre + RoadGrid.RightOf(d1) * lane + RoadGrid.RightOf(d2) * lane;
        var rightTurn = Vector3.Dot(RoadGrid.RightOf(d1), d2) > 0f;
        var reach = rightTurn ? grid.City.RoadWidth * 0.6f : grid.City.RoadWidth;
        var a = corner - d1 * reach;
        var b = corner + d2 * reach;
        for (var s = 0; s <= CornerSteps; s++)
        {
            var t = s / (float)CornerSteps;
            var u = 1f - t;
            path.Add(u * u * a + 2f * u * t * corner + t * t * b);
        }
        error = "";
        return true;
    }

    /// <summary>Length of a polyline in metres.</summary>
    public static float Length(IReadOnlyList<Vector3> path)
    {
        var sum = 0f;
        for (var i = 1; i < path.Count; i++)
            sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }
}
