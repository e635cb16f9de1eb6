namespace Busline.Game;

/// <summary>
/// An attack-decay-sustain-release envelope, in seconds. Decay and release fall along a curve, not a
/// straight line, because a straight fade sounds as if it stops short.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a note released at <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f)
            return 0f;
        if (t < gate)
            return Held(t);
        var r = t - gate;
        if (r >= Release)
            return 0f;
        var x = 1f - r / Release;
        return Held(gate) * x * x;
    }

    /// <summary>How long a note released at <paramref name="gate"/> keeps sounding.</summary>
    public float Length(float gate) => Sustain <= 0f && gate >= Attack + Decay ? Attack + Decay : gate + Release;

    float Held(float t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t >= Decay)
            return Sustain;
        var x = 1f - t / Decay;
        return Sustain + (1f - Sustain) * x * x;
    }
}
