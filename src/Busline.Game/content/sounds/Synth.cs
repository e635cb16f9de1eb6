namespace Busline.Game;

/// <summary>
/// Shared figures for the game's synthesized sounds: 44.1 kHz mono, with the effects mastered
/// louder than the music so the music sits under them.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Seconds per sample.</summary>
    public const float Dt = 1f / SampleRate;

    public const float EffectsPeakDb = -3f;

    public const float MusicPeakDb = -12f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, a smooth S-curve between.</summary>
    public static float Ramp(float t, float from, float to)
    {
        if (t <= from)
            return 0f;
        if (t >= to)
            return 1f;
        var x = (t - from) / (to - from);
        return x * x * (3f - 2f * x);
    }

    /// <summary>A percussive decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);
}
