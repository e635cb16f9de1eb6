using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Filters and echoes for looping clips. The buffer is treated as a circle: a filter first runs once
/// round it to settle, then again to write, so its state at the end flows into the start and the
/// loop has no seam.
/// </summary>
public static class LoopEffects
{
    public static void LowPass(Span<float> loop, float hz, float q)
    {
        var f = Biquad.LowPass(hz, q);
        foreach (var x in loop)
            f.Process(x);
        for (var i = 0; i < loop.Length; i++)
            loop[i] = f.Process(loop[i]);
    }

    public static void BandPass(Span<float> loop, float hz, float q)
    {
        var f = Biquad.BandPass(hz, q);
        foreach (var x in loop)
            f.Process(x);
        for (var i = 0; i < loop.Length; i++)
            loop[i] = f.Process(loop[i]);
    }

    public static void OnePoleLowPass(Span<float> loop, float hz)
    {
        var f = new OnePole(hz);
        foreach (var x in loop)
            f.LowPass(x);
        for (var i = 0; i < loop.Length; i++)
            loop[i] = f.LowPass(loop[i]);
    }

    public static void OnePoleHighPass(Span<float> loop, float hz)
    {
        var f = new OnePole(hz);
        foreach (var x in loop)
            f.LowPass(x);
        for (var i = 0; i < loop.Length; i++)
            loop[i] = f.HighPass(loop[i]);
    }

    /// <summary>
    /// Adds a feedback echo of <paramref name="source"/> into <paramref name="mix"/>; the echoes of
    /// the last bars ring on into the first, as they would if the loop kept playing. The two may be the
    /// same buffer: every echo is of the source as it was before this added to it.
    /// </summary>
    public static void Echo(ReadOnlySpan<float> source, Span<float> mix, int delay, float feedback, float wet)
    {
        var n = source.Length;
        if (n == 0)
            return;
        if (delay <= 0 || delay > n)
            throw new ArgumentOutOfRangeException(nameof(delay), $"an echo of {delay} samples in a loop of {n}");
        // The echo at a sample is the source a delay back plus the echo there, round the circle; each pass carries
        // the echoes one more time round it, and feedback³ is already faint. A pass needs only the last delay's
        // worth of echoes (of the pass before, at its start), so the three passes keep that much, not the whole
        // loop: for the music the whole would be megabytes. The last pass adds as it goes, and keeps the last
        // delay's worth of the source as it was, for when source and mix are one.
        using var scratch = new NativeBuffer<float>(3 * delay);
        var rings = scratch.Span;
        var before = rings[..delay];
        var current = rings.Slice(delay, delay);
        var kept = rings.Slice(2 * delay, delay);
        for (var pass = 0; pass < 3; pass++)
        {
            var last = pass == 2;
            for (var i = 0; i < n; i++)
            {
                var slot = i % delay;
                float e;
                if (i < delay)
                {
                    e = source[i - delay + n] + feedback * before[i];
                }
                else
                {
                    var back = last ? kept[slot] : source[i - delay];
                    e = back + feedback * current[slot];
                }
                current[slot] = e;
                if (!last)
                    continue;
                kept[slot] = source[i];
                mix[i] += wet * e;
            }
            // What the next pass's first delay reads: this pass's last delay, in order.
            for (var k = 0; k < delay; k++)
                before[k] = current[(n - delay + k) % delay];
        }
    }
}
