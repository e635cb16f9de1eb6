namespace Busline.Game;

/// <summary>
/// The music's drums, made from sine sweeps and noise. Each adds one hit into a looping mix at a
/// sample position, wrapping round the end so a hit late in the loop rings into its start.
/// </summary>
public static class DrumKit
{
    /// <summary>A sine dropping fast from 160 to 48 Hz under a tiny click of noise.</summary>
    public static void Kick(Span<float> loop, int at, float gain)
    {
        var body = new Oscillator();
        var noise = new SynthNoise((uint)at);
        var n = Synth.Samples(0.32f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.001f);
            var thump = body.Sine(Sweep.Exponential(160f, 48f, t, 0.07f)) * Synth.Decay(t, 0.11f);
            var click = noise.Next() * Synth.Decay(t, 0.0015f) * 0.3f;
            loop[(at + i) % loop.Length] += gain * attack * (thump + click);
        }
    }

    /// <summary>A rattle of high-passed noise over a short 190 Hz body.</summary>
    public static void Snare(Span<float> loop, int at, float gain)
    {
        var body = new Oscillator();
        var noise = new SynthNoise((uint)at + 7u);
        var wires = new OnePole(1500f);
        var n = Synth.Samples(0.24f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var attack = MathF.Min(1f, t / 0.001f);
            var rattle = wires.HighPass(noise.Next()) * Synth.Decay(t, 0.055f);
            var tone = body.Sine(Sweep.Exponential(200f, 175f, t, 0.03f)) * Synth.Decay(t, 0.035f);
            loop[(at + i) % loop.Length] += gain * attack * (0.8f * rattle + 0.6f * tone);
        }
    }

    /// <summary>A closed hi-hat: a short hiss of noise with everything below 7 kHz taken out.</summary>
    public static void Hat(Span<float> loop, int at, float gain)
    {
        var noise = new SynthNoise((uint)at + 13u);
        var low1 = new OnePole(7000f);
        var low2 = new OnePole(7000f);
        var n = Synth.Samples(0.07f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var hiss = low2.HighPass(low1.HighPass(noise.Next()));
            loop[(at + i) % loop.Length] += gain * MathF.Min(1f, t / 0.0005f) * hiss * Synth.Decay(t, 0.016f);
        }
    }
}
