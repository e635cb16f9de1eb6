using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The completion jingle: the "cha" of the till drawer and a spill of coins, then a bright rising
/// arpeggio (C6 E6 G6 C7, ringing on into a chord) of FM bells with a faint inharmonic strike partial.
/// </summary>
public static class CashSound
{
    const float Length = 1.2f;
    static readonly int[] Arpeggio = [84, 88, 91, 96];
    const float NoteGap = 0.075f;

    /// <summary>How many samples the clip has, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    public static AudioClip Render(string name)
    {
        var mix = new float[SampleCount];
        AddDrawer(mix);
        AddCoins(mix);
        for (var k = 0; k < Arpeggio.Length; k++)
        {
            var start = Synth.Samples(0.05f + k * NoteGap);
            AddBell(mix.AsSpan(start), Synth.NoteHz(Arpeggio[k]), k == Arpeggio.Length - 1 ? 1f : 0.8f);
        }
        Mixdown.FadeOut(mix, 0.25f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb, knee: 0.7f);
    }

    static void AddBell(Span<float> mix, float hz, float gain)
    {
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        var strike = new Oscillator();
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.003f);
            // A modulator an octave up keeps the sidebands on the harmonics: bright, not clangy.
            var index = 0.2f + 1.4f * Synth.Decay(t, 0.08f);
            var fm = carrier.Sine(hz, index * modulator.Sine(hz * 2f));
            var partial = strike.Sine(hz * 2.76f) * 0.25f * Synth.Decay(t, 0.07f);
            mix[i] += gain * attack * (fm * Synth.Decay(t, 0.38f) + partial);
        }
    }

    static void AddDrawer(Span<float> mix)
    {
        var noise = new SynthNoise(81);
        var shimmer = Biquad.BandPass(5500f, 1.4f);
        var n = Synth.Samples(0.09f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            mix[i] += 0.9f * shimmer.Process(noise.Next()) * MathF.Min(1f, t / 0.002f) * Synth.Decay(t, 0.025f);
        }
    }

    static void AddCoins(Span<float> mix)
    {
        var random = new SynthNoise(83);
        for (var c = 0; c < 7; c++)
        {
            var start = Synth.Samples(random.Range(0.01f, 0.36f));
            var hz = random.Range(3800f, 7200f);
            var gain = random.Range(0.12f, 0.28f);
            var ping = new Oscillator();
            var n = Synth.Samples(0.06f);
            for (var i = 0; i < n; i++)
            {
                var t = i * Synth.Dt;
                mix[start + i] += gain * ping.Sine(hz) * MathF.Min(1f, t / 0.0005f) * Synth.Decay(t, 0.018f);
            }
        }
    }
}
