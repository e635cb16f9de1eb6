using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The HUD's pictures, drawn by code: a guidance arrow, one picture pointing up that the HUD turns to one of
/// <see cref="ArrowSteps"/> headings, and the minimap's two layers: the city's streets, and the route still to drive.
/// </summary>
public static class HudSprites
{
    public const int ArrowSteps = 24;
    public const int ArrowPixels = 96;
    public const string StreetsSprite = "hud-map-streets";
    public const string RouteSprite = "hud-map-route";
    public const int MapPixels = 512;

    /// <summary>Half the route line's width on the map picture, in its pixels.</summary>
    const float RouteRadius = 3.2f;

    /// <summary>Metres of city beyond the outer streets that the map still shows.</summary>
    public const float MapMargin = 14f;

    public const string ArrowSprite = "hud-arrow";

    /// <summary>The arrow's turn for heading <paramref name="step"/>, in degrees clockwise: 0 straight up (ahead).</summary>
    public static float ArrowDegrees(int step) => ((step % ArrowSteps) + ArrowSteps) % ArrowSteps * (360f / ArrowSteps);

    public static void AddArrows(SpriteSet sprites)
    {
        if (sprites.TryGet(ArrowSprite, out _))
            return;
        sprites.Add(new Sprite(ArrowSprite, ArrowPixels, ArrowPixels, ArrowPixelsAt(0f)));
    }

    /// <summary>A white arrowhead with a dark rim, turned clockwise by <paramref name="angle"/> from pointing up.</summary>
    static byte[] ArrowPixelsAt(float angle)
    {
        var px = new byte[ArrowPixels * ArrowPixels * 4];
        var (s, c) = MathF.SinCos(angle);
        var half = ArrowPixels / 2f;
        for (var y = 0; y < ArrowPixels; y++)
        {
            for (var x = 0; x < ArrowPixels; x++)
            {
                // Into the arrow's own frame: u to its right, v towards its tip (up on the screen).
                var dx = (x + 0.5f - half) / half;
                var dy = (half - y - 0.5f) / half;
                var u = dx * c - dy * s;
                var v = dx * s + dy * c;
                var inner = Inside(u, v, 0f);
                var rim = Inside(u, v, 0.09f);
                if (!rim)
                    continue;
                var i = (y * ArrowPixels + x) * 4;
                var shade = inner ? (byte)255 : (byte)40;
                px[i] = shade;
                px[i + 1] = shade;
                px[i + 2] = shade;
                px[i + 3] = 255;
            }
        }
        return px;
    }

    /// <summary>An arrowhead with a notch: tip at v = 0.8, wings at v = −0.55, notch at v = −0.2; grown by <paramref name="grow"/>.</summary>
    static bool Inside(float u, float v, float grow)
    {
        var au = MathF.Abs(u);
        var tip = 0.8f + grow;
        var wing = -0.55f - grow;
        if (v > tip || v < wing)
            return false;
        // Outer edges from the tip to the wing ends at |u| = 0.62.
        var edge = (tip - v) / (tip - wing) * (0.62f + grow);
        if (au > edge)
            return false;
        // The notch: the region below the line from the wing ends to the notch point is cut away.
        var notch = -0.2f + grow * 0.3f;
        var cut = wing + (notch - wing) * (1f - au / (0.62f + grow));
        return v >= cut;
    }

    /// <summary>The city's streets as the map shows them, worked out from the road grid pixel by pixel: asphalt in
    /// grey, the blocks between in slate, nothing beyond the city; made once and shared by every level of the run.
    /// <paramref name="min"/> is the city point at the picture's top-left corner (north-west) and
    /// <paramref name="metresAcross"/> how much of the city its side spans.</summary>
    public static void AddStreets(SpriteSet sprites, RoadGrid grid, out Vector3 min, out float metresAcross)
    {
        (min, metresAcross) = MapSpan(grid);
        if (sprites.TryGet(StreetsSprite, out _))
            return;
        sprites.Add(new Sprite(StreetsSprite, MapPixels, MapPixels, StreetsPixels(grid)));
    }

    // One reference, written whole: tests build levels from several threads at once.
    static volatile Tuple<RoadGrid, Task<byte[]>>? _preparedStreets;

    /// <summary>Starts drawing the streets' picture for <paramref name="grid"/> on a worker (the level list does, while
    /// the player chooses), so that the first level's start does not spend some 3 ms on it.</summary>
    public static void PrepareStreets(RoadGrid grid)
    {
        if (_preparedStreets is not { } prepared || prepared.Item1 != grid)
            _preparedStreets = Tuple.Create(grid, Task.Run(() => DrawStreets(grid)));
    }

    /// <summary>The prepared picture when it was made for <paramref name="grid"/> (waiting for the worker), else drawn now.</summary>
    static byte[] StreetsPixels(RoadGrid grid) =>
        _preparedStreets is { } prepared && prepared.Item1 == grid ? prepared.Item2.GetAwaiter().GetResult() : DrawStreets(grid);

    static (Vector3 Min, float MetresAcross) MapSpan(RoadGrid grid)
    {
        var min = grid.Junction(0, 0) - new Vector3(MapMargin, 0f, MapMargin);
        var max = grid.Junction(grid.JunctionColumns - 1, grid.JunctionRows - 1) + new Vector3(MapMargin, 0f, MapMargin);
        return (min, MathF.Max(max.X - min.X, max.Z - min.Z));
    }

    static byte[] DrawStreets(RoadGrid grid)
    {
        var (min, metresAcross) = MapSpan(grid);
        var px = new byte[MapPixels * MapPixels * 4];
        var metres = metresAcross / MapPixels;
        var city = grid.City;
        var edge = city.RoadWidth / 2f + city.PavementWidth;
        var east = grid.Junction(grid.JunctionColumns - 1, 0).X + edge;
        var south = grid.Junction(0, grid.JunctionRows - 1).Z + edge;
        var west = grid.Origin.X - edge;
        var north = grid.Origin.Z - edge;
        for (var y = 0; y < MapPixels; y++)
        {
            for (var x = 0; x < MapPixels; x++)
            {
                var at = new Vector3(min.X + (x + 0.5f) * metres, 0f, min.Z + (y + 0.5f) * metres);
                var i = (y * MapPixels + x) * 4;
                if (grid.IsOnRoad(at))
                    (px[i], px[i + 1], px[i + 2], px[i + 3]) = (118, 128, 144, 255);
                else if (at.X > west && at.X < east && at.Z > north && at.Z < south)
                    (px[i], px[i + 1], px[i + 2], px[i + 3]) = (34, 42, 56, 235);
            }
        }
        return px;
    }

    /// <summary>The route still to drive, from leg <paramref name="fromLeg"/> on, as a white line the HUD tints, on a
    /// picture laid over the streets' (<see cref="AddStreets"/>'s corner and span); replaces the last one.</summary>
    public static void AddRoute(SpriteSet sprites, IReadOnlyList<LevelLeg> legs, int fromLeg, Vector3 min, float metresAcross)
    {
        var px = new byte[MapPixels * MapPixels * 4];
        var scale = MapPixels / metresAcross;
        for (var leg = Math.Max(0, fromLeg); leg < legs.Count; leg++)
        {
            var path = legs[leg].Path;
            for (var i = 0; i + 1 < path.Count; i++)
                Line(px, Map(path[i], min, scale), Map(path[i + 1], min, scale), RouteRadius, 255, 255, 255);
        }
        sprites.Add(new Sprite(RouteSprite, MapPixels, MapPixels, px));
    }

    static Vector2 Map(Vector3 p, Vector3 min, float scale) => new((p.X - min.X) * scale, (p.Z - min.Z) * scale);

    static void Line(byte[] px, Vector2 a, Vector2 b, float radius, byte r, byte g, byte bl)
    {
        var length = Vector2.Distance(a, b);
        var steps = Math.Max(1, (int)MathF.Ceiling(length));
        for (var k = 0; k <= steps; k++)
            Dot(px, Vector2.Lerp(a, b, k / (float)steps), radius, r, g, bl);
    }

    static void Dot(byte[] px, Vector2 centre, float radius, byte r, byte g, byte b)
    {
        var x0 = Math.Max(0, (int)(centre.X - radius));
        var x1 = Math.Min(MapPixels - 1, (int)(centre.X + radius));
        var y0 = Math.Max(0, (int)(centre.Y - radius));
        var y1 = Math.Min(MapPixels - 1, (int)(centre.Y + radius));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) > radius * radius)
                    continue;
                var i = (y * MapPixels + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
            }
        }
    }
}
