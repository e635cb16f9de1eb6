using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Busline.Engine;

/// <summary>
/// The persistent store of 32-bit integers under text keys, kept in <c>progress.prefs</c> in the
/// data folder (format: <see cref="PrefsFormat"/>). Reads and writes work on memory at once; the
/// writes of a frame reach the disk together at its end (<see cref="FlushFrame"/>) by an atomic
/// replace, followed by a refresh of <c>progress.prefs.bak</c>, the last good copy. A store that
/// cannot write keeps its values in memory and tries again; a store that could not read its file
/// never writes over it (it runs from memory until the game is started again). Either way
/// <see cref="SaveProblem"/> says why, for the screen. Nothing here throws into the game except a
/// key that could never be stored.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "progress.prefs";
    public const string BackupSuffix = ".bak";

    /// <summary>The game's keys are a few characters ("Vehicle3"); longer ones could grow the file past what the
    /// next start reads (a file it cannot read is never written over, so progress would stop being saved). Files
    /// with longer keys, written before, still read.</summary>
    public const int MaxKeyLength = 256;

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Log _log;
    bool _unsaved;
    bool _changedSinceLastTry;
    bool _writeFailing;
    string? _writeProblem;
    string? _cannotSave;

    PreferenceStore(Log log, string? path)
    {
        _log = log;
        FilePath = path;
    }

    /// <summary>Where the store lives on disk; null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Why progress cannot be saved now ("progress.prefs cannot be read (permission denied)"), or null
    /// while it can.</summary>
    public string? SaveProblem => _cannotSave ?? (_writeFailing ? _writeProblem : null);

    /// <summary>How many times saving has stopped working in this run: a screen that shows the problem once can
    /// tell a new one from the one it has shown.</summary>
    public int SaveProblems { get; private set; }

    /// <summary>A store that keeps nothing between runs (tests, benchmarks).</summary>
    public static PreferenceStore InMemory(Log log) => new(log, null);

    /// <summary>Opens <c>progress.prefs</c> in <paramref name="dataDir"/> (made at the first write).
    /// A missing file is a fresh start; a damaged one is moved aside, the last good copy is used,
    /// and the good state is written back at once; one that cannot be read is left alone and the
    /// store runs from memory (the last good copy, if that can be read). <paramref name="clock"/> dates
    /// the name of a damaged file (the wall clock by default).</summary>
    public static PreferenceStore Open(string dataDir, Log log, Func<DateTime>? clock = null)
    {
        var store = new PreferenceStore(log, Path.Combine(dataDir, FileName));
        var recovered = PrefsLoader.Load(store.FilePath!, store._values, log, clock ?? SystemClock.Now, out store._cannotSave);
        if (store._cannotSave != null)
            store.SaveProblems++;
        if (recovered)
        {
            store._unsaved = true;
            store.Flush();
        }
        return store;
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <exception cref="ArgumentException">The key could not be written to the file and read back.</exception>
    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
        if (!Unsafe.IsNullRef(ref slot))
        {
            if (slot == value)
                return;
            slot = value;
        }
        else
        {
            var problem = key.Length > MaxKeyLength ? $"the key is longer than {MaxKeyLength} characters" : PrefsFormat.KeyProblem(key);
            if (problem != null)
                throw new ArgumentException($"Cannot store '{Quoted.Text(key)}': {problem}.", nameof(key));
            _values.Add(key, value);
        }
        _unsaved = true;
        _changedSinceLastTry = true;
    }

    /// <summary>Writes what changed in this frame, once, at the end of the frame. After a failed
    /// write the next try waits for a new change (or <see cref="Flush"/>), so a read-only folder
    /// costs nothing per frame.</summary>
    public void FlushFrame()
    {
        if (_changedSinceLastTry)
            Flush();
    }

    /// <summary>Writes every unsaved change now (at exit, and after a failed frame flush).</summary>
    public void Flush()
    {
        _changedSinceLastTry = false;
        if (!_unsaved)
            return;
        if (FilePath == null || _cannotSave != null)
        {
            _unsaved = false;
            return;
        }
        Write(FilePath);
    }

    void Write(string path)
    {
        var saved = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = PrefsFormat.Format(_values);
            AtomicFile.Write(path, bytes);
            saved = true;
            _unsaved = false;
            AtomicFile.Write(path + BackupSuffix, bytes);
            if (_writeFailing)
                _log.Info("store", $"{FileName} is saved again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _log.Warning("store", WriteFailure(path, saved, e));
                _writeProblem = saved ? null : PrefsLoader.Reason(e, path + AtomicFile.TempSuffix);
                if (!saved)
                    SaveProblems++;
            }
            _writeFailing = true;
        }
    }

    static string WriteFailure(string path, bool saved, Exception e) => saved
        ? $"saved {Quoted.FilePath(path)} but cannot refresh its last good copy {FileName}{BackupSuffix} ({Quoted.Message(e.Message)})"
        : $"cannot save {Quoted.FilePath(path)} ({Quoted.Message(e.Message)}); progress is kept in memory and saved when it can be";
}
