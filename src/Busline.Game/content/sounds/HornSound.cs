using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The bus horn: two notes a major third apart (D4 and F#4), each a pair of reeds a few cents
/// apart, driven into a little saturation for the brassy buzz and darkened by a low-pass. Every
/// reed is tuned to whole hertz, so one second holds whole cycles and the hold variant loops.
/// </summary>
public static class HornSound
{
    const float Length = 0.8f;
    const float Release = 0.07f;

    /// <summary>How many samples the blast has, known without making it.</summary>
    public static int SampleCount => Synth.Samples(Length);

    /// <summary>How many samples the held note's loop has: one second.</summary>
    public const int HoldSampleCount = Synth.SampleRate;

    /// <summary>A short blast: the note blooms up to pitch and stops with a quick release.</summary>
    public static AudioClip Render(string name)
    {
        var mix = new float[SampleCount];
        AddReeds(mix, bloom: true);
        var body = Biquad.LowPass(2200f, 1.1f);
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Dt;
            var level = Synth.Ramp(t, 0f, 0.018f) * (1f - Synth.Ramp(t, Length - Release, Length));
            mix[i] = body.Process(mix[i]) * level;
        }
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb);
    }

    /// <summary>A seamless one-second loop of the steady note, for as long as the horn is held.</summary>
    public static AudioClip RenderHold(string name)
    {
        var mix = new float[HoldSampleCount];
        AddReeds(mix, bloom: false);
        LoopEffects.LowPass(mix, 2200f, 1.1f);
        return Mixdown.Master(name, mix, Synth.EffectsPeakDb);
    }

    static void AddReeds(Span<float> mix, bool bloom)
    {
        var a1 = new Oscillator();
        var a2 = new Oscillator(0.3);
        var b1 = new Oscillator(0.6);
        var b2 = new Oscillator(0.1);
        for (var i = 0; i < mix.Length; i++)
        {
            // Air pressure builds at the start of a blast, pulling the pitch up from a little flat.
            var bend = bloom ? 1f - 0.025f * (1f - Synth.Ramp(i * Synth.Dt, 0f, 0.06f)) : 1f;
            var low = a1.Saw(293 * bend) + a2.Saw(295 * bend);
            var high = b1.Square(369 * bend, 0.45) + b2.Square(371 * bend, 0.45);
            mix[i] = MathF.Tanh(0.7f * (low + 0.8f * high));
        }
    }
}
