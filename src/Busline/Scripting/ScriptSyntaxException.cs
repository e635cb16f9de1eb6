namespace Busline.Scripting;

/// <summary>A script that cannot be run as written; the message names the file and the line ("run.txt:7: ...").</summary>
public sealed class ScriptSyntaxException : Exception
{
    public ScriptSyntaxException(string fileName, int line, string problem)
        : base($"{Busline.Engine.Quoted.Text(fileName, Busline.Engine.Quoted.MaxMessageLength)}:{line}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }

    public int Line { get; }

    /// <summary>What is wrong, without the file and line.</summary>
    public string Problem { get; }
}
