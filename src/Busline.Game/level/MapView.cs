using System.Numerics;

namespace Busline.Game;

/// <summary>
/// Where the minimap looks: the city point at the frame's middle, how far the map is turned (clockwise on the screen,
/// so that the bus's way points up), and how many canvas units a metre takes. It puts a city point into the frame and
/// tells the map picture where its own middle goes and how much to turn, so that the picture and the marks on it agree.
/// The screen's right is the city's +X (east) and its down +Z (south), as on a north-up map.
/// </summary>
public readonly record struct MapView(Vector2 Centre, float Turn, float Zoom)
{
    /// <summary>Centred on the bus: turned so that its way points up, or north up.</summary>
    public static MapView Following(Vector3 bus, Vector3 forward, float zoom, bool northUp)
    {
        var turn = 0f;
        if (!northUp && forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
            turn = -MathF.PI / 2f - MathF.Atan2(forward.Z, forward.X);
        return new MapView(new Vector2(bus.X, bus.Z), turn, zoom);
    }

    /// <summary>The whole of a city laid flat round its middle, north up.</summary>
    public static MapView Whole(Vector3 middle, float zoom) => new(new Vector2(middle.X, middle.Z), 0f, zoom);

    /// <summary>The turn in degrees, as the UI turns an image.</summary>
    public float Degrees => Turn * (180f / MathF.PI);

    /// <summary>Where <paramref name="point"/> lies from the frame's middle, in canvas units (y down).</summary>
    public Vector2 Place(Vector3 point)
    {
        var d = new Vector2(point.X - Centre.X, point.Z - Centre.Y) * Zoom;
        var (s, c) = MathF.SinCos(Turn);
        return new Vector2(c * d.X - s * d.Y, s * d.X + c * d.Y);
    }

    /// <summary>The turn, in degrees clockwise from pointing up, of a mark showing the way <paramref name="forward"/> on this map.</summary>
    public float HeadingDegrees(Vector3 forward)
    {
        var (s, c) = MathF.SinCos(Turn);
        var x = c * forward.X - s * forward.Z;
        var y = s * forward.X + c * forward.Z;
        return MathF.Atan2(x, -y) * (180f / MathF.PI);
    }

    /// <summary><paramref name="at"/> drawn in to the edge of a square frame <paramref name="half"/> either side of its
    /// middle, along the line from the middle: a mark beyond the frame still shows which way it lies.</summary>
    public static Vector2 KeepInside(Vector2 at, float half, out bool inside)
    {
        var far = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
        inside = far <= half;
        return inside ? at : at * (half / far);
    }
}
