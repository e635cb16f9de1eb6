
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
    /// the last bars ring on into the first, as they would if the loop kept playing.
    /// </summary>
    public static void Echo(ReadOnlySpan<float> source, Span<float> mix, int delay, float feedback, float wet)
    {
        var n = source.Length;
        // Made, not pooled: for the music this is megabytes the pool would hold on to for the whole game.
        var e = new float[n];
        // Each pass carries the echoes one more time round the circle; feedback³ is already faint.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = i - delay;
                if (j < 0)
                    j += n;
                e[i] = source[j] + feedback * e[j];
            }
        }
        for (var i = 0; i < n; i++)
            mix[i] += wet * e[i];
    }
}
