namespace Busline.Scripting;

/// <summary>
/// A scenario script, read and checked as a whole before any of it runs: one command per line,
/// <c>#</c> starts a comment, arguments with spaces go in double quotes. <see cref="ScriptRunner"/> runs it.
/// </summary>
public sealed class Script
{
    internal Script(string fileName, IReadOnlyList<ScriptCommand> commands)
    {
        FileName = fileName;
        Commands = commands;
    }

    /// <summary>The file as the player named it; messages start with it.</summary>
    public string FileName { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads and checks the script at <paramref name="path"/>.</summary>
    /// <exception cref="ScriptSyntaxException">a line is not a command the runner knows, written as it wants it</exception>
    public static Script Load(string path) => Parse(path, Busline.Engine.CappedFile.ReadAllText(path, MaxFileBytes));

    /// <summary>Far longer than any scenario (the longest test scripts are some tens of kilobytes).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Checks the text of a script named <paramref name="fileName"/> in messages.</summary>
    /// <exception cref="ScriptSyntaxException">a line is not a command the runner knows, written as it wants it</exception>
    public static Script Parse(string fileName, string text) => ScriptParser.Parse(fileName, text);
}
