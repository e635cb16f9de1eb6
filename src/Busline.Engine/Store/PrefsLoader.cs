namespace Busline.Engine;

/// <summary>
/// Reads <c>progress.prefs</c> at start-up, and when it is damaged keeps the damaged file under a
/// dated name, falls back to <c>progress.prefs.bak</c>, and says so in one log line. A file that cannot
/// be read at all (no permission, a failing disk, far too large) is not damaged: it may hold the player's
/// progress, so nothing may be written over it, and the store runs without saving.
/// </summary>
internal static class PrefsLoader
{
    /// <summary>Far more than any player's progress (a few hundred short lines); a larger file is not read.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Fills <paramref name="values"/> from the file at <paramref name="path"/>.
    /// Returns true when it had to recover, so the recovered state should be written back;
    /// <paramref name="cannotSave"/> is set when a file could not be read, and then nothing may be written.</summary>
    public static bool Load(string path, Dictionary<string, int> values, Log log, Func<DateTime> clock, out string? cannotSave)
    {
        cannotSave = null;
        var backup = path + PreferenceStore.BackupSuffix;
        // Left by a run that died while writing; the file it was meant to replace is still whole.
        AtomicFile.DeleteQuietly(path + AtomicFile.TempSuffix);
        AtomicFile.DeleteQuietly(backup + AtomicFile.TempSuffix);

        string problem;
        string aside;
        var readFailed = false;
        try
        {
            if (!File.Exists(path))
                return false;
            var found = PrefsFormat.Parse(CappedFile.ReadAllBytes(path, MaxBytes), values);
            if (found == null)
                return false;
            problem = $"{Path.GetFileName(path)} is damaged ({found})";
            aside = MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cannotSave = $"{PreferenceStore.FileName} cannot be read ({Reason(e, path)})";
            // The folder is in the log's first line: the file's own name keeps this long line short.
            problem = $"cannot read {Path.GetFileName(path)} ({Reason(e, path)})";
            aside = "left it where it is";
            readFailed = true;
        }
        var recovered = Recover(backup, values, out var backupUnreadable);
        // The last good copy is refreshed at every save: one that could not be read is kept as it is too.
        cannotSave ??= backupUnreadable;
        // The reason of a failed read is said once, at the start of the line.
        var why = readFailed ? $"{PreferenceStore.FileName} cannot be read" : cannotSave;
        var saving = cannotSave == null ? "" : $"; progress cannot be saved: {why}; nothing is written until the game is started again";
        log.Warning("store", $"{problem}; {aside}; {recovered}{saving}");
        return cannotSave == null;
    }

    /// <summary>Why a file could not be read or written, short enough for a line on the screen.</summary>
    public static string Reason(Exception e, string path)
    {
        if (e is UnauthorizedAccessException)
            return "permission denied";
        if (e is FileTooLargeException)
            return e.Message;
        var message = e.Message;
        // The system's messages end with the path ("No space left on device : '/home/.../progress.prefs.tmp'").
        var at = message.LastIndexOf(" : '", StringComparison.Ordinal);
        if (at > 0 && message.EndsWith('\''))
            message = message[..at];
        return Quoted.Text(message.Replace(path, Path.GetFileName(path), StringComparison.Ordinal));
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

    static string Recover(string backup, Dictionary<string, int> values, out string? unreadable)
    {
        unreadable = null;
        var name = Path.GetFileName(backup);
        try
        {
            if (!File.Exists(backup))
                return $"no last good copy ({name}), starting empty";
            var problem = PrefsFormat.Parse(CappedFile.ReadAllBytes(backup, MaxBytes), values);
            return problem == null
                ? $"recovered {values.Count} {(values.Count == 1 ? "key" : "keys")} from the last good copy {name}"
                : $"the last good copy {name} is damaged too ({problem}), starting empty";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            unreadable = $"{name} cannot be read ({Reason(e, backup)})";
            return $"cannot read the last good copy {name} ({e.Message}), starting empty";
        }
    }
}
