namespace Busline.VehicleKit;

/// <summary>A four-speed automatic, only for the engine's sound: which gear at which speed and the revolutions it gives.</summary>
public static class BusGearbox
{
    const float IdleRpm = 700f;
    const float ShiftDownRpm = 1100f;
    const float ShiftUpRpm = 2100f;

    /// <summary>The top of each gear in km/h; the last gear runs to the governor.</summary>
    static readonly float[] GearTops = [20f, 38f, 58f, 90f];

    public static int Gear(float speedKmh)
    {
        for (var i = 0; i < GearTops.Length - 1; i++)
        {
            if (speedKmh < GearTops[i])
                return i + 1;
        }
        return GearTops.Length;
    }

    /// <summary>Revolutions at a speed: from idle in first gear, between the shift points above it; load adds a little.</summary>
    public static float Rpm(float speedKmh, float load)
    {
        var gear = Gear(speedKmh);
        var low = gear == 1 ? 0f : GearTops[gear - 2];
        var bottom = gear == 1 ? IdleRpm : ShiftDownRpm;
        var share = Math.Clamp((speedKmh - low) / (GearTops[gear - 1] - low), 0f, 1f);
        return bottom + (ShiftUpRpm - bottom) * share + 250f * load;
    }
}
