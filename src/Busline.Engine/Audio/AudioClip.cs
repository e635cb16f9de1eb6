namespace Busline.Engine;

/// <summary>A sound as 16-bit mono PCM samples, made by the game's content code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
        : this(name, samples.Length, sampleRate) => Samples = samples;

    AudioClip(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        Samples = [];
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that holds none, for a run where no sound device will
    /// play it: as one whose samples were let go of, without making them first.</summary>
    public static AudioClip Silent(string name, int sampleCount, int sampleRate = 44100) => new(name, sampleCount, sampleRate);

    public string Name { get; }

    /// <summary>The samples; empty once <see cref="ReleaseSamples"/> let go of them.</summary>
    public short[] Samples { get; private set; }

    /// <summary>How many samples the clip has, whether it still holds them or not.</summary>
    public int SampleCount { get; }

    public int SampleRate { get; }

    public float LengthSeconds => SampleCount / (float)SampleRate;

    /// <summary>False once the samples were let go of.</summary>
    public bool HoldsSamples => Samples.Length == SampleCount;

    /// <summary>Lets go of the samples, for a run without a sound device, where nothing will play them: the clip keeps
    /// its length, which the model's clocks run by.</summary>
    public void ReleaseSamples() => Samples = [];

    /// <summary>The backend's handle for this clip once it has been uploaded (owned and freed by the backend).</summary>
    public object? BackendHandle { get; set; }
}
