using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A level card's picture, drawn by code from the level's own route: the streets round it in grey, the route in
/// amber from a white start to the finish ring, and each stop on the way as an amber dot, north up and framed on
/// the route. Edges are smoothed, so the picture reads at the card's size.
/// </summary>
public static class LevelSketch
{
    public const int Width = 260;
    public const int Height = 150;

    /// <summary>Metres round the route that the picture still shows, and the least it shows across.</summary>
    const float Margin = 30f;
    const float LeastAcross = 180f;

    static readonly Rgba Ground = new(0.09f, 0.13f, 0.24f);
    static readonly Rgba Street = new(0.27f, 0.32f, 0.43f);
    static readonly Rgba Route = GameUi.Primary;
    static readonly Rgba Rim = new(0.04f, 0.06f, 0.12f);

    public static string SpriteName(int level) => "level-sketch-" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the picture of <paramref name="level"/> to the sprites once and returns its name.</summary>
    public static string Add(SpriteSet sprites, RoadGrid grid, LevelData level)
    {
        var name = SpriteName(level.Number);
        if (!sprites.TryGet(name, out _))
            sprites.Add(new Sprite(name, Width, Height, Draw(grid, level)));
        return name;
    }

    /// <summary>The picture's pixels, RGBA, row by row from the top.</summary>
    public static byte[] Draw(RoadGrid grid, LevelData level)
    {
        var px = new byte[Width * Height * 4];
        Fill(px, Ground);
        var (centre, scale) = Frame(level.Path);
        Vector2 At(Vector3 p) => Place(centre, scale, p);

        var road = MathF.Max(1.5f, grid.City.RoadWidth * scale * 0.5f);
        for (var c = 0; c < grid.JunctionColumns; c++)
        {
            for (var r = 0; r < grid.JunctionRows; r++)
            {
                var here = At(grid.Junction(c, r));
                if (c + 1 < grid.JunctionColumns)
                    Stroke(px, here, At(grid.Junction(c + 1, r)), road, Street);
                if (r + 1 < grid.JunctionRows)
                    Stroke(px, here, At(grid.Junction(c, r + 1)), road, Street);
            }
        }
        var path = level.Path;
        for (var i = 0; i + 1 < path.Count; i++)
            Stroke(px, At(path[i]), At(path[i + 1]), 4.5f, Rim);
        for (var i = 0; i + 1 < path.Count; i++)
            Stroke(px, At(path[i]), At(path[i + 1]), 2.8f, Route);
        if (path.Count == 0)
            return px;
        var legs = level.Legs;
        for (var i = 0; i + 1 < legs.Count; i++)
        {
            if (legs[i].Path.Count == 0)
                continue;
            var stop = At(legs[i].Path[^1]);
            Stroke(px, stop, stop, 7f, Rim);
            Stroke(px, stop, stop, 5.5f, Route);
        }
        var start = At(path[0]);
        Stroke(px, start, start, 6.5f, Rim);
        Stroke(px, start, start, 5f, GameUi.Paper);
        var end = At(path[^1]);
        Stroke(px, end, end, 9f, GameUi.Paper);
        Stroke(px, end, end, 6f, Rim);
        Stroke(px, end, end, 3.5f, Route);
        return px;
    }

    /// <summary>Where <paramref name="point"/> of the city lies in the picture of <paramref name="level"/>, in pixels from its top left.</summary>
    public static Vector2 PixelOf(LevelData level, Vector3 point)
    {
        var (centre, scale) = Frame(level.Path);
        return Place(centre, scale, point);
    }

    static Vector2 Place(Vector2 centre, float scale, Vector3 p) => new(Width / 2f + (p.X - centre.X) * scale, Height / 2f + (p.Z - centre.Y) * scale);

    /// <summary>The middle of the route's box (X and Z) and the pixels per metre that fit it, with its margin, in the picture.</summary>
    static (Vector2 Centre, float Scale) Frame(IReadOnlyList<Vector3> path)
    {
        if (path.Count == 0)
            return (Vector2.Zero, 1f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < path.Count; i++)
        {
            var p = new Vector2(path[i].X, path[i].Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var across = Vector2.Max(max - min + new Vector2(2f * Margin), new Vector2(LeastAcross * Width / Height, LeastAcross));
        return ((min + max) / 2f, MathF.Min(Width / across.X, Height / across.Y));
    }

    static void Fill(byte[] px, Rgba color)
    {
        var (r, g, b) = Bytes(color);
        for (var i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
    }

    /// <summary>A round-ended stroke from <paramref name="a"/> to <paramref name="b"/> (a dot when they meet), its edge
    /// blended over what lies under it by how much of each pixel it covers.</summary>
    static void Stroke(byte[] px, Vector2 a, Vector2 b, float radius, Rgba color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - radius - 1f));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + radius + 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - radius - 1f));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + radius + 1f));
        var (r, g, bl) = Bytes(color);
        var ab = b - a;
        var length = ab.LengthSquared();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
                var cover = Math.Clamp(radius + 0.5f - Vector2.Distance(p, a + ab * t), 0f, 1f);
                if (cover <= 0f)
                    continue;
                var i = (y * Width + x) * 4;
                px[i] = Mix(px[i], r, cover);
                px[i + 1] = Mix(px[i + 1], g, cover);
                px[i + 2] = Mix(px[i + 2], bl, cover);
            }
        }
    }

    static byte Mix(byte under, byte over, float cover) => (byte)MathF.Round(under + (over - under) * cover);

    static (byte R, byte G, byte B) Bytes(Rgba c) =>
        ((byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f));
}
