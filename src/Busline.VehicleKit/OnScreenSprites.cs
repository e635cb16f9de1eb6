using System.Globalization;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The pictures of the steering-wheel style, drawn by code: a steering wheel (rim with an amber top mark, three
/// spokes, a hub) in <see cref="WheelSteps"/> turns, since the UI draws no rotated images, and the two pedals.
/// </summary>
public static class OnScreenSprites
{
    public const int WheelSteps = 36;
    public const int WheelPixels = 192;
    public const int AcceleratorWidth = 96;
    public const int AcceleratorHeight = 160;
    public const int BrakeWidth = 120;
    public const int BrakeHeight = 136;
    public const string Accelerator = "kit-pedal-accelerator";
    public const string BrakePedal = "kit-pedal-brake";

    static readonly string[] WheelNames = MakeWheelNames();

    /// <summary>The sprite of the wheel turned by about <paramref name="turnDegrees"/> (clockwise positive).</summary>
    public static string Wheel(float turnDegrees)
    {
        var step = (int)MathF.Round(turnDegrees / (360f / WheelSteps));
        return WheelNames[((step % WheelSteps) + WheelSteps) % WheelSteps];
    }

    /// <summary>Adds the wheel's turns and the pedals to <paramref name="sprites"/>, once per sprite set.</summary>
    public static void Add(SpriteSet sprites)
    {
        if (sprites.TryGet(WheelNames[0], out _))
            return;
        for (var i = 0; i < WheelSteps; i++)
            sprites.Add(new Sprite(WheelNames[i], WheelPixels, WheelPixels, WheelPixelsAt(i * MathF.Tau / WheelSteps)));
        sprites.Add(new Sprite(Accelerator, AcceleratorWidth, AcceleratorHeight,
            PedalPixels(new Colour(70, 200, 95), AcceleratorWidth, AcceleratorHeight)));
        sprites.Add(new Sprite(BrakePedal, BrakeWidth, BrakeHeight, PedalPixels(new Colour(225, 70, 60), BrakeWidth, BrakeHeight)));
    }

    static string[] MakeWheelNames()
    {
        var names = new string[WheelSteps];
        for (var i = 0; i < WheelSteps; i++)
            names[i] = "kit-wheel-" + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }

    readonly record struct Colour(byte R, byte G, byte B);

    static readonly Colour RimColour = new(38, 40, 46);
    static readonly Colour RimEdge = new(92, 96, 106);
    static readonly Colour SpokeColour = new(120, 124, 134);
    static readonly Colour HubColour = new(60, 63, 72);
    static readonly Colour MarkColour = new(245, 196, 50);

    /// <summary>The wheel turned clockwise by <paramref name="angle"/> radians, in a square of <see cref="WheelPixels"/>.</summary>
    static byte[] WheelPixelsAt(float angle)
    {
        var px = new byte[WheelPixels * WheelPixels * 4];
        var half = WheelPixels / 2f;
        var pixel = 1f / half;
        var (s, c) = MathF.SinCos(angle);
        for (var y = 0; y < WheelPixels; y++)
        {
            for (var x = 0; x < WheelPixels; x++)
            {
                // Unit disc, y up, then turned back by the wheel's angle so the wheel is drawn upright.
                var dx = (x + 0.5f - half) / half;
                var dy = (half - y - 0.5f) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var u = dx * c - dy * s;
                var v = dx * s + dy * c;
                var a = MathF.Atan2(u, v);
                var rim = Band(r, 0.76f, 0.98f, pixel);
                var edge = Band(r, 0.76f, 0.81f, pixel) + Band(r, 0.93f, 0.98f, pixel);
                var mark = rim * Band(MathF.Abs(a), -1f, 0.16f, pixel * 2f);
                var hub = Band(r, -1f, 0.27f, pixel);
                var spokes = MathF.Max(Spoke(u, v, 90f, pixel), MathF.Max(Spoke(u, v, -90f, pixel), Spoke(u, v, 180f, pixel)));
                spokes *= Band(r, 0.2f, 0.8f, pixel);
                var rimColour = Mix(Mix(RimColour, RimEdge, Math.Clamp(edge, 0f, 1f) * 0.7f), MarkColour, mark);
                var innerColour = Mix(SpokeColour, HubColour, hub);
                var colour = Mix(innerColour, rimColour, rim);
                var cover = MathF.Max(rim, MathF.Max(spokes, hub));
                Put(px, x, y, WheelPixels, colour, cover);
            }
        }
        return px;
    }

    /// <summary>How much of a pixel at <paramref name="value"/> lies inside [from, to], softened over a pixel.</summary>
    static float Band(float value, float from, float to, float pixel) =>
        Math.Clamp((value - from) / pixel + 0.5f, 0f, 1f) * Math.Clamp((to - value) / pixel + 0.5f, 0f, 1f);

    /// <summary>A spoke from the centre towards <paramref name="degrees"/> (0 up, clockwise), 0.16 wide.</summary>
    static float Spoke(float u, float v, float degrees, float pixel)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var along = u * s + v * c;
        var across = MathF.Abs(u * c - v * s);
        return along <= 0f ? 0f : Band(across, -1f, 0.08f + 0.04f * (1f - along), pixel);
    }

    /// <summary>A pedal: a dark ridged plate in a coloured frame, rounded at the corners.</summary>
    static byte[] PedalPixels(Colour frame, int width, int height)
    {
        var px = new byte[width * height * 4];
        const float Radius = 18f;
        const float Frame = 7f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inside = RoundedInside(x + 0.5f, y + 0.5f, width, height, 0f, Radius);
                if (inside <= 0f)
                    continue;
                var plate = RoundedInside(x + 0.5f, y + 0.5f, width, height, Frame, Radius - Frame);
                var ridge = y > 18 && y < height - 18 && (y - 22) % 20 < 6 ? 1f : 0f;
                var face = Mix(new Colour(58, 62, 70), new Colour(34, 36, 42), ridge);
                Put(px, x, y, width, Mix(frame, face, plate), inside);
            }
        }
        return px;
    }

    /// <summary>Coverage of a pixel by the pedal's rounded rectangle shrunk by <paramref name="inset"/>.</summary>
    static float RoundedInside(float x, float y, int width, int height, float inset, float radius)
    {
        var qx = MathF.Max(MathF.Abs(x - width / 2f) - (width / 2f - inset - radius), 0f);
        var qy = MathF.Max(MathF.Abs(y - height / 2f) - (height / 2f - inset - radius), 0f);
        var distance = MathF.Sqrt(qx * qx + qy * qy) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    static Colour Mix(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
    }

    static void Put(byte[] px, int x, int y, int width, Colour colour, float cover)
    {
        var i = (y * width + x) * 4;
        px[i] = colour.R;
        px[i + 1] = colour.G;
        px[i + 2] = colour.B;
        px[i + 3] = (byte)(Math.Clamp(cover, 0f, 1f) * 255f);
    }
}
