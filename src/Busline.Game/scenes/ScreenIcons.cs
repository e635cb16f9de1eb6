using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The front-end's pictures, drawn by code in white so that a tint gives each its colour: a padlock, a tick, a
/// coin, the two driving-control styles and the arrows of the garage. Each is made once per world.
/// </summary>
public static class ScreenIcons
{
    public const string Lock = "ui-lock";
    public const string Tick = "ui-tick";
    public const string Coin = "ui-coin";
    public const string Wheel = "ui-wheel";
    public const string Pedals = "ui-pedals";
    public const string ChevronLeft = "ui-chevron-left";
    public const string ChevronRight = "ui-chevron-right";

    public const int Pixels = 128;

    /// <summary>Samples per pixel along each axis, for smooth edges.</summary>
    const int Samples = 3;

    // The pictures are pure data, the same for every world: made once per process, on first use or on a worker.
    static readonly Lazy<Sprite[]> Made = new(MakeAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts making the pictures on a worker (the splash does, so that the menu does not wait for them).</summary>
    public static void PrepareInBackground()
    {
        if (!Made.IsValueCreated)
            _ = Task.Run(() => Made.Value);
    }

    /// <summary>Puts every picture into <paramref name="sprites"/> (waiting for them if a worker is still on it).</summary>
    public static void Add(SpriteSet sprites)
    {
        if (sprites.TryGet(Lock, out _))
            return;
        foreach (var sprite in Made.Value)
            sprites.Add(sprite);
    }

    // The strokes' corners, made once: each picture asks for them at 147,456 sample points.
    static readonly Vector2[] TickStroke = [new(-0.62f, 0.02f), new(-0.2f, -0.42f), new(0.64f, 0.5f)];
    static readonly Vector2[] ChevronLeftStroke = [new(0.28f, 0.62f), new(-0.3f, 0f), new(0.28f, -0.62f)];
    static readonly Vector2[] ChevronRightStroke = [new(-0.28f, 0.62f), new(0.3f, 0f), new(-0.28f, -0.62f)];

    static Sprite[] MakeAll() =>
    [
        Make(Lock, InLock),
        Make(Tick, (u, v) => NearPolyline(u, v, 0.14f, TickStroke)),
        Make(Coin, (u, v) => Ring(u, v, 0f, 0.92f) && !Ring(u, v, 0.7f, 0.78f)),
        Make(Wheel, InWheel),
        Make(Pedals, InPedals),
        Make(ChevronLeft, (u, v) => NearPolyline(u, v, 0.14f, ChevronLeftStroke)),
        Make(ChevronRight, (u, v) => NearPolyline(u, v, 0.14f, ChevronRightStroke)),
    ];

    static bool InLock(float u, float v)
    {
        var body = Box(u, v + 0.32f, 0.62f, 0.44f, 0.14f);
        var shackle = v > -0.1f && Ring(u, v - 0.12f, 0.3f, 0.46f);
        var keyhole = Ring(u, v + 0.24f, 0f, 0.12f) || (MathF.Abs(u) < 0.05f && v < -0.24f && v > -0.5f);
        return (body || shackle) && !keyhole;
    }

    static bool InWheel(float u, float v)
    {
        var rim = Ring(u, v, 0.7f, 0.92f);
        var hub = Ring(u, v, 0f, 0.22f);
        var across = MathF.Abs(v) < 0.09f && MathF.Abs(u) < 0.8f;
        var down = MathF.Abs(u) < 0.09f && v < 0f && v > -0.8f;
        return rim || hub || across || down;
    }

    static bool InPedals(float u, float v) =>
        Box(u + 0.42f, v, 0.3f, 0.72f, 0.14f) || Box(u - 0.42f, v + 0.2f, 0.3f, 0.52f, 0.14f);

    static bool Ring(float u, float v, float inner, float outer)
    {
        var r = MathF.Sqrt(u * u + v * v);
        return r >= inner && r <= outer;
    }

    /// <summary>Inside a rounded box centred on the origin with half sizes <paramref name="hx"/>, <paramref name="hy"/>.</summary>
    static bool Box(float u, float v, float hx, float hy, float radius)
    {
        var qx = MathF.Max(MathF.Abs(u) - hx + radius, 0f);
        var qy = MathF.Max(MathF.Abs(v) - hy + radius, 0f);
        return qx * qx + qy * qy <= radius * radius;
    }

    static bool NearPolyline(float u, float v, float width, Vector2[] points)
    {
        var p = new Vector2(u, v);
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + t * ab) <= width)
                return true;
        }
        return false;
    }

    static Sprite Make(string name, Func<float, float, bool> inside)
    {
        var px = new byte[Pixels * Pixels * 4];
        const float half = Pixels / 2f;
        for (var y = 0; y < Pixels; y++)
        {
            for (var x = 0; x < Pixels; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + (sx + 0.5f) / Samples - half) / half;
                        var v = (half - y - (sy + 0.5f) / Samples) / half;
                        if (inside(u, v))
                            hits++;
                    }
                }
                var i = (y * Pixels + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(255 * hits / (Samples * Samples));
            }
        }
        return new Sprite(name, Pixels, Pixels, px);
    }
}
