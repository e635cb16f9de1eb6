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
        ["Public", "DoorOpen", "DoorClose", "Horn", "HornHold", "Click", "Cash", "Tick", "Tock", "Engine", "Music"];

    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    Task<AudioClip?[]>? _prepared;

    /// <summary>
    /// Starts making every clip on a worker thread, so that the first scene does not wait for the music while
    /// the window opens. The clips are pure data made from nothing shared; <see cref="Get"/> takes them over.
    /// </summary>
    public void PrepareInBackground()
    {
        _prepared ??= Task.Run(static () =>
        {
            var clips = new AudioClip?[Names.Count];
            for (var i = 0; i < clips.Length; i++)
                clips[i] = Make(Names[i]);
            return clips;
        });
    }

    /// <summary>The clip called <paramref name="name"/>, or null when there is none.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        if (_prepared != null)
        {
            var made = _prepared.Result;
            _prepared = null;
            for (var i = 0; i < made.Length; i++)
            {
                if (made[i] is { } ready)
                    _clips.TryAdd(Names[i], ready);
            }
            if (_clips.TryGetValue(name, out clip))
                return clip;
        }
        var fresh = Make(name);
        if (fresh != null)
            _clips[name] = fresh;
        return fresh;
    }

    /// <summary>True for the clips that are made to play with looping on.</summary>
    public static bool IsLoop(string name) => name is "Engine" or "HornHold" or "Music";

    static AudioClip? Make(string name) => name switch
    {
        "Public" => PublicSound.Render(),
        "DoorOpen" => DoorSound.Open(),
        "DoorClose" => DoorSound.Close(),
        "Horn" => HornSound.Render(),
        "HornHold" => HornSound.RenderHold(),
        "Click" => ClickSound.Render(),
        "Cash" => CashSound.Render(),
        "Tick" => IndicatorSound.Tick(),
        "Tock" => IndicatorSound.Tock(),
        "Engine" => EngineSound.Render(),
        "Music" => MusicSound.Render(),
        _ => null,
    };
}
