namespace Busline.Engine;

/// <summary>A sound as 16-bit mono PCM samples, made by the game's content code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// <summary>The backend's handle for this clip once it has been uploaded (owned and freed by the backend).</summary>
    public object? BackendHandle { get; set; }
}
