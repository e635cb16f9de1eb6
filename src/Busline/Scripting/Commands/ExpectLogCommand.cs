namespace Busline.Scripting;

/// <summary><c>expect log TEXT</c>: the game has written a log line containing TEXT
/// (the script's own lines do not count, or every logged command would match itself).</summary>
public sealed class ExpectLogCommand(int line, string text) : ScriptCommand(line)
{
    const string ScriptSource = " script: ";

    public override string Name => "expect";

    public override string Summary => $"log has a line with \"{text}\", as expected";

    public override bool Step(ScriptContext context)
    {
        foreach (var entry in context.World.Log.Lines)
        {
            if (entry.Contains(text, StringComparison.Ordinal) && !IsScriptLine(entry))
                return true;
        }
        throw new ScriptFailedException($"expected a log line containing \"{text}\", but there was none");
    }

    // A line reads "time LEVEL source: text".
    static bool IsScriptLine(string entry)
    {
        var at = entry.IndexOf(ScriptSource, StringComparison.Ordinal);
        return at >= 0 && entry.IndexOf(' ') < at && entry.IndexOf(' ', entry.IndexOf(' ') + 1) == at;
    }
}
