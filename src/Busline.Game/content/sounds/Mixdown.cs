using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Mixing and mastering: soft limiting, fades, a short echo, and the final step from a float mix to
/// a 16-bit clip at a chosen peak level.
/// </summary>
public static class Mixdown
{
    /// <summary>
    /// Normalises the mix, rounds off everything above <paramref name="knee"/> (of the peak) with a
    /// tanh curve so transients do not set the level alone, and writes the clip with its loudest sample
    /// at <paramref name="peakDb"/> dBFS. A knee of 1 leaves the shape untouched.
    /// </summary>
    public static AudioClip Master(string name, Span<float> mix, float peakDb, float knee = 1f)
    {
        Scale(mix, 1f);
        if (knee < 1f)
            SoftLimit(mix, knee);
        Scale(mix, Synth.DbToGain(peakDb));
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return new AudioClip(name, samples, Synth.SampleRate);
    }

    /// <summary>Soft limiter: linear up to <paramref name="knee"/>, then bending smoothly towards 1.</summary>
    public static void SoftLimit(Span<float> mix, float knee)
    {
        var room = 1f - knee;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            var a = MathF.Abs(x);
            if (a <= knee)
                continue;
            mix[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }

    public static float Peak(ReadOnlySpan<float> mix)
    {
        var peak = 0f;
        foreach (var x in mix)
            peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static void FadeIn(Span<float> mix, float seconds)
    {
        var n = Math.Min(mix.Length, Synth.Samples(seconds));
        for (var i = 0; i < n; i++)
            mix[i] *= Synth.Ramp(i, 0, n);
    }

    /// <summary>Fades the tail to exact silence, so a clip never ends on a click.</summary>
    public static void FadeOut(Span<float> mix, float seconds)
    {
        var n = Math.Min(mix.Length, Synth.Samples(seconds));
        var start = mix.Length - n;
        for (var i = 0; i < n; i++)
            mix[start + i] *= 1f - Synth.Ramp(i, 0, n - 1);
    }

    /// <summary>A feedback echo that dies away inside the clip (for one-shot sounds).</summary>
    public static void Echo(Span<float> mix, int delay, float feedback, float wet)
    {
        for (var i = mix.Length - 1; i >= delay; i--)
        {
            // Walking backwards reads the dry signal; the feedback taps are summed explicitly.
            var echo = 0f;
            var g = 1f;
            for (var j = i - delay; j >= 0 && g > 0.01f; j -= delay)
            {
                echo += g * mix[j];
                g *= feedback;
            }
            mix[i] += wet * echo;
        }
    }

    /// <summary>Scales the mix so its peak is <paramref name="peak"/>; returns the peak it had before.</summary>
    static float Scale(Span<float> mix, float peak)
    {
        var before = Peak(mix);
        if (before <= 0f)
            return 0f;
        var g = peak / before;
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= g;
        return before;
    }
}
