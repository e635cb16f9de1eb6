using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// One beep of the reversing alarm: a piercing square-ish tone at 1.1 kHz, its edges softened so it does not click,
/// a little band-limited so it warns without scratching. The beeper plays it once a second.
/// </summary>
public static class ReverseBeepSound
{
    const float Length = 0.5f;
    const float Tone = 0.42f;
    const float Hz = 1100f;

    /// <summary>How many samples the clip has, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Render(string name)
    {
        var mix = new float[SampleCount];
        var tone = new Oscillator();
        var overtone = new Oscillator();
        var soft = Biquad.LowPass(4200f, 0.8f);
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Dt;
            var level = Synth.Ramp(t, 0f, 0.008f) * (1f - Synth.Ramp(t, Tone - 0.015f, Tone));
            var x = tone.Sine(Hz) + 0.3f * overtone.Sine(3f * Hz);
            mix[i] = soft.Process(MathF.Tanh(2f * x) * level);
        }
        Mixdown.FadeOut(mix, 0.02f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb);
    }
}
