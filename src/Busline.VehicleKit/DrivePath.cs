using System.Numerics;

namespace Busline.VehicleKit;

/// <summary>
/// A polyline on the road that a bus follows (a level's guidance path), measured along its length. Only the ground plane counts:
/// heights are ignored in distances and angles.
/// </summary>
public sealed class DrivePath
{
    readonly Vector3[] _points;
    readonly float[] _along;

    public DrivePath(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2)
            throw new ArgumentException($"a guidance path needs at least 2 points, got {points.Count}", nameof(points));
        _points = new Vector3[points.Count];
        _along = new float[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            _points[i] = points[i];
            if (i > 0)
                _along[i] = _along[i - 1] + Flat(_points[i] - _points[i - 1]).Length();
        }
        if (Length < 1e-3f)
            throw new ArgumentException("a guidance path must have some length", nameof(points));
    }

    public int Count => _points.Length;

    public Vector3 this[int index] => _points[index];

    public float Length => _along[^1];

    /// <summary>How far along the path vertex <paramref name="index"/> lies.</summary>
    public float DistanceAt(int index) => _along[index];

    /// <summary>The point <paramref name="distance"/> along the path; past either end the end segments carry on straight.</summary>
    public Vector3 PointAt(float distance)
    {
        var i = SegmentAt(distance);
        var a = _points[i];
        var b = _points[i + 1];
        var length = _along[i + 1] - _along[i];
        var t = length < 1e-6f ? 0f : (distance - _along[i]) / length;
        return a + (b - a) * t;
    }

    /// <summary>The direction (on the ground, unit length) of the segment at <paramref name="distance"/>.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var i = SegmentAt(distance);
        var d = Flat(_points[i + 1] - _points[i]);
        return d.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>How far (radians, 0..π) the path turns between <paramref name="window"/>/2 before and after
    /// <paramref name="distance"/>: a sharp corner and the same corner rounded in short steps read alike.</summary>
    public float TurnAround(float distance, float window)
    {
        var before = DirectionAt(distance - window / 2f);
        var after = DirectionAt(distance + window / 2f);
        if (before == Vector3.Zero || after == Vector3.Zero)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1f, 1f));
    }

    /// <summary>The distance along the path of the point nearest to <paramref name="point"/>, looking only at the
    /// stretch from <paramref name="from"/> to <paramref name="to"/> (so that a path crossing itself is not skipped ahead).</summary>
    public float Project(Vector3 point, float from = float.NegativeInfinity, float to = float.PositiveInfinity)
    {
        var best = float.MaxValue;
        var bestAlong = 0f;
        for (var i = 0; i < _points.Length - 1; i++)
        {
            if (_along[i + 1] < from || _along[i] > to)
                continue;
            var along = ProjectOnSegment(i, point, out var distanceSquared);
            if (distanceSquared < best)
            {
                best = distanceSquared;
                bestAlong = along;
            }
        }
        return bestAlong;
    }

    /// <summary>The path from its start to the point nearest <paramref name="target"/>, ending at the target itself.</summary>
    public DrivePath EndingAt(Vector3 target)
    {
        var along = Project(target);
        var points = new List<Vector3>();
        for (var i = 0; i < _points.Length && _along[i] < along - 0.5f; i++)
            points.Add(_points[i]);
        var onPath = PointAt(along);
        if (Flat(target - onPath).Length() > 0.5f && along > 0.5f)
            points.Add(onPath);
        points.Add(target);
        if (points.Count < 2)
            points.Insert(0, _points[0]);
        return new DrivePath(points);
    }

    float ProjectOnSegment(int i, Vector3 point, out float distanceSquared)
    {
        var a = Flat(_points[i]);
        var ab = Flat(_points[i + 1]) - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(Flat(point) - a, ab) / lengthSquared, 0f, 1f);
        distanceSquared = (Flat(point) - (a + ab * t)).LengthSquared();
        return _along[i] + t * (_along[i + 1] - _along[i]);
    }

    int SegmentAt(float distance)
    {
        var i = Array.BinarySearch(_along, distance);
        if (i < 0)
            i = ~i - 1;
        return Math.Clamp(i, 0, _points.Length - 2);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
