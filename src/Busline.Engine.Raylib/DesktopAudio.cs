using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Plays what the audio model says on the sound device: one sound per clip made from its PCM once, an alias of
/// it per source (so sources of one clip play side by side), volume × master volume, pitch, loops, the global
/// pause (and the silence under a full-screen advert), and a restart at every Play. Without a device the model's clocks run on and the game is silent.
/// Owns the device and every sound.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    readonly Dictionary<AudioClip, Sound> _clips = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly List<AudioSource> _gone = new();
    readonly AudioSystem _model;
    bool _device;
    bool _opened;
    bool _updated;
    bool _paused;
    int _generation = -1;
    int _frame;

    /// <summary>Plays <paramref name="audio"/>; the device itself is opened at the second <see cref="Update"/>, so that
    /// the window's first frame is on screen without waiting for it. What the first frame started plays from then.</summary>
    public DesktopAudio(AudioSystem audio) => _model = audio;

    /// <summary>True once the device is open (false before the second update, and on a machine without one).</summary>
    public bool HasDevice => _device;

    /// <summary>True once the device was tried (at the second <see cref="Update"/>), whether it opened or not.</summary>
    public bool Tried => _opened;

    void Open()
    {
        _opened = true;
        AlsaQuiet.Apply();
        // A missing device is said once, below, in the game's words rather than raylib's.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _device = IsAudioDeviceReady();
        if (!_device)
            _model.ReportNoDevice("the sound device could not be opened");
    }

    /// <summary>Brings the device in line with the model after a frame of <paramref name="seconds"/>.</summary>
    public void Update(World world, float seconds)
    {
        var audio = world.Audio;
        if (!_opened && _updated)
            Open();
        _updated = true;
        audio.AdvanceHeadless(seconds);
        if (!_device)
        {
            if (_opened)
                ReleaseSamples(audio.Sources);
            return;
        }
        if (world.Scenes.Generation != _generation)
        {
            _generation = world.Scenes.Generation;
            ReleaseGone(audio);
        }
        // The game's own pause and a full-screen advert silence alike; either keeps the sounds where they were.
        var paused = audio.Paused || audio.SuspendedByOverlay;
        if (paused != _paused)
            SetPaused(paused);
        _frame++;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
            Update(sources[i], audio);
        // A source that left the model (switched off, destroyed) falls silent at once.
        foreach (var voice in _voices.Values)
        {
            if (voice.Frame != _frame && IsSoundPlaying(voice.Sound))
                StopSound(voice.Sound);
        }
    }

    void Update(AudioSource source, AudioSystem audio)
    {
        var clip = source.Clip;
        if (clip == null)
            return;
        if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip != null)
                UnloadSoundAlias(voice.Sound);
            voice = new Voice(clip, LoadSoundAlias(SoundOf(clip)), 0);
        }
        if (!source.IsPlaying)
        {
            if (IsSoundPlaying(voice.Sound))
                StopSound(voice.Sound);
        }
        else if (voice.PlayCount != source.PlayCount || (source.Loop && !_paused && !IsSoundPlaying(voice.Sound)))
        {
            PlaySound(voice.Sound);
            if (_paused)
                PauseSound(voice.Sound);
        }
        voice.PlayCount = source.PlayCount;
        voice.Frame = _frame;
        SetSoundVolume(voice.Sound, audio.VolumeOf(source));
        SetSoundPitch(voice.Sound, source.Pitch);
        _voices[source] = voice;
    }

    Sound SoundOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _clips[clip] = sound;
        }
        return sound;
    }

    static unsafe Sound Load(AudioClip clip)
    {
        var bytes = (uint)(clip.Samples.Length * sizeof(short));
        var wave = new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = MemAlloc(Math.Max(bytes, 2u)),
        };
        clip.Samples.AsSpan().CopyTo(new Span<short>(wave.Data, clip.Samples.Length));
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return sound;
    }

    /// <summary>Without a device nothing will ever play the clips (the device is opened once): the sources' clips let
    /// go of their samples, keeping the lengths the model's clocks run by (the music alone is 3 MB).</summary>
    static void ReleaseSamples(IReadOnlyList<AudioSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].Clip is { HoldsSamples: true } clip)
                clip.ReleaseSamples();
        }
    }

    void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (paused)
                PauseSound(voice.Sound);
            else
                ResumeSound(voice.Sound);
        }
    }

    /// <summary>After a scene change: frees the voices of sources that went with the old scene, and the clips
    /// no source plays any more. Sources kept across the load (the music) play on.</summary>
    void ReleaseGone(AudioSystem audio)
    {
        _gone.Clear();
        foreach (var source in _voices.Keys)
        {
            if (!Contains(audio.Sources, source))
                _gone.Add(source);
        }
        foreach (var source in _gone)
        {
            UnloadSoundAlias(_voices[source].Sound);
            _voices.Remove(source);
        }
        var unused = new List<AudioClip>();
        foreach (var clip in _clips.Keys)
        {
            var used = false;
            foreach (var voice in _voices.Values)
                used |= voice.Clip == clip;
            if (!used)
                unused.Add(clip);
        }
        foreach (var clip in unused)
        {
            UnloadSound(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    static bool Contains(IReadOnlyList<AudioSource> sources, AudioSource source)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i] == source)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
            UnloadSoundAlias(voice.Sound);
        _voices.Clear();
        foreach (var sound in _clips.Values)
            UnloadSound(sound);
        _clips.Clear();
        if (_device)
            CloseAudioDevice();
    }

    struct Voice(AudioClip clip, Sound sound, int playCount)
    {
        public readonly AudioClip? Clip = clip;
        public readonly Sound Sound = sound;
        public int PlayCount = playCount;
        public int Frame;
    }
}
