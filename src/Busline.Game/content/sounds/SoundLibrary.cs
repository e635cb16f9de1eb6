using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The game's sounds by name, made on first use and kept. Names are exact and case-sensitive:
/// an unknown name (including a wrong-case one) gives no clip, so asking for it plays nothing.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Every clip the library can make, the names of <see cref="SoundCatalogue"/>.</summary>
    public static readonly IReadOnlyList<string> Names = NamesOf(SoundCatalogue.Entries);

    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<AudioClip?>> _pending = new(StringComparer.Ordinal);
    readonly HashSet<string> _heldBack = new(StringComparer.Ordinal);
    readonly HashSet<string> _forDevice = new(StringComparer.Ordinal);
    readonly Func<string, AudioClip?> _make;
    readonly Func<string, AudioClip?>? _makeSilent;

    /// <summary>How many workers make clips at once: a few, so that the window opening beside them keeps the cores it needs.</summary>
    static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>The game's own sounds.</summary>
    public SoundLibrary()
        : this(Make, MakeSilent)
    {
    }

    /// <summary>Clips made by <paramref name="make"/> (null for a name it has no clip for) instead of the game's own;
    /// <paramref name="makeSilent"/>, when given, makes a clip that holds no samples for a name whose length is known
    /// without making it (null for any other name), for <see cref="SoundDeviceKnown"/> and <see cref="StandInSilent"/>.</summary>
    public SoundLibrary(Func<string, AudioClip?> make, Func<string, AudioClip?>? makeSilent = null)
    {
        _make = make;
        _makeSilent = makeSilent;
    }

    /// <summary>
    /// Starts making every clip (those held back by <see cref="PrepareFirst"/> too) on a few workers, in the order of
    /// <see cref="Names"/>, so that the first scene does not wait for the sounds while the window opens. The clips are
    /// pure data made from nothing shared; <see cref="Get"/> and <see cref="TryGetReady"/> take them over.
    /// </summary>
    public void PrepareInBackground() => PrepareInBackground([]);

    /// <summary>
    /// As <see cref="PrepareInBackground"/>, but the clips of <paramref name="forDevice"/> stay held back until
    /// <see cref="SoundDeviceKnown"/> says whether a sound device will play them: where none will, the music's 35 s
    /// loop is never made (9 MB while it is mixed).
    /// </summary>
    public void PrepareInBackground(IReadOnlyList<string> forDevice)
    {
        _heldBack.Clear();
        foreach (var name in forDevice)
        {
            if (_clips.ContainsKey(name) || _pending.ContainsKey(name))
                continue;
            _forDevice.Add(name);
            _heldBack.Add(name);
        }
        Start(Names);
    }

    /// <summary>
    /// Once the sound device was tried: with one (<paramref name="playable"/>), the clips held back for it are made
    /// in the background as the others were; without one, each becomes a clip of its length that holds no samples
    /// where its length is known without making it, and is made as before otherwise.
    /// </summary>
    public void SoundDeviceKnown(bool playable)
    {
        var names = new List<string>(_forDevice);
        _forDevice.Clear();
        foreach (var name in names)
        {
            if (!_heldBack.Remove(name))
                continue;
            if (!playable && _makeSilent?.Invoke(name) is { } silent)
                _clips[name] = silent;
        }
        Start(names);
    }

    /// <summary>
    /// For a run that no sound device will ever play (headless): every clip not made yet stands in as one of its length
    /// that holds no samples, made at once, so nothing is synthesised; the clocks of the sources that play them run as
    /// with the real clips. A name the silent maker has no clip for is made as before.
    /// </summary>
    public void StandInSilent()
    {
        var made = new List<string>();
        foreach (var name in Names)
        {
            if (_clips.ContainsKey(name) || _pending.ContainsKey(name))
                continue;
            _heldBack.Remove(name);
            _forDevice.Remove(name);
            if (_makeSilent?.Invoke(name) is { } silent)
                _clips[name] = silent;
            else
                made.Add(name);
        }
        Start(made);
    }

    /// <summary>
    /// Starts making only the clips of <paramref name="names"/> in the background and holds every other one back until
    /// <see cref="PrepareInBackground"/>: meanwhile <see cref="TryGetReady"/> says a held-back clip is not ready
    /// (its user asks again later), while <see cref="Get"/> makes it at once.
    /// </summary>
    public void PrepareFirst(IReadOnlyList<string> names)
    {
        foreach (var name in Names)
        {
            if (!Contains(names, name) && !_clips.ContainsKey(name) && !_pending.ContainsKey(name))
                _heldBack.Add(name);
        }
        Start(names);
    }

    void Start(IReadOnlyList<string> names)
    {
        var queue = new List<(string Name, TaskCompletionSource<AudioClip?> Done)>();
        foreach (var name in names)
        {
            if (_clips.ContainsKey(name) || _pending.ContainsKey(name) || _heldBack.Contains(name))
                continue;
            var done = new TaskCompletionSource<AudioClip?>(TaskCreationOptions.RunContinuationsAsynchronously);
            _pending[name] = done.Task;
            queue.Add((name, done));
        }
        var next = -1;
        for (var i = 0; i < Math.Min(Workers, queue.Count); i++)
        {
            _ = Task.Run(() =>
            {
                int taken;
                while ((taken = Interlocked.Increment(ref next)) < queue.Count)
                    MakeInto(queue[taken].Name, queue[taken].Done);
            });
        }
    }

    void MakeInto(string name, TaskCompletionSource<AudioClip?> done)
    {
        try
        {
            done.SetResult(_make(name));
        }
        catch (Exception e)
        {
            // Handed to whoever takes the clip, as a failure of the making itself would be.
            done.SetException(e);
        }
    }

    static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The clip called <paramref name="name"/>, or null when there is none; waits for it when it is still
    /// being made in the background.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        _heldBack.Remove(name);
        if (_pending.Remove(name, out var making))
            return Keep(name, making.Result);
        return Keep(name, _make(name));
    }

    /// <summary>
    /// True when <paramref name="name"/>'s clip can be had without waiting: made already, or made now when nothing
    /// is making it in the background (null for a name that has no clip). False while a worker is still on it, or
    /// while it is held back: ask again next frame.
    /// </summary>
    public bool TryGetReady(string name, out AudioClip? clip)
    {
        if (_heldBack.Contains(name) || (_pending.TryGetValue(name, out var making) && !making.IsCompleted))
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
    public static bool IsLoop(string name) => SoundCatalogue.Find(name)?.Loop ?? false;

    /// <summary>How many samples the clip called <paramref name="name"/> has, known without making it; -1 for a name
    /// that has no clip.</summary>
    public static int SampleCountOf(string name) => SoundCatalogue.Find(name)?.SampleCount ?? -1;

    /// <summary>A clip of the length of <paramref name="name"/>'s that holds no samples; null for a name that has no clip.</summary>
    static AudioClip? MakeSilent(string name) =>
        SampleCountOf(name) is var count and >= 0 ? AudioClip.Silent(name, count, Synth.SampleRate) : null;

    static AudioClip? Make(string name) => SoundCatalogue.Find(name) is { } entry ? entry.Render(entry.Name) : null;

    static string[] NamesOf(IReadOnlyList<SoundEntry> entries)
    {
        var names = new string[entries.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = entries[i].Name;
        return names;
    }
}
