using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The game's named sound effects, one audio source per entry, reached from anywhere through
/// <see cref="instance"/>. The first manager stays for the whole run; one that a later scene brings removes itself.
/// </summary>
public sealed class AudioManager : Component
{
    static AudioManager? _instance;

    /// <summary>The live manager, or null before the first one is created (and once it has been destroyed).</summary>
    public static AudioManager? instance
    {
        get => _instance != null && !_instance.Object.IsDestroyed ? _instance : null;
        private set => _instance = value;
    }

    /// <summary>The named sounds, filled in by the scene.</summary>
    public Sound[] sounds = [];

    /// <summary>Forgets the manager, as a fresh process starts (tests, tools that make several worlds).</summary>
    public static void Reset() => _instance = null;

    protected override void OnCreate()
    {
        if (KeepsAnother())
        {
            // A duplicate still builds its sources below; they go with its object at the end of the frame, unheard.
            Object.Destroy();
        }
        else
        {
            instance = this;
            Object.KeepAcrossLoads();
        }
        foreach (var s in sounds)
            s.source = MakeSource(s);
    }

    /// <summary>Starts the first entry named exactly <paramref name="sound"/>; an unknown name plays nothing.</summary>
    public void Play(string sound) => Find(sound)?.source?.Play();

    /// <summary>The clip of the first entry named exactly <paramref name="sound"/>, for a source of its own; null when unknown.</summary>
    public AudioClip? ClipOf(string sound) => Find(sound)?.clip;

    /// <summary>Stops the first entry named exactly <paramref name="sound"/>; an unknown name stops nothing.</summary>
    public void Stop(string sound) => Find(sound)?.source?.Stop();

    // A manager left behind by another world (an earlier run inside the same process) is not this world's keeper.
    bool KeepsAnother() => instance is { } other && other != this && other.World == World;

    Sound? Find(string sound)
    {
        foreach (var s in sounds)
        {
            if (s != null && string.Equals(s.name, sound, StringComparison.Ordinal))
                return s;
        }
        return null;
    }

    AudioSource MakeSource(Sound s)
    {
        var source = Object.Add<AudioSource>();
        source.Clip = s.clip;
        if (!string.IsNullOrEmpty(s.mixer))
            source.MixerGroup = s.mixer;
        source.Volume = s.volume;
        source.Pitch = s.pitch;
        source.Loop = s.loop;
        return source;
    }
}
