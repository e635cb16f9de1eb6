using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// "Public": a pedestrian struck by the bus. A dull body thud, then a shouted "hey!" made by
/// sending a buzzing voice and breath through three vowel formants that glide from "eh" to "ee"
/// while the pitch jumps up and falls away.
/// </summary>
public static class PublicSound
{
    const float Length = 1f;
    const float CryStart = 0.09f;
    const float CryLength = 0.62f;

    /// <summary>How many samples the clip has, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Render(string name)
    {
        var mix = new float[SampleCount];
        AddThud(mix);
        AddCry(mix.AsSpan(Synth.Samples(CryStart)));
        // The street's walls throw the shout back a little.
        Mixdown.Echo(mix, Synth.Samples(0.09f), 0.3f, 0.16f);
        Mixdown.FadeOut(mix, 0.08f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb, knee: 0.55f);
    }

    static void AddThud(Span<float> mix)
    {
        var body = new Oscillator();
        var noise = new SynthNoise(11);
        var thump = new OnePole(600f);
        var slap = Biquad.BandPass(1700f, 1.2f);
        var n = Synth.Samples(0.4f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.002f);
            var w = noise.Next();
            var low = body.Sine(Sweep.Exponential(150f, 48f, t, 0.16f)) * Synth.Decay(t, 0.085f);
            var dull = thump.LowPass(w) * 4f * Synth.Decay(t, 0.03f);
            var smack = slap.Process(w) * Synth.Decay(t, 0.012f);
            mix[i] += attack * (low + 0.5f * dull + 0.5f * smack);
        }
    }

    static void AddCry(Span<float> mix)
    {
        var voice = new Oscillator();
        var breath = new SynthNoise(23);
        var wobble = new SynthNoise(29);
        var drift = new OnePole(6f);
        var tilt = new OnePole(3000f);
        Biquad f1 = default, f2 = default, f3 = default;
        var n = Math.Min(mix.Length, Synth.Samples(CryLength));
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            if ((i & 31) == 0)
                SetVowel(ref f1, ref f2, ref f3, Synth.Ramp(t, 0.16f, 0.48f));
            var vibrato = 1f + 0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t) * Synth.Ramp(t, 0.15f, 0.3f);
            var pitch = Pitch(t) * vibrato * (1f + 0.25f * drift.LowPass(wobble.Next()));
            var voicing = Synth.Ramp(t, 0.03f, 0.09f);
            var source = tilt.LowPass(voice.Saw(pitch)) * voicing + breath.Next() * (0.45f * (1f - voicing) + 0.05f);
            var vowel = f1.Process(source) + 0.8f * f2.Process(source) + 0.45f * f3.Process(source);
            var level = Synth.Ramp(t, 0f, 0.05f) * (1f - Synth.Ramp(t, 0.36f, CryLength));
            // A shout is strained: drive it a little so the harmonics buzz.
            mix[i] += 0.9f * MathF.Tanh(2.5f * vowel) * level;
        }
    }

    /// <summary>Up with the "h", then falling away through the vowel.</summary>
    static float Pitch(float t) =>
        t < 0.1f ? Sweep.Exponential(320f, 460f, t, 0.1f) : Sweep.Exponential(460f, 250f, t - 0.1f, CryLength - 0.1f);

    /// <summary>Formants of a shouted "eh" (<paramref name="glide"/> 0) to "ee" (1).</summary>
    static void SetVowel(ref Biquad f1, ref Biquad f2, ref Biquad f3, float glide)
    {
        f1.SetBandPass(Lerp(760f, 400f, glide), 5f);
        f2.SetBandPass(Lerp(1800f, 2250f, glide), 11f);
        f3.SetBandPass(Lerp(2600f, 3000f, glide), 13f);
    }

    static float Lerp(float a, float b, float x) => a + (b - a) * x;
}
