using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The word BUSLINE in the mark's own letters: rounded strokes and bowls drawn as shapes at the pixel size they show
/// at, in amber over a soft dark drop, so the splash's name is as sharp as its bus. The design is
/// <see cref="DesignWidth"/> × <see cref="DesignHeight"/> reference pixels.
/// </summary>
public static class BuslineWordmark
{
    public const float DesignWidth = 640f;
    public const float DesignHeight = 150f;

    const float Cap = 110f;
    const float Half = 13f;
    const float Gap = 20f;
    static readonly Vector2 Drop = new(4f, 6f);
    static readonly Rgba Shade = new(0.01f, 0.03f, 0.1f, 0.6f);

    /// <summary>A stroke of the letters: a capsule from A to B, or an arc round A of radius R from degree From to To (y down).</summary>
    readonly record struct Stroke(Vector2 A, Vector2 B, float R, float From, float To, bool Arc);

    public static byte[] Pixels(int width, int height)
    {
        var strokes = Letters(out var inked);
        var px = new byte[width * height * 4];
        var perUnit = MathF.Min(width / DesignWidth, height / DesignHeight);
        var offset = new Vector2((DesignWidth - inked) / 2f, (DesignHeight - Cap) / 2f - Drop.Y / 2f);
        var origin = new Vector2((width - DesignWidth * perUnit) / 2f, (height - DesignHeight * perUnit) / 2f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (new Vector2(x + 0.5f, y + 0.5f) - origin) / perUnit - offset;
                // The drop's edge is soft over six design pixels, the letters' edge sharp to the pixel.
                var shade = Math.Clamp(0.5f - Distance(strokes, p - Drop) / 6f, 0f, 1f) * Shade.A;
                var ink = Math.Clamp(0.5f - Distance(strokes, p) * perUnit, 0f, 1f);
                var alpha = ink + shade * (1f - ink);
                if (alpha <= 0f)
                    continue;
                var i = (y * width + x) * 4;
                var primary = GameUi.Primary;
                px[i] = Byte((primary.R * ink + Shade.R * shade * (1f - ink)) / alpha);
                px[i + 1] = Byte((primary.G * ink + Shade.G * shade * (1f - ink)) / alpha);
                px[i + 2] = Byte((primary.B * ink + Shade.B * shade * (1f - ink)) / alpha);
                px[i + 3] = Byte(alpha);
            }
        }
        return px;
    }

    static float Distance(List<Stroke> strokes, Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var s in strokes)
            best = MathF.Min(best, s.Arc ? ArcDistance(s, p) : SegmentDistance(s.A, s.B, p));
        return best - Half;
    }

    static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float ArcDistance(Stroke s, Vector2 p)
    {
        var d = p - s.A;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var along = ((angle - s.From) % 360f + 360f) % 360f;
        if (along <= s.To - s.From)
            return MathF.Abs(d.Length() - s.R);
        return MathF.Min(Vector2.Distance(p, End(s, s.From)), Vector2.Distance(p, End(s, s.To)));
    }

    static Vector2 End(Stroke s, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return s.A + new Vector2(cos, sin) * s.R;
    }

    /// <summary>The strokes of B, U, S, L, I, N, E side by side from x = 0, the caps <see cref="Cap"/> tall; <paramref name="width"/>
    /// is how far the ink reaches.</summary>
    static List<Stroke> Letters(out float width)
    {
        var strokes = new List<Stroke>();
        const float top = Half;
        const float bottom = Cap - Half;
        var x = 0f;
        void Line(float x0, float y0, float x1, float y1) => strokes.Add(new Stroke(new Vector2(x + x0, y0), new Vector2(x + x1, y1), 0f, 0f, 0f, false));
        void Arc(float cx, float cy, float r, float from, float to) => strokes.Add(new Stroke(new Vector2(x + cx, cy), default, r, from, to, true));

        // B
        Line(Half, top, Half, bottom);
        Line(Half, top, 40f, top);
        Line(Half, 54f, 44f, 54f);
        Line(Half, bottom, 46f, bottom);
        Arc(40f, (top + 54f) / 2f, (54f - top) / 2f, -90f, 90f);
        Arc(46f, (54f + bottom) / 2f, (bottom - 54f) / 2f, -90f, 90f);
        x += 46f + (bottom - 54f) / 2f + Half + Gap;
        // U
        const float bowl = 27f;
        Line(Half, top, Half, bottom - bowl);
        Line(Half + 2f * bowl, top, Half + 2f * bowl, bottom - bowl);
        Arc(Half + bowl, bottom - bowl, bowl, 0f, 180f);
        x += 2f * bowl + 2f * Half + Gap;
        // S
        var r = (bottom - top) / 4f;
        Arc(Half + r, top + r, r, 90f, 340f);
        Arc(Half + r, bottom - r, r, -90f, 160f);
        x += 2f * r + 2f * Half + Gap;
        // L
        Line(Half, top, Half, bottom);
        Line(Half, bottom, 48f, bottom);
        x += 48f + Half + Gap;
        // I
        Line(Half, top, Half, bottom);
        x += 2f * Half + Gap;
        // N
        Line(Half, top, Half, bottom);
        Line(Half, top, 66f, bottom);
        Line(66f, top, 66f, bottom);
        x += 66f + Half + Gap;
        // E
        Line(Half, top, Half, bottom);
        Line(Half, top, 50f, top);
        Line(Half, 55f, 44f, 55f);
        Line(Half, bottom, 50f, bottom);
        width = x + 50f + Half;
        return strokes;
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
