using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A bus hitting something: a deep body thump that drops in pitch as the panels take the blow, a short crunch of
/// noise for the bumper, and a dull rattle of the body settling after it.
/// </summary>
public static class ThudSound
{
    const float Length = 0.6f;

    /// <summary>How many samples the clip has, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Render(string name)
    {
        var mix = new float[SampleCount];
        var body = new Oscillator();
        var panel = new Oscillator(0.25);
        var noise = new SynthNoise(61);
        var crunch = Biquad.BandPass(900f, 0.9f);
        var rattleNoise = new SynthNoise(67);
        var rattle = Biquad.BandPass(320f, 3f);
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.002f);
            var thump = body.Sine(Sweep.Exponential(95f, 42f, t, 0.06f)) * Synth.Decay(t, 0.11f);
            var flex = panel.Sine(Sweep.Exponential(180f, 120f, t, 0.05f)) * 0.35f * Synth.Decay(t, 0.05f);
            var hit = crunch.Process(noise.Next()) * 1.6f * Synth.Decay(t, 0.02f);
            // The body rattles on in a few loose beats after the blow.
            var beats = 0.5f + 0.5f * MathF.Sin(t * 2f * MathF.PI * 23f);
            var loose = rattle.Process(rattleNoise.Next()) * 0.5f * beats * Synth.Ramp(t, 0.02f, 0.06f) * Synth.Decay(t, 0.12f);
            mix[i] = attack * MathF.Tanh(1.4f * (thump + flex + hit + loose));
        }
        Mixdown.FadeOut(mix, 0.05f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb, knee: 0.7f);
    }
}
