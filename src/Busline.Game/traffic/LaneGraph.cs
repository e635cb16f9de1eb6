using System.Numerics;

namespace Busline.Game;

/// <summary>
/// The lanes cars drive, made from the street grid: every street has a right-hand lane each way from stop line
/// to stop line, and every junction has a turn from each arriving lane to each leaving one (no U-turns) as a
/// short curve. Turns that cross, meet or start from the same lane conflict: only one of them is used at a time.
/// </summary>
public sealed class LaneGraph
{
    /// <summary>Two turns whose curves come closer than this cannot be used at once.</summary>
    const float ConflictDistance = 2.6f;

    const int CurveSegments = 10;

    /// <summary>Aimed-for speeds, m/s: along a street, straight across, turning left (wide) and right (tight).</summary>
    public const float StreetSpeed = 11.5f;
    const float StraightSpeed = 10f;
    const float LeftSpeed = 6.5f;
    const float RightSpeed = 5f;

    readonly Dictionary<(int, int), int> _lanes = new();

    public LaneGraph(RoadGrid grid, IReadOnlyList<IReadOnlyList<Vector3>?>? routes = null, int signals = 4)
    {
        Grid = grid;
        for (var row = 0; row < grid.JunctionRows; row++)
        {
            for (var column = 0; column < grid.JunctionColumns; column++)
                Junctions.Add(new TrafficJunction(Junctions.Count, column, row, grid.Junction(column, row)));
        }
        foreach (var j in Junctions)
        {
            Lane(j, j.Column + 1, j.Row);
            Lane(j, j.Column - 1, j.Row);
            Lane(j, j.Column, j.Row + 1);
            Lane(j, j.Column, j.Row - 1);
        }
        LaneCount = Paths.Count;
        foreach (var j in Junctions)
            Turns(j);
        foreach (var j in Junctions)
            FindConflicts(j);
        PlaceSignals(routes, signals);
    }

    public RoadGrid Grid { get; }

    /// <summary>Lanes first (indexes below <see cref="LaneCount"/>), then turns.</summary>
    public List<LanePath> Paths { get; } = new();

    public List<TrafficJunction> Junctions { get; } = new();

    public int LaneCount { get; }

    public int JunctionIndex(int column, int row) => row * Grid.JunctionColumns + column;

    /// <summary>Metres from a junction's centre back to the stop lines of the lanes arriving at it.</summary>
    public float LineFromCentre(TrafficJunction j) =>
        Grid.City.RoadWidth / 2f + StreetMeshes.StopDistance(CityBuilder.HasZebras(Grid.City, j.Column, j.Row));

    /// <summary>The lane from one junction to its neighbour, or -1.</summary>
    public int LaneBetween(int fromJunction, int toJunction) => _lanes.TryGetValue((fromJunction, toJunction), out var i) ? i : -1;

    /// <summary>The lane whose centre line is nearest <paramref name="point"/> among those running within 45° of <paramref name="heading"/>, or -1 when none is within <paramref name="reach"/>; <paramref name="along"/> is where on it.</summary>
    public int NearestLane(Vector3 point, Vector3 heading, float reach, out float along)
    {
        var best = -1;
        along = 0f;
        var bestDistance = reach;
        for (var i = 0; i < LaneCount; i++)
        {
            var p = Paths[i];
            var d = p.End - p.Start;
            var length = p.Length;
            var dir = d / length;
            if (dir.X * heading.X + dir.Z * heading.Z < 0.7f * MathF.Sqrt(heading.X * heading.X + heading.Z * heading.Z))
                continue;
            var to = point - p.Start;
            var s = to.X * dir.X + to.Z * dir.Z;
            if (s < -Grid.City.RoadWidth || s > length + Grid.City.RoadWidth)
                continue;
            var side = MathF.Abs(to.X * dir.Z - to.Z * dir.X);
            if (side < bestDistance)
            {
                bestDistance = side;
                best = i;
                along = s;
            }
        }
        return best;
    }

    void Lane(TrafficJunction from, int column, int row)
    {
        if (column < 0 || row < 0 || column >= Grid.JunctionColumns || row >= Grid.JunctionRows)
            return;
        var city = Grid.City;
        var to = Junctions[JunctionIndex(column, row)];
        var dir = Vector3.Normalize(to.Centre - from.Centre);
        var right = RoadGrid.RightOf(dir) * Grid.LaneOffset;
        var half = city.RoadWidth / 2f;
        var start = from.Centre + dir * half + right;
        var end = to.Centre - dir * LineFromCentre(to) + right;
        var lane = new LanePath(Paths.Count, [start, end])
        {
            Junction = to.Index,
            Axis = MathF.Abs(dir.Z) > 0.5f ? 0 : 1,
            Speed = StreetSpeed,
        };
        _lanes[(from.Index, to.Index)] = lane.Index;
        to.Arriving.Add(lane.Index);
        Paths.Add(lane);
    }

    void Turns(TrafficJunction j)
    {
        foreach (var inIndex in j.Arriving)
        {
            var arriving = Paths[inIndex];
            var inDir = Vector3.Normalize(arriving.End - arriving.Start);
            for (var k = 0; k < LaneCount; k++)
            {
                var leaving = Paths[k];
                if (leaving.IsTurn || LaneStartJunction(leaving) != j.Index)
                    continue;
                var outDir = Vector3.Normalize(leaving.End - leaving.Start);
                var cross = inDir.X * outDir.Z - inDir.Z * outDir.X;
                var dot = Vector3.Dot(inDir, outDir);
                if (dot < -0.5f)
                    continue;
                // Forward −Z with its right at +X: a positive cross product turns right.
                var turn = dot > 0.5f ? 0 : cross > 0f ? 1 : -1;
                var points = Curve(arriving.End, inDir, leaving.Start, outDir, turn == 0);
                var path = new LanePath(Paths.Count, points)
                {
                    IsTurn = true,
                    Junction = j.Index,
                    Axis = arriving.Axis,
                    Entry = inIndex,
                    Exit = k,
                    Turn = turn,
                    Speed = turn == 0 ? StraightSpeed : turn < 0 ? LeftSpeed : RightSpeed,
                };
                Paths.Add(path);
                j.Turns.Add(path.Index);
                arriving.Turns.Add(path.Index);
            }
            // Left to right, so a car's indicator and choice read naturally.
            arriving.Turns.Sort((a, b) => Paths[a].Turn.CompareTo(Paths[b].Turn));
        }
    }

    int LaneStartJunction(LanePath lane)
    {
        var s = lane.Start;
        var best = -1;
        var bestDistance = float.MaxValue;
        foreach (var j in Junctions)
        {
            var d = Vector3.DistanceSquared(j.Centre, s);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = j.Index;
            }
        }
        return best;
    }

    static Vector3[] Curve(Vector3 from, Vector3 inDir, Vector3 to, Vector3 outDir, bool straight)
    {
        var points = new Vector3[CurveSegments + 1];
        // The corner of a turn: where the arriving lane's line meets the leaving lane's.
        var control = straight ? (from + to) / 2f : from + inDir * Vector3.Dot(to - from, inDir);
        for (var i = 0; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            var u = 1f - t;
            points[i] = u * u * from + 2f * u * t * control + t * t * to;
        }
        return points;
    }

    void FindConflicts(TrafficJunction j)
    {
        foreach (var a in j.Turns)
        {
            foreach (var b in j.Turns)
            {
                if (a == b)
                    continue;
                var pa = Paths[a];
                var pb = Paths[b];
                if (pa.Entry == pb.Entry || pa.Exit == pb.Exit || Closest(pa, pb) < ConflictDistance)
                    pa.Conflicts.Add(b);
            }
        }
    }

    static float Closest(LanePath a, LanePath b)
    {
        var best = float.MaxValue;
        const int samples = 24;
        for (var i = 0; i <= samples; i++)
        {
            var p = a.PointAt(a.Length * i / samples, out _);
            for (var k = 0; k <= samples; k++)
                best = MathF.Min(best, Vector3.Distance(p, b.PointAt(b.Length * k / samples, out _)));
        }
        return best;
    }

    /// <summary>Lights at the junctions the career routes cross most often, four-way ones only.</summary>
    void PlaceSignals(IReadOnlyList<IReadOnlyList<Vector3>?>? routes, int count)
    {
        var scores = new int[Junctions.Count];
        var half = Grid.City.RoadWidth / 2f;
        if (routes != null)
        {
            foreach (var route in routes)
            {
                if (route == null)
                    continue;
                foreach (var j in Junctions)
                {
                    for (var i = 0; i < route.Count; i++)
                    {
                        var d = route[i] - j.Centre;
                        if (MathF.Abs(d.X) < half && MathF.Abs(d.Z) < half)
                        {
                            scores[j.Index]++;
                            break;
                        }
                    }
                }
            }
        }
        for (var n = 0; n < count; n++)
        {
            var best = -1;
            foreach (var j in Junctions)
            {
                if (j.Signalled || j.Arriving.Count < 4 || !FarFromSignals(j))
                    continue;
                // Ties go to the junction nearest the middle of town.
                if (best < 0 || scores[j.Index] > scores[best] || (scores[j.Index] == scores[best] && Middle(j) < Middle(Junctions[best])))
                    best = j.Index;
            }
            if (best < 0)
                break;
            Junctions[best].Signalled = true;
            Junctions[best].CycleOffset = n * 7.5f;
        }
    }

    /// <summary>Signals are not put at neighbouring junctions, so the lights spread over the town.</summary>
    bool FarFromSignals(TrafficJunction j)
    {
        foreach (var o in Junctions)
        {
            if (o.Signalled && Math.Abs(o.Column - j.Column) + Math.Abs(o.Row - j.Row) < 2)
                return false;
        }
        return true;
    }

    float Middle(TrafficJunction j) =>
        MathF.Abs(j.Column - Grid.City.Columns / 2f) + MathF.Abs(j.Row - Grid.City.Rows / 2f);
}
