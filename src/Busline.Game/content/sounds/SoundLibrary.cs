using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The game's sounds by name, made on first use and kept. Names are exact and case-sensitive:
/// an unknown name (including a wrong-case one) gives no clip, so asking for it plays nothing.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Every clip the library can make; "Engine", "HornHold" and "Music" loop seamlessly.</summary>
    public static readonly IReadOnlyList<string> Names =
        [
            SoundNames.Public, SoundNames.DoorOpen, SoundNames.DoorClose, SoundNames.Horn, SoundNames.HornHold, SoundNames.Click,
            SoundNames.Cash, SoundNames.Tick, SoundNames.Tock, SoundNames.Engine, SoundNames.Thud, SoundNames.ReverseBeep, SoundNames.Music,
        ];

    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<AudioClip?>> _pending = new(StringComparer.Ordinal);
    readonly Func<string, AudioClip?> _make;

    /// <summary>The game's own sounds.</summary>
    public SoundLibrary()
        : this(Make)
    {
    }

    /// <summary>Clips made by <paramref name="make"/> (null for a name it has no clip for) instead of the game's own.</summary>
    public SoundLibrary(Func<string, AudioClip?> make) => _make = make;

    /// <summary>
    /// Starts making every clip on worker threads, one clip each, so that the first scene does not wait for the
    /// sounds while the window opens. The clips are pure data made from nothing shared; <see cref="Get"/> and
    /// <see cref="TryGetReady"/> take them over.
    /// </summary>
    public void PrepareInBackground()
    {
        foreach (var name in Names)
        {
            if (!_clips.ContainsKey(name) && !_pending.ContainsKey(name))
                _pending[name] = Task.Run(() => _make(name));
        }
    }

    /// <summary>The clip called <paramref name="name"/>, or null when there is none; waits for it when it is still
    /// being made in the background.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        if (_pending.Remove(name, out var making))
            return Keep(name, making.Result);
        return Keep(name, _make(name));
    }

    /// <summary>
    /// True when <paramref name="name"/>'s clip can be had without waiting: made already, or made now when nothing
    /// is making it in the background (null for a name that has no clip). False while a worker is still on it:
    /// ask again next frame.
    /// </summary>
    public bool TryGetReady(string name, out AudioClip? clip)
    {
        if (_pending.TryGetValue(name, out var making) && !making.IsCompleted)
        {
            clip = null;
            return false;
        }
        clip = Get(name);
        return true;
    }

    AudioClip? Keep(string name, AudioClip? clip)
    {
        if (clip != null)
            _clips[name] = clip;
        return clip;
    }

    /// <summary>True for the clips that are made to play with looping on.</summary>
    public static bool IsLoop(string name) => name is SoundNames.Engine or SoundNames.HornHold or SoundNames.Music;

    static AudioClip? Make(string name) => name switch
    {
        SoundNames.Public => PublicSound.Render(),
        SoundNames.DoorOpen => DoorSound.Open(),
        SoundNames.DoorClose => DoorSound.Close(),
        SoundNames.Horn => HornSound.Render(),
        SoundNames.HornHold => HornSound.RenderHold(),
        SoundNames.Click => ClickSound.Render(),
        SoundNames.Cash => CashSound.Render(),
        SoundNames.Tick => IndicatorSound.Tick(),
        SoundNames.Tock => IndicatorSound.Tock(),
        SoundNames.Engine => EngineSound.Render(),
        SoundNames.Thud => ThudSound.Render(),
        SoundNames.ReverseBeep => ReverseBeepSound.Render(),
        SoundNames.Music => MusicSound.Render(),
        _ => null,
    };
}
