using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The pneumatic doors: a hiss of air through the valve (noise shaped by a moving band-pass), the
/// rumble of the leaves sliding, and a soft clunk as they reach their stop. Opening bursts out and
/// dies down; closing swells and is cut off by a heavier, rubber-muffled clunk.
/// </summary>
public static class DoorSound
{
    const float Length = 0.8f;

    /// <summary>How many samples each clip has, opening or closing, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Open(string name)
    {
        var mix = new float[SampleCount];
        AddHiss(mix, 31, 5200f, 3400f, 1.1f, opening: true);
        AddSlide(mix, 37, 0.08f, 0.6f);
        AddClunk(mix.AsSpan(Synth.Samples(0.6f)), 41, 95f, 0.55f);
        Mixdown.FadeOut(mix, 0.04f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb, knee: 0.6f);
    }

    public static AudioClip Close(string name)
    {
        var mix = new float[SampleCount];
        AddHiss(mix, 43, 3600f, 2800f, 1.8f, opening: false);
        AddSlide(mix, 47, 0.05f, 0.52f);
        AddClunk(mix.AsSpan(Synth.Samples(0.52f)), 53, 75f, 1f);
        // The leaves bounce once against the seal.
        AddClunk(mix.AsSpan(Synth.Samples(0.575f)), 59, 110f, 0.3f);
        Mixdown.FadeOut(mix, 0.04f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb, knee: 0.6f);
    }

    static void AddHiss(Span<float> mix, uint seed, float fromHz, float toHz, float gain, bool opening)
    {
        var noise = new SynthNoise(seed);
        var flutterNoise = new SynthNoise(seed + 1);
        var flutter = new OnePole(25f);
        var air = new OnePole(1200f);
        var soft = new OnePole(9000f);
        var band = Biquad.BandPass(fromHz, 0.8f);
        var n = Synth.Samples(0.62f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            if ((i & 15) == 0)
                band.SetBandPass(Sweep.Exponential(fromHz, toHz, t, 0.55f), 0.8f);
            var level = opening ? OpeningLevel(t) : ClosingLevel(t);
            var wobble = 1f + 1.5f * flutter.LowPass(flutterNoise.Next());
            var hiss = soft.LowPass(band.Process(air.HighPass(noise.Next())));
            mix[i] += gain * hiss * level * wobble;
        }
    }

    /// <summary>A sharp "psh" as the valve opens, settling to a steady flow, gone when the doors stop.</summary>
    static float OpeningLevel(float t) =>
        Synth.Ramp(t, 0f, 0.012f) * (0.45f + 0.55f * Synth.Decay(t, 0.06f)) * (1f - Synth.Ramp(t, 0.42f, 0.62f));

    /// <summary>Air filling the cylinder: swelling, then cut off as the doors meet.</summary>
    static float ClosingLevel(float t) =>
        Synth.Ramp(t, 0f, 0.06f) * (0.6f + 0.4f * Synth.Ramp(t, 0.06f, 0.4f)) * (1f - Synth.Ramp(t, 0.48f, 0.56f));

    static void AddSlide(Span<float> mix, uint seed, float from, float to)
    {
        var noise = new SynthNoise(seed);
        var rumble = Biquad.BandPass(240f, 2f);
        var start = Synth.Samples(from);
        var n = Synth.Samples(to - from);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var level = Synth.Ramp(t, 0f, 0.08f) * (1f - Synth.Ramp(t, to - from - 0.08f, to - from));
            mix[start + i] += 0.5f * rumble.Process(noise.Next()) * level;
        }
    }

    /// <summary>The leaves meeting their stop: a low knock, a short thump of noise and a faint ring of the frame.</summary>
    static void AddClunk(Span<float> mix, uint seed, float hz, float weight)
    {
        var knock = new Oscillator();
        var ring = new Oscillator();
        var noise = new SynthNoise(seed);
        var thump = new OnePole(1400f);
        var n = Math.Min(mix.Length, Synth.Samples(0.25f));
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.0015f);
            var low = knock.Sine(Sweep.Exponential(hz * 1.6f, hz, t, 0.03f)) * Synth.Decay(t, 0.05f);
            var hit = thump.LowPass(noise.Next()) * 3f * Synth.Decay(t, 0.008f);
            var metal = ring.Sine(870f) * 0.12f * Synth.Decay(t, 0.04f);
            mix[i] += weight * attack * (low + 0.6f * hit + metal);
        }
    }
}
