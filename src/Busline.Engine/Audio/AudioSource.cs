namespace Busline.Engine;

/// <summary>
/// Plays a clip. The backend makes what the model says audible; a headless world records it
/// (<see cref="AudioSystem.Played"/>).
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Mixer group name ("Music", "Effects"), for the backend's mixing.</summary>
    public string MixerGroup { get; set; } = "Effects";

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.05f, 4f);
    }

    public bool Loop { get; set; }

    /// <summary>Starts playing as soon as the source becomes live.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (or the end of a clip that does not loop).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip, kept by the backend (or by the headless clock).</summary>
    public float PlayedSeconds { get; internal set; }

    /// <summary>Bumped at every <see cref="Play"/>, so the backend restarts the sound.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip == null)
            return;
        IsPlaying = true;
        PlayedSeconds = 0f;
        PlayCount++;
        World.Audio.Record(this);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;
}
