using System.Globalization;

namespace Busline.Game;

/// <summary>
/// What the garage tells a player about a bus, worked out from its catalogue entry: the seats its layout has room
/// for, its top speed, how hard it pulls away (engine force over mass) and how tightly it turns (the kerb-to-kerb
/// circle of its wheelbase at full lock). Each also as a bar, a fraction of the best in the catalogue.
/// </summary>
public readonly record struct BusStats(int Passengers, float TopSpeedKmh, float Acceleration, float TurningCircle)
{
    public const int Count = 4;

    public static readonly string[] Names = ["Passengers", "Top speed", "Acceleration", "Handling"];

    public static BusStats Of(BusDesign design)
    {
        var seats = BusMeshes.PassengerSeats(new BusLayout(design)).Count * Math.Max(1, design.Decks);
        var h = design.Handling;
        var lockAngle = Math.Clamp(h.MaxSteerAngle, 5f, 60f) * MathF.PI / 180f;
        return new BusStats(seats, h.TopSpeedKmh, h.EngineForce / MathF.Max(1f, h.Mass), 2f * h.Wheelbase / MathF.Sin(lockAngle));
    }

    /// <summary>The bars of each bus in the catalogue, [bus][stat], from 0 to 1: 1 for the best of them (the tightest
    /// circle is the best handling).</summary>
    public static float[][] Bars(BusCatalog catalog)
    {
        var stats = new BusStats[catalog.Count];
        var best = new float[Count];
        best[3] = float.MaxValue;
        for (var i = 0; i < stats.Length; i++)
        {
            stats[i] = Of(catalog[i]);
            best[0] = MathF.Max(best[0], stats[i].Passengers);
            best[1] = MathF.Max(best[1], stats[i].TopSpeedKmh);
            best[2] = MathF.Max(best[2], stats[i].Acceleration);
            best[3] = MathF.Min(best[3], stats[i].TurningCircle);
        }
        var bars = new float[stats.Length][];
        for (var i = 0; i < stats.Length; i++)
        {
            var s = stats[i];
            bars[i] =
            [
                Fraction(s.Passengers, best[0]),
                Fraction(s.TopSpeedKmh, best[1]),
                Fraction(s.Acceleration, best[2]),
                Fraction(best[3], s.TurningCircle),
            ];
        }
        return bars;
    }

    /// <summary>The values as the garage writes them beside the bars: "38 seats", "80 km/h", "6.0 s to 50", "26 m turn".</summary>
    public string[] Texts() =>
    [
        Passengers.ToString(CultureInfo.InvariantCulture) + " seats",
        TopSpeedKmh.ToString("0", CultureInfo.InvariantCulture) + " km/h",
        // Seconds from a standstill to the town's 50 km/h at the engine's full pull: a figure a driver can feel.
        (50f / 3.6f / MathF.Max(0.01f, Acceleration)).ToString("0.0", CultureInfo.InvariantCulture) + " s to 50",
        TurningCircle.ToString("0", CultureInfo.InvariantCulture) + " m turn",
    ];

    static float Fraction(float value, float best) => best > 0f && value > 0f ? Math.Clamp(value / best, 0f, 1f) : 0f;
}
