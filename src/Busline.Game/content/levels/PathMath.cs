using System.Numerics;

namespace Busline.Game;

/// <summary>Where a point lies along a polyline, for checking that the things of a route stand on it in driving order.</summary>
public static class PathMath
{
    /// <summary>Metres along <paramref name="path"/> to the point nearest <paramref name="point"/>; <paramref name="distance"/> is how far off it lies.</summary>
    public static float Locate(IReadOnlyList<Vector3> path, Vector3 point, out float distance)
    {
        distance = float.MaxValue;
        var best = 0f;
        var along = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            var length = ab.Length();
            var t = length > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / (length * length), 0f, 1f) : 0f;
            var d = Vector3.Distance(point, a + ab * t);
            if (d < distance - 0.001f)
            {
                distance = d;
                best = along + t * length;
            }
            along += length;
        }
        return best;
    }

    /// <summary>The shortest distance from <paramref name="point"/> to <paramref name="path"/>.</summary>
    public static float DistanceTo(IReadOnlyList<Vector3> path, Vector3 point)
    {
        Locate(path, point, out var distance);
        return distance;
    }
}
