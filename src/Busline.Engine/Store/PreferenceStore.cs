namespace Busline.Engine;

/// <summary>
/// The persistent store of 32-bit integers under text keys (<c>progress.prefs</c>). STUB: in memory only.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Log _log;

    PreferenceStore(Log log) => _log = log;

    public static PreferenceStore InMemory(Log log) => new(log);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes what changed in this frame, once, at the end of the frame.</summary>
    public void FlushFrame()
    {
        _ = _log;
    }
}
