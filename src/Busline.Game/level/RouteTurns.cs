using System.Numerics;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The turns of a level's guidance path, found once when the level starts: where each begins and ends along the
/// path and the middle of the circle it follows. At a junction that middle is the inside corner, where the kerbs of
/// the two streets meet: the pavement a bus that turns too tight runs over.
/// </summary>
public sealed class RouteTurns
{
    /// <summary>Vertices turning less than this (radians) are straight road.</summary>
    const float Bend = 0.02f;

    /// <summary>Turns through less than this (radians) are a kink, not a corner.</summary>
    const float Corner = 0.5f;

    /// <summary>Segments longer than this (metres) are a straight between turns, not a step round one.</summary>
    const float Step = 8f;

    readonly Vector3[] _centres;
    readonly float[] _from;
    readonly float[] _to;
    int _next;

    public RouteTurns(DrivePath path)
    {
        Path = path;
        var centres = new List<Vector3>();
        var from = new List<float>();
        var to = new List<float>();
        var i = 1;
        while (i < path.Count - 1)
        {
            if (Turning(path, i) < Bend)
            {
                i++;
                continue;
            }
            var first = i;
            var total = 0f;
            // A turn is rounded in short steps; a long straight between two turning vertices ends it.
            do
                total += Turning(path, i++);
            while (i < path.Count - 1 && Turning(path, i) >= Bend && path.DistanceAt(i) - path.DistanceAt(i - 1) < Step);
            // The curve runs from vertex first to vertex i − 1, along the road before and after it.
            if (total >= Corner && Centre(path, first, i - 1, out var centre))
            {
                centres.Add(centre);
                from.Add(path.DistanceAt(first));
                to.Add(path.DistanceAt(i - 1));
            }
        }
        _centres = centres.ToArray();
        _from = from.ToArray();
        _to = to.ToArray();
    }

    public DrivePath Path { get; }

    public int Count => _centres.Length;

    /// <summary>The inside corner of turn <paramref name="index"/>.</summary>
    public Vector3 CentreOf(int index) => _centres[index];

    /// <summary>
    /// The next turn that has not ended at <paramref name="along"/> metres along the path and begins within
    /// <paramref name="range"/> of it, or −1. Turns are met in order, so the search starts at the last one found.
    /// </summary>
    public int Ahead(float along, float range)
    {
        if (_next > 0 && along < _from[_next - 1])
            _next = 0;
        while (_next < _to.Length && _to[_next] < along)
            _next++;
        return _next < _from.Length && _from[_next] - along <= range ? _next : -1;
    }

    static float Turning(DrivePath path, int i)
    {
        var before = Flat(path[i] - path[i - 1]);
        var after = Flat(path[i + 1] - path[i]);
        if (before.LengthSquared() < 1e-8f || after.LengthSquared() < 1e-8f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)), -1f, 1f));
    }

    /// <summary>Where the lines square to the road arriving at vertex <paramref name="a"/> and leaving vertex <paramref name="b"/> meet.</summary>
    static bool Centre(DrivePath path, int a, int b, out Vector3 centre)
    {
        var pa = Flat(path[a]);
        var pb = Flat(path[b]);
        var da = Vector3.Normalize(Flat(path[a] - path[a - 1]));
        var db = Vector3.Normalize(Flat(path[b + 1] - path[b]));
        var na = new Vector3(-da.Z, 0f, da.X);
        var nb = new Vector3(-db.Z, 0f, db.X);
        // pa + na·s = pb + nb·t, solved on the ground.
        var cross = na.X * nb.Z - na.Z * nb.X;
        centre = default;
        if (MathF.Abs(cross) < 1e-4f)
            return false;
        var d = pb - pa;
        var s = (d.X * nb.Z - d.Z * nb.X) / cross;
        centre = pa + na * s;
        centre.Y = path[a].Y;
        return true;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
