using System.Numerics;

namespace Busline.Game;

/// <summary>
/// One path a car can follow: the right-hand lane of a street from stop line to stop line, or a turn across a
/// junction from an arriving lane's stop line to a leaving lane's start. A polyline measured along its length.
/// </summary>
public sealed class LanePath
{
    readonly Vector3[] _points;
    readonly float[] _along;

    public LanePath(int index, Vector3[] points)
    {
        Index = index;
        _points = points;
        _along = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            _along[i] = _along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _along[^1];
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        (Min, Max) = (min, max);
    }

    /// <summary>The corners of the box the path lies in.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether <paramref name="point"/> could lie within <paramref name="reach"/> of the path, seen from above.</summary>
    public bool MayReach(Vector3 point, float reach) =>
        point.X >= Min.X - reach && point.X <= Max.X + reach && point.Z >= Min.Z - reach && point.Z <= Max.Z + reach;

    /// <summary>Whether the flat box from <paramref name="low"/> to <paramref name="high"/> could overlap the path's box.</summary>
    public bool MayMeet(Vector3 low, Vector3 high) =>
        high.X >= Min.X && low.X <= Max.X && high.Z >= Min.Z && low.Z <= Max.Z;

    public int Index { get; }

    public float Length { get; }

    /// <summary>True for a turn across a junction, false for a street's lane.</summary>
    public bool IsTurn { get; init; }

    /// <summary>The junction a lane arrives at, or the junction a turn crosses.</summary>
    public int Junction { get; init; } = -1;

    /// <summary>0 for a lane running north or south (or a turn arriving on one), 1 for east or west: the signal's two phases.</summary>
    public int Axis { get; init; }

    /// <summary>For a turn: the lane it leaves on. For a lane: -1.</summary>
    public int Exit { get; init; } = -1;

    /// <summary>For a turn: the lane it comes from. For a lane: -1.</summary>
    public int Entry { get; init; } = -1;

    /// <summary>For a turn: −1 left, 0 straight on, 1 right.</summary>
    public int Turn { get; init; }

    /// <summary>The speed a car aims for along this path, m/s.</summary>
    public float Speed { get; init; }

    /// <summary>For a lane: the turns from its stop line, left to right.</summary>
    public List<int> Turns { get; } = new();

    /// <summary>For a turn: the other turns of its junction that cross, meet or share its way.</summary>
    public List<int> Conflicts { get; } = new();

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The point <paramref name="s"/> metres along (clamped to the path) and the direction of travel there.</summary>
    public Vector3 PointAt(float s, out Vector3 direction)
    {
        var last = _points.Length - 1;
        if (s <= 0f)
        {
            direction = Vector3.Normalize(_points[1] - _points[0]);
            return _points[0];
        }
        if (s >= Length)
        {
            direction = Vector3.Normalize(_points[last] - _points[last - 1]);
            return _points[last];
        }
        var i = 1;
        while (i < last && _along[i] < s)
            i++;
        var span = _along[i] - _along[i - 1];
        var t = span > 1e-6f ? (s - _along[i - 1]) / span : 0f;
        direction = Vector3.Normalize(_points[i] - _points[i - 1]);
        return Vector3.Lerp(_points[i - 1], _points[i], t);
    }
}
