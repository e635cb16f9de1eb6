using System.Globalization;
using System.Text;

namespace Busline.Engine;

/// <summary>
/// Input as a message may repeat it: a file name, a value from a data file, a word of a script. Control
/// characters are written as escapes (<c>\n</c>, <c>\t</c>, <c>\x1B</c>), so nothing from a file reaches the
/// terminal as an escape sequence or a bell, and a long input is cut to about <see cref="MaxLength"/> characters,
/// so one bad value cannot become a megabyte on one line.
/// </summary>
public static class Quoted
{
    public const int MaxLength = 80;

    /// <summary>For a whole message from a library (a JSON reader's complaint) that may repeat some of the input.</summary>
    public const int MaxMessageLength = 200;

    /// <summary>The longest line a player is shown (after the log's time stamp).</summary>
    public const int MaxLineLength = 300;

    const string Cut = "\u2026";

    /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/> (then "…"), control characters escaped.</summary>
    public static string Text(ReadOnlySpan<char> text, int max = MaxLength)
    {
        if (text.Length <= max && !NeedsEscapes(text))
            return text.ToString();
        var result = new StringBuilder(Math.Min(text.Length, max) + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Slice(i, 2).ToString() : Escape(c);
            // An escape or a surrogate pair is never split.
            if (result.Length + piece.Length > max)
                return result.Append(Cut).ToString();
            result.Append(piece);
            if (pair)
                i++;
        }
        return result.ToString();
    }

    /// <summary>
    /// A file or folder name of at most <paramref name="max"/> characters, control characters escaped: a long one
    /// loses its middle ("/home/…/busline/controls.json"), since its start says where and its end says which file.
    /// </summary>
    public static string FilePath(string path, int max = MaxLength)
    {
        var text = Escaped(path);
        return text.Length <= max ? text : CutMiddle(text, max, (max - Cut.Length) / 3);
    }

    /// <summary>A whole line of at most <see cref="MaxLineLength"/> characters, control characters escaped: a longer one
    /// loses some of its middle, keeping what it is about at the start and what the game does about it at the end.</summary>
    public static string Line(string line)
    {
        var text = Escaped(line);
        return text.Length <= MaxLineLength ? text : CutMiddle(text, MaxLineLength, (MaxLineLength - Cut.Length) * 2 / 3);
    }

    static string CutMiddle(string text, int max, int head)
    {
        var tail = max - Cut.Length - head;
        // A surrogate pair is never split.
        if (char.IsHighSurrogate(text[head - 1]))
            head--;
        var tailStart = text.Length - tail;
        if (char.IsLowSurrogate(text[tailStart]))
            tailStart++;
        return string.Concat(text.AsSpan(0, head), Cut, text.AsSpan(tailStart));
    }

    /// <summary>A library's message about the input, cut at <see cref="MaxMessageLength"/>, control characters escaped.</summary>
    public static string Message(string text) => Text(text, MaxMessageLength);

    /// <summary><paramref name="text"/> whole, with its control characters escaped (for lines of the log).</summary>
    public static string Escaped(string text) => NeedsEscapes(text) ? Text(text, int.MaxValue) : text;

    static bool NeedsEscapes(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c))
                return true;
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    i++;
                else
                    return true;
            }
        }
        return false;
    }

    static string Escape(char c) => c switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ when char.IsControl(c) && c < 0x100 => "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
        _ when char.IsControl(c) || char.IsSurrogate(c) => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
        _ => c.ToString(),
    };
}
