namespace Busline.Game.Tests.Sounds;

public class LoopEchoTests
{
    /// <summary>The echo as first written: the whole loop's echoes in one buffer, three times round, then added.</summary>
    static void WholeLoopEcho(ReadOnlySpan<float> source, Span<float> mix, int delay, float feedback, float wet)
    {
        var n = source.Length;
        var e = new float[n];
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

    static float[] Noise(int n, int seed)
    {
        var random = new Random(seed);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
            samples[i] = (float)(random.NextDouble() * 2 - 1);
        return samples;
    }

    // Loops a whole number of delays long and not, a delay of one sample and of the whole loop.
    [Theory]
    [InlineData(1000, 30)]
    [InlineData(1000, 333)]
    [InlineData(1001, 500)]
    [InlineData(997, 1)]
    [InlineData(640, 640)]
    public void The_echo_is_the_same_sample_for_sample_into_its_own_source_or_another_buffer(int length, int delay)
    {
        var source = Noise(length, length + delay);
        var expected = (float[])source.Clone();
        WholeLoopEcho(source, expected, delay, 0.3f, 0.24f);

        var inPlace = (float[])source.Clone();
        LoopEffects.Echo(inPlace, inPlace, delay, 0.3f, 0.24f);
        Assert.Equal(expected, inPlace);

        var other = Noise(length, 7);
        var expectedOther = (float[])other.Clone();
        WholeLoopEcho(source, expectedOther, delay, 0.3f, 0.24f);
        LoopEffects.Echo(source, other, delay, 0.3f, 0.24f);
        Assert.Equal(expectedOther, other);
    }
}
