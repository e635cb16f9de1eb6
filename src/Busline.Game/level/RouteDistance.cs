using System.Numerics;

namespace Busline.Game;

/// <summary>
/// How far the bus has to go along a leg's lane line to its marker: the metres of the line from the point nearest the
/// bus to the marker's, and, off the line (a wrong turn), the way back to it as the crow flies. A straight line to
/// the marker says 120 m when the road round the block is 300, and a player who trusts it misses the stop.
/// </summary>
public static class RouteDistance
{
    /// <summary>Metres along <paramref name="path"/> from <paramref name="bus"/> to the point <paramref name="markerAlong"/>
    /// metres along it (see <see cref="PathMath.Locate"/>); 0 once the bus is past it.</summary>
    public static float Remaining(IReadOnlyList<Vector3> path, float markerAlong, Vector3 bus)
    {
        if (path.Count < 2)
            return 0f;
        var flat = new Vector3(bus.X, path[0].Y, bus.Z);
        var along = PathMath.Locate(path, flat, out var off);
        return MathF.Max(0f, markerAlong - along) + off;
    }
}
