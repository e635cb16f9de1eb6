namespace Busline.Game;

/// <summary>
/// A two-pole resonant filter (transposed direct form II): band-pass with 0 dB at its centre, or a
/// resonant low-pass. The centre can be moved every few samples, which is how vowel formants glide.
/// </summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad BandPass(float hz, float q)
    {
        var f = new Biquad();
        f.SetBandPass(hz, q);
        return f;
    }

    public static Biquad LowPass(float hz, float q)
    {
        var f = new Biquad();
        f.SetLowPass(hz, q);
        return f;
    }

    public void SetBandPass(float hz, float q)
    {
        var (cos, alpha) = Angle(hz, q);
        var a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetLowPass(float hz, float q)
    {
        var (cos, alpha) = Angle(hz, q);
        var a0 = 1f + alpha;
        _b0 = (1f - cos) * 0.5f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    static (float Cos, float Alpha) Angle(float hz, float q)
    {
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, Synth.SampleRate * 0.45f) / Synth.SampleRate;
        var (sin, cos) = MathF.SinCos(w);
        return (cos, sin / (2f * MathF.Max(q, 0.1f)));
    }
}
