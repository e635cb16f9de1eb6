using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The indicator relay: "tick" as it pulls in, a lower "tock" as it drops out. Each is a snap of
/// band-passed noise on the ring of the relay's contact spring.
/// </summary>
public static class IndicatorSound
{
    const float Length = 0.03f;

    /// <summary>How many samples the tick and the tock each have, known without making them.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Tick(string name) => Render(name, 71, 3400f, 2300f, 0.005f);

    public static AudioClip Tock(string name) => Render(name, 73, 1800f, 1250f, 0.008f);

    static AudioClip Render(string name, uint seed, float snapHz, float ringHz, float ringDecay)
    {
        var mix = new float[SampleCount];
        var noise = new SynthNoise(seed);
        var snap = Biquad.BandPass(snapHz, 1.5f);
        var ring = new Oscillator();
        var body = new Oscillator();
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.0003f);
            var s = snap.Process(noise.Next()) * Synth.Decay(t, 0.002f);
            var r = ring.Sine(ringHz) * Synth.Decay(t, ringDecay);
            var b = body.Sine(ringHz * 0.27f) * Synth.Decay(t, 0.006f);
            mix[i] = attack * (1.2f * s + 0.5f * r + 0.3f * b);
        }
        Mixdown.FadeOut(mix, 0.008f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb);
    }
}
