namespace Busline.Engine;

/// <summary>
/// The game's log: one line per entry ("time LEVEL source: text"), written to
/// <c>busline.log</c> in the data folder (the run before is kept as <c>busline.log.1</c>)
/// and to standard error. The last lines are kept in memory so scripts can look for them.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "busline.log";
    const int KeptLines = 20000;

    readonly List<string> _lines = new();
    TextWriter? _file;
    readonly TextWriter? _stderr;
    readonly Func<DateTime> _clock;

    /// <summary>A log that only keeps its lines in memory (tests, benchmarks).</summary>
    public Log(bool toStandardError = false, Func<DateTime>? clock = null)
    {
        _stderr = toStandardError ? Console.Error : null;
        _clock = clock ?? SystemClock.Now;
    }

    Log(TextWriter? file, bool toStandardError)
        : this(toStandardError)
    {
        _file = file;
    }

    /// <summary>Opens <c>busline.log</c> in <paramref name="dataDir"/>, keeping the previous one as <c>.1</c>.
    /// When the folder cannot be written the log goes on without a file and says so.</summary>
    public static Log OpenInFolder(string dataDir, bool toStandardError = true)
    {
        TextWriter? file = null;
        string? problem = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, FileName);
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        var log = new Log(file, toStandardError);
        if (problem != null)
            log.Warning("log", $"cannot write {FileName} in {Quoted.FilePath(dataDir)} ({Quoted.Message(problem)}); logging to standard error only");
        return log;
    }

    /// <summary>The lines written so far (the most recent ones when there were very many).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Lowest level that reaches standard error (the file gets everything).</summary>
    public LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    public void Debug(string source, string text) => Write(LogLevel.Debug, source, text);

    public void Info(string source, string text) => Write(LogLevel.Info, source, text);

    public void Warning(string source, string text) => Write(LogLevel.Warning, source, text);

    public void Error(string source, string text) => Write(LogLevel.Error, source, text);

    public void Write(LogLevel level, string source, string text)
    {
        // One entry is one line, whatever the text holds, and nothing in it speaks to the terminal (escapes, bells).
        // Past the time stamp a line is kept short for a reader; only the file's debug lines (a stack trace) run on.
        var flat = text.Replace('\n', ' ').Replace('\r', ' ');
        var said = level == LogLevel.Debug ? Quoted.Escaped($"{LevelName(level)} {source}: {flat}") : Quoted.Line($"{LevelName(level)} {source}: {flat}");
        var line = $"{_clock():HH:mm:ss.fff} {said}";
        // Workers write too (the window's library while the game is made beside it): one line at a time.
        lock (_lines)
        {
            if (_lines.Count >= KeptLines)
                _lines.RemoveRange(0, KeptLines / 2);
            _lines.Add(line);
            // The file and the terminal fail apart: a full disk stops the file, never what the player is told.
            var fileFailure = WriteToFile(line);
            if (level >= StandardErrorLevel)
                WriteToStandardError(line);
            if (fileFailure != null)
            {
                var warning = $"{_clock():HH:mm:ss.fff} WARN log: cannot write {FileName} any more ({Quoted.Message(fileFailure)}); logging to standard error only";
                _lines.Add(warning);
                WriteToStandardError(warning);
            }
        }
    }

    /// <summary>Writes a line to the file; on the first failure gives the file up and returns why.</summary>
    string? WriteToFile(string line)
    {
        if (_file == null)
            return null;
        try
        {
            _file.WriteLine(line);
            return null;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            var file = _file;
            _file = null;
            CloseQuietly(file);
            return e.Message;
        }
    }

    void WriteToStandardError(string line)
    {
        try
        {
            _stderr?.WriteLine(line);
        }
        catch (IOException)
        {
            // A terminal that is gone (a closed pipe) must not take the game down with it.
        }
    }

    static void CloseQuietly(TextWriter file)
    {
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // What could not be written before cannot be written now either.
        }
    }

    /// <summary>True when a line containing <paramref name="text"/> has been written.</summary>
    public bool Contains(string text)
    {
        lock (_lines)
        {
            foreach (var line in _lines)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (_lines)
        {
            if (_file != null)
                CloseQuietly(_file);
            _file = null;
        }
    }
}
