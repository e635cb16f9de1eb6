namespace Busline.Game;

/// <summary>
/// The fixed cycle of every signalled junction: north–south green, amber, all red, then east–west the same.
/// </summary>
public static class SignalCycle
{
    public const float Green = 10f;
    public const float Amber = 2.5f;
    public const float AllRed = 1f;
    public const float Half = Green + Amber + AllRed;
    public const float Period = 2f * Half;

    /// <summary>What the signal shows lanes on <paramref name="axis"/> (0 north–south, 1 east–west) at <paramref name="time"/> seconds into the cycle.</summary>
    public static SignalLight Light(int axis, float time) => Light(axis, time, out _);

    /// <summary>As <see cref="Light(int, float)"/>, with the seconds of green that remain (0 unless green).</summary>
    public static SignalLight Light(int axis, float time, out float greenLeft)
    {
        var t = time % Period;
        if (t < 0f)
            t += Period;
        t -= axis * Half;
        if (t < 0f)
            t += Period;
        greenLeft = 0f;
        if (t < Green)
        {
            greenLeft = Green - t;
            return SignalLight.Green;
        }
        return t < Green + Amber ? SignalLight.Amber : SignalLight.Red;
    }
}
