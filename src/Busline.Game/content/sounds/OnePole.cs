namespace Busline.Game;

/// <summary>A one-pole filter: a gentle 6 dB per octave low-pass, and the high-pass that is its complement.</summary>
public struct OnePole
{
    float _a;
    float _y;

    public OnePole(float cutoffHz)
    {
        _y = 0f;
        _a = Coefficient(cutoffHz);
    }

    public void SetCutoff(float hz) => _a = Coefficient(hz);

    public float LowPass(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }

    public float HighPass(float x) => x - LowPass(x);

    static float Coefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, Synth.SampleRate * 0.45f) / Synth.SampleRate);
}
