namespace Busline.Engine;

/// <summary>
/// The audio model: the live sources, the master volume and the global pause.
/// Sound is heard only with <see cref="Paused"/> and <see cref="SuspendedByOverlay"/> off and a master volume above 0.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    readonly List<AudioSource> _sources = new();
    readonly List<string> _played = new();
    readonly Log _log;
    float _master = 1f;
    float _player = 1f;
    float _music = 1f;
    float _effects = 1f;

    internal AudioSystem(Log log) => _log = log;

    /// <summary>The global listener volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's own master volume, 0 to 1, applied on top of <see cref="MasterVolume"/> (which the game
    /// switches to 0 while a level loads and behind its panels).</summary>
    public float PlayerVolume
    {
        get => _player;
        set => _player = Unit(value);
    }

    /// <summary>The player's volume of the "Music" mixer group, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Unit(value);
    }

    /// <summary>The player's volume of every other mixer group (the effects), 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Unit(value);
    }

    /// <summary>How loud <paramref name="source"/> plays now: its own volume times the master volume, the player's
    /// volume and its mixer group's volume. The backend mixes by this. A source of <see cref="PanelGroup"/> is heard
    /// over the master volume, at the player's volumes.</summary>
    public float VolumeOf(AudioSource source)
    {
        var group = source.MixerGroup == MusicGroup ? _music : _effects;
        var master = source.MixerGroup == PanelGroup ? 1f : _master;
        return source.Volume * master * _player * group;
    }

    /// <summary>The mixer group of what a panel plays for itself (a reward counted up): the game silences itself
    /// behind its panels through the master volume, and the panel's own moment must still be heard. Its volume
    /// is the effects'.</summary>
    public const string PanelGroup = "Panel";

    /// <summary>The mixer group the music plays in; <see cref="MusicVolume"/> is its volume.</summary>
    public const string MusicGroup = "Music";

    static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The global audio pause: while on, no source is heard.</summary>
    public bool Paused { get; set; }

    /// <summary>Silence while a full-screen overlay covers the game; separate from <see cref="Paused"/>, which is the game's own.</summary>
    public bool SuspendedByOverlay { get; set; }

    /// <summary>True when sound can be heard at all; the backend mixes by this.</summary>
    public bool Audible => !Paused && !SuspendedByOverlay && _master > 0f;

    /// <summary>Live sources, for the backend to mix.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Names of the clips started so far, with whether they could be heard ("Public", "Public (silent)").</summary>
    public IReadOnlyList<string> Played => _played;

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Record(AudioSource s)
    {
        if (_played.Count > 4096)
            _played.RemoveRange(0, 2048);
        _played.Add(!Paused && !SuspendedByOverlay && VolumeOf(s) > 0f ? s.Clip!.Name : s.Clip!.Name + " (silent)");
    }

    /// <summary>Advances the clocks of playing sources when no device does it (headless runs).</summary>
    public void AdvanceHeadless(float seconds)
    {
        if (Paused || SuspendedByOverlay)
            return;
        foreach (var s in _sources)
        {
            if (!s.IsPlaying || s.Clip == null)
                continue;
            var t = s.PlayedSeconds + seconds * s.Pitch;
            if (t >= s.Clip.LengthSeconds)
            {
                if (s.Loop && s.Clip.LengthSeconds > 0f)
                    t %= s.Clip.LengthSeconds;
                else
                    s.IsPlaying = false;
            }
            s.PlayedSeconds = t;
        }
    }

    /// <summary>Says once in the log that there is no audio device.</summary>
    public void ReportNoDevice(string why) => _log.Warning("audio", $"no audio device ({why}); the game runs silently");

    public void Dispose() => _sources.Clear();
}
