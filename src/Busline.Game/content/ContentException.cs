using Busline.Engine;

namespace Busline.Game;

/// <summary>A content file that cannot be used; each fault is one line naming the file, the field and the fault.
/// The faults quote the file's values cut short; each line as a whole is kept short and free of control characters too.
/// The message is the first fault (and how many more there are): the game says one line, the lint lists them all.</summary>
public sealed class ContentException : Exception
{
    const int MaxFaultLength = 200;

    public ContentException(string message) : base(Line(message)) => Faults = [Message];

    public ContentException(string message, Exception inner) : base(Line(message), inner) => Faults = [Message];

    /// <summary>Every fault found, in the order found; at least one.</summary>
    public ContentException(IReadOnlyList<string> faults) : base(Summary(faults)) => Faults = faults;

    public IReadOnlyList<string> Faults { get; }

    /// <summary>Throws the faults collected, when there are any.</summary>
    public static void ThrowIfAny(List<string> faults)
    {
        if (faults.Count > 0)
            throw new ContentException(faults.ToArray());
    }

    static string Line(string fault) => Quoted.Text(fault, MaxFaultLength);

    static string Summary(IReadOnlyList<string> faults) =>
        faults.Count == 1 ? faults[0] : $"{faults[0]} (and {faults.Count - 1} more faults: busline check-content lists them)";
}
