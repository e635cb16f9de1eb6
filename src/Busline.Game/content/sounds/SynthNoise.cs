namespace Busline.Game;

/// <summary>
/// White noise from a seeded xorshift generator: the same seed gives the same hiss on every machine
/// and every run, which keeps the sounds identical from build to build.
/// </summary>
public struct SynthNoise
{
    uint _state;

    public SynthNoise(uint seed)
    {
        // Spread small seeds over the whole state: xorshift starts weakly from states with few bits set.
        _state = (seed + 1u) * 0x9E3779B9u ^ 0x6D2B79F5u;
        if (_state == 0)
            _state = 0x6D2B79F5u;
        for (var i = 0; i < 4; i++)
            Next();
    }

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        var s = _state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _state = s;
        return (int)s * (1f / 2147483648f);
    }

    /// <summary>A uniform value in [min, max).</summary>
    public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);
}
