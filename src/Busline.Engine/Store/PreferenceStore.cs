namespace Busline.Engine;

/// <summary>
/// The persistent store of 32-bit integers under text keys (<c>progress.prefs</c>). STUB: in memory only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "progress.prefs";

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Log _log;

    PreferenceStore(Log log) => _log = log;

    /// <summary>A store that keeps nothing between runs (tests, benchmarks).</summary>
    public static PreferenceStore InMemory(Log log) => new(log);

    /// <summary>Opens <c>progress.prefs</c> in <paramref name="dataDir"/> (made if missing), recovering a damaged file.</summary>
    public static PreferenceStore Open(string dataDir, Log log) { _ = dataDir; return new(log); }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes what changed in this frame, once, at the end of the frame.</summary>
    public void FlushFrame()
    {
        _ = _log;
    }
}
