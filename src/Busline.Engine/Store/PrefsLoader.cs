namespace Busline.Engine;

/// <summary>
/// Reads <c>progress.prefs</c> at start-up, and when it is damaged keeps the damaged file under a
/// dated name, falls back to <c>progress.prefs.bak</c>, and says so in one log line.
/// </summary>
internal static class PrefsLoader
{
    /// <summary>Fills <paramref name="values"/> from the file at <paramref name="path"/>.
    /// Returns true when it had to recover, so the recovered state should be written back.</summary>
    public static bool Load(string path, Dictionary<string, int> values, Log log, Func<DateTime> clock)
    {
        var backup = path + PreferenceStore.BackupSuffix;
        // Left by a run that died while writing; the file it was meant to replace is still whole.
        AtomicFile.DeleteQuietly(path + AtomicFile.TempSuffix);
        AtomicFile.DeleteQuietly(backup + AtomicFile.TempSuffix);

        string problem;
        string aside;
        try
        {
            if (!File.Exists(path))
                return false;
            var found = PrefsFormat.Parse(File.ReadAllBytes(path), values);
            if (found == null)
                return false;
            problem = $"{path} is damaged ({found})";
            aside = MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {path} ({e.Message})";
            aside = "left it where it is";
        }
        log.Warning("store", $"{problem}; {aside}; {Recover(backup, values)}");
        return true;
    }

    /// <summary>Copies the damaged file to its dated name; the good state written over it next is the
    /// move's second half. Copying rather than renaming means that a crash in between still leaves a
    /// progress.prefs to recover from, rather than none (which would read as a fresh install).</summary>
    static string MoveAside(string path, Func<DateTime> clock)
    {
        var aside = AsideName(path, clock());
        try
        {
            File.Copy(path, aside, overwrite: false);
            return $"moved it aside to {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    static string AsideName(string path, DateTime now)
    {
        var name = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        var candidate = name;
        for (var n = 2; File.Exists(candidate); n++)
            candidate = $"{name}-{n}";
        return candidate;
    }

    static string Recover(string backup, Dictionary<string, int> values)
    {
        var name = Path.GetFileName(backup);
        try
        {
            if (!File.Exists(backup))
                return $"no last good copy ({name}), starting empty";
            var problem = PrefsFormat.Parse(File.ReadAllBytes(backup), values);
            return problem == null
                ? $"recovered {values.Count} {(values.Count == 1 ? "key" : "keys")} from the last good copy {name}"
                : $"the last good copy {name} is damaged too ({problem}), starting empty";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            return $"cannot read the last good copy {name} ({e.Message}), starting empty";
        }
    }
}
