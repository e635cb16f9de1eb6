using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The game's mark: an amber city bus from the side, its windows and door in deep blue, two wheels, a headlight,
/// and speed lines behind it. Drawn from shapes at whatever pixel size it is shown, so its edges stay sharp: the
/// design is <see cref="DesignWidth"/> × <see cref="DesignHeight"/> reference pixels.
/// </summary>
public static class BuslineMark
{
    public const float DesignWidth = 420f;
    public const float DesignHeight = 200f;

    static readonly Rgba Body = GameUi.Primary;
    static readonly Rgba Glass = new(0.05f, 0.11f, 0.27f);
    static readonly Rgba Tyre = new(0.07f, 0.08f, 0.11f);
    static readonly Rgba Hub = new(0.78f, 0.8f, 0.84f);
    static readonly Rgba Lamp = new(1f, 0.98f, 0.9f);

    /// <summary>A shape of the mark: a rounded box from Min to Max, or a disc round Min of Radius.</summary>
    readonly record struct Shape(Vector2 Min, Vector2 Max, float Radius, bool Disc, Rgba Paint)
    {
        public float Distance(Vector2 p) => Disc ? Vector2.Distance(p, Min) - Radius : Box(p, Min, Max, Radius);
    }

    /// <summary>The mark's straight-alpha RGBA pixels at <paramref name="width"/> × <paramref name="height"/>, clear round it.</summary>
    public static byte[] Pixels(int width, int height)
    {
        var shapes = Shapes();
        var px = new byte[width * height * 4];
        var perUnit = MathF.Min(width / DesignWidth, height / DesignHeight);
        var origin = new Vector2((width - DesignWidth * perUnit) / 2f, (height - DesignHeight * perUnit) / 2f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (new Vector2(x + 0.5f, y + 0.5f) - origin) / perUnit;
                var color = Vector4.Zero;
                foreach (var shape in shapes)
                    color = Over(color, shape.Paint, Math.Clamp(0.5f - shape.Distance(p) * perUnit, 0f, 1f));
                var i = (y * width + x) * 4;
                if (color.W <= 0f)
                    continue;
                px[i] = Byte(color.X);
                px[i + 1] = Byte(color.Y);
                px[i + 2] = Byte(color.Z);
                px[i + 3] = Byte(color.W);
            }
        }
        return px;
    }

    /// <summary>The shapes, back to front, in design pixels.</summary>
    static Shape[] Shapes()
    {
        var shapes = new List<Shape>();
        void Block(float x0, float y0, float x1, float y1, float radius, Rgba paint) =>
            shapes.Add(new Shape(new Vector2(x0, y0), new Vector2(x1, y1), radius, false, paint));
        void Round(float x, float y, float radius, Rgba paint) => shapes.Add(new Shape(new Vector2(x, y), default, radius, true, paint));

        for (var k = 0; k < 3; k++)
            Block(6f + k * 8f, 66f + k * 30f, 34f + k * 8f, 74f + k * 30f, 4f, Body);
        Block(58f, 28f, 410f, 162f, 26f, Body);
        Block(92f, 48f, 392f, 100f, 10f, Glass);
        for (var k = 0; k < 3; k++)
            Block(156f + k * 62f, 44f, 164f + k * 62f, 104f, 2f, Body);
        Block(340f, 48f, 380f, 150f, 8f, Glass);
        Block(358f, 52f, 362f, 146f, 1f, Body);
        Block(58f, 118f, 338f, 128f, 0f, Glass);
        Round(398f, 140f, 7f, Lamp);
        foreach (var wheel in new[] { 138f, 292f })
        {
            Round(wheel, 162f, 30f, Tyre);
            Round(wheel, 162f, 11f, Hub);
        }
        return shapes.ToArray();
    }

    /// <summary>Distance to a box from <paramref name="min"/> to <paramref name="max"/> with corners rounded by <paramref name="radius"/>.</summary>
    static float Box(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary><paramref name="paint"/> at <paramref name="cover"/> laid over <paramref name="under"/> (straight alpha).</summary>
    static Vector4 Over(Vector4 under, Rgba paint, float cover)
    {
        if (cover <= 0f)
            return under;
        var alpha = cover + under.W * (1f - cover);
        var rgb = (new Vector3(paint.R, paint.G, paint.B) * cover + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - cover)) / alpha;
        return new Vector4(rgb, alpha);
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
