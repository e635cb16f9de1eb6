namespace Busline.Game;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited with PolyBLEP corrections, so
/// high notes do not fold back into harsh aliases. The phase is kept in double precision so a loop of
/// whole cycles ends exactly where it began.
/// </summary>
public struct Oscillator
{
    double _phase;

    public Oscillator(double phase) => _phase = phase - Math.Floor(phase);

    /// <summary>Where in its cycle the oscillator is, 0 to 1.</summary>
    public readonly double Phase => _phase;

    public float Sine(double hz)
    {
        var v = MathF.Sin((float)(_phase * Math.Tau));
        Advance(hz);
        return v;
    }

    /// <summary>A sine whose phase is pushed by <paramref name="modulation"/> radians: the carrier of FM bells.</summary>
    public float Sine(double hz, float modulation)
    {
        var v = MathF.Sin((float)(_phase * Math.Tau) + modulation);
        Advance(hz);
        return v;
    }

    public float Saw(double hz)
    {
        var dt = hz / Synth.SampleRate;
        var v = 2.0 * _phase - 1.0 - PolyBlep(_phase, dt);
        Advance(hz);
        return (float)v;
    }

    /// <summary>A pulse wave, high for the first <paramref name="duty"/> of each cycle.</summary>
    public float Square(double hz, double duty = 0.5)
    {
        var dt = hz / Synth.SampleRate;
        var v = _phase < duty ? 1.0 : -1.0;
        v += PolyBlep(_phase, dt);
        var falling = _phase - duty;
        v -= PolyBlep(falling < 0 ? falling + 1.0 : falling, dt);
        Advance(hz);
        return (float)v;
    }

    public float Triangle(double hz)
    {
        var v = 4.0 * Math.Abs(_phase - 0.5) - 1.0;
        Advance(hz);
        return (float)v;
    }

    void Advance(double hz)
    {
        _phase += hz / Synth.SampleRate;
        if (_phase >= 1.0)
            _phase -= Math.Floor(_phase);
    }

    /// <summary>The residual that rounds off a step at phase 0 over one sample either side.</summary>
    static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
