using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The diesel at idle, as a one-second loop: six cylinders at 720 rpm fire 36 times a second, each
/// firing a knock of filtered noise that rings the exhaust, over low harmonics of the firing rate and
/// a rumble that swells with every stroke. The firing period is 1225 samples, so the loop holds whole
/// engine cycles; the drive model bends its pitch and volume with speed and throttle.
/// </summary>
public static class EngineSound
{
    const int FiringRate = 36;
    const int Cylinders = 6;
    const int Period = Synth.SampleRate / FiringRate;

    /// <summary>The first firing comes half a period in, so the loop joins between strokes, where it is quiet.</summary>
    const int FirstFiring = Period / 2;

    /// <summary>How many samples the loop has: one second.</summary>
    public const int SampleCount = Synth.SampleRate;

    public static AudioClip Render(string name)
    {
        var length = SampleCount;
        var firings = new float[length];
        AddFirings(firings);
        // The exhaust rings the pulses low; the block and body ring them higher.
        var body = new float[length];
        firings.CopyTo(body, 0);
        LoopEffects.LowPass(firings, 380f, 1.4f);
        LoopEffects.BandPass(body, 620f, 3f);

        var clatter = new float[length];
        AddClatter(clatter);
        LoopEffects.BandPass(clatter, 2100f, 1.2f);
        LoopEffects.OnePoleLowPass(clatter, 3000f);

        var rumble = new float[length];
        AddRumble(rumble);
        LoopEffects.OnePoleLowPass(rumble, 140f);
        LoopEffects.OnePoleLowPass(rumble, 140f);

        var mix = new float[length];
        var fundamental = new Oscillator();
        var second = new Oscillator(0.25);
        var third = new Oscillator(0.6);
        var cycle = new Oscillator();
        for (var i = 0; i < length; i++)
        {
            var stroke = Stroke(i);
            var tone = 0.3f * fundamental.Sine(FiringRate) + 0.3f * second.Sine(2 * FiringRate) + 0.25f * third.Sine(3 * FiringRate);
            // One cylinder a touch stronger than the rest: the lope of a real idle, six times a second.
            var lope = 1f + 0.12f * cycle.Sine(FiringRate / Cylinders);
            mix[i] = lope * (firings[i] * 2.2f + body[i] * 1.6f + 0.5f * tone + rumble[i] * 3f * (0.5f + stroke) + 0.25f * clatter[i]);
        }
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb, knee: 0.7f);
    }

    /// <summary>Excitation at every firing: a short burst of noise with a cylinder-by-cylinder strength.</summary>
    static void AddFirings(Span<float> loop)
    {
        var noise = new SynthNoise(91);
        var strength = new SynthNoise(97);
        Span<float> cylinder = stackalloc float[Cylinders];
        for (var c = 0; c < Cylinders; c++)
            cylinder[c] = strength.Range(0.8f, 1.15f);
        var burst = Synth.Samples(0.012f);
        for (var f = 0; f < FiringRate; f++)
        {
            var start = FirstFiring + f * Period;
            var gain = cylinder[f % Cylinders];
            for (var i = 0; i < burst; i++)
                loop[(start + i) % loop.Length] += gain * noise.Next() * Synth.Decay(i * Synth.Dt, 0.003f);
        }
    }

    /// <summary>The diesel's injector knock: a faint click just after each firing.</summary>
    static void AddClatter(Span<float> loop)
    {
        var noise = new SynthNoise(101);
        var n = Synth.Samples(0.006f);
        for (var f = 0; f < FiringRate; f++)
        {
            var start = FirstFiring + f * Period + Synth.Samples(0.002f);
            for (var i = 0; i < n; i++)
                loop[(start + i) % loop.Length] += noise.Next() * Synth.Decay(i * Synth.Dt, 0.0012f);
        }
    }

    static void AddRumble(Span<float> loop)
    {
        var noise = new SynthNoise(103);
        for (var i = 0; i < loop.Length; i++)
            loop[i] = noise.Next();
    }

    /// <summary>0 to 1 through each firing: high just after the stroke, fading before the next.</summary>
    static float Stroke(int sample)
    {
        var t = (sample + Period - FirstFiring) % Period * Synth.Dt;
        return MathF.Min(1f, t / 0.001f) * Synth.Decay(t, 0.008f);
    }
}
