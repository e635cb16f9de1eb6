using Busline.Engine;

namespace Busline.Game;

/// <summary>A button click: a bright tick of noise on a quick falling ping, with a little body under it.</summary>
public static class ClickSound
{
    const float Length = 0.04f;

    /// <summary>How many samples the clip has, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Render(string name)
    {
        var mix = new float[SampleCount];
        var noise = new SynthNoise(61);
        var edge = new OnePole(2500f);
        var ping = new Oscillator();
        var body = new Oscillator();
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.0004f);
            var tick = edge.HighPass(noise.Next()) * Synth.Decay(t, 0.0018f);
            var tone = ping.Sine(Sweep.Exponential(2600f, 1700f, t, 0.01f)) * Synth.Decay(t, 0.006f);
            var low = body.Sine(420f) * Synth.Decay(t, 0.01f);
            mix[i] = attack * (0.9f * tick + 0.7f * tone + 0.35f * low);
        }
        Mixdown.FadeOut(mix, 0.01f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb);
    }
}
