using System.Text;

namespace Busline.Engine;

/// <summary>
/// The text of <c>progress.prefs</c>: a header line, then one <c>Key=Value</c> line per key,
/// sorted by key (ordinal), every line ending in '\n', UTF-8 without a byte-order mark.
/// The header and the final newline are required, so a file cut short (to nothing, or in
/// the middle of a line) reads as damaged rather than as a store with fewer keys.
/// </summary>
internal static class PrefsFormat
{
    public const string Header = "# Busline progress";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Why <paramref name="key"/> cannot be stored, or null when it can.</summary>
    public static string? KeyProblem(string key)
    {
        if (key.Length == 0)
            return "the key is empty";
        if (char.IsWhiteSpace(key[0]) || char.IsWhiteSpace(key[^1]))
            return "the key starts or ends with white space";
        if (key[0] == '#')
            return "the key starts with '#', which would read back as a comment";
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (c == '=' || c == '\n' || c == '\r')
                return "the key contains '=' or a line break";
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return "the key is not valid Unicode";
        }
        return null;
    }

    public static byte[] Format(Dictionary<string, int> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder(Header.Length + 1 + keys.Length * 16);
        text.Append(Header).Append('\n');
        foreach (var key in keys)
            text.Append(key).Append('=').Append(values[key].ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; on failure returns what is wrong with it
    /// (and <paramref name="into"/> holds nothing of it).</summary>
    public static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        into.Clear();
        var problem = ParseText(bytes, into);
        if (problem != null)
            into.Clear();
        return problem;
    }

    static string? ParseText(byte[] bytes, Dictionary<string, int> into)
    {
        if (bytes.Length == 0)
            return "it is empty";
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            return "it starts with a byte-order mark";
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "it is not valid UTF-8";
        }
        if (text[^1] != '\n')
            return "it ends in the middle of a line";
        var rest = text.AsSpan(0, text.Length - 1);
        var lineNo = 0;
        foreach (var line in rest.Split('\n'))
        {
            lineNo++;
            var problem = lineNo == 1
                ? HeaderProblem(rest[line])
                : ParseLine(rest[line], into);
            if (problem != null)
                return $"line {lineNo}: {problem}";
        }
        return null;
    }

    static string? HeaderProblem(ReadOnlySpan<char> line) =>
        line.SequenceEqual(Header) ? null : $"the first line is not '{Header}'";

    static string? ParseLine(ReadOnlySpan<char> line, Dictionary<string, int> into)
    {
        if (line.IsEmpty || line[0] == '#')
            return null;
        var eq = line.IndexOf('=');
        if (eq < 0)
            return "not a Key=Value line";
        var key = line[..eq].ToString();
        var keyProblem = KeyProblem(key);
        if (keyProblem != null)
            return keyProblem;
        if (!TryParseInt(line[(eq + 1)..], out var value))
            return $"the value of '{key}' is not a 32-bit decimal integer";
        if (!into.TryAdd(key, value))
            return $"'{key}' appears twice";
        return null;
    }

    /// <summary>Only what <see cref="Format"/> writes: an optional '-' and decimal digits, nothing else.</summary>
    static bool TryParseInt(ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        var negative = s.Length > 0 && s[0] == '-';
        var digits = negative ? s[1..] : s;
        if (digits.IsEmpty)
            return false;
        long n = 0;
        foreach (var c in digits)
        {
            if (c < '0' || c > '9')
                return false;
            n = n * 10 + (c - '0');
            if (n > 1L + int.MaxValue)
                return false;
        }
        if (negative)
            n = -n;
        if (n < int.MinValue || n > int.MaxValue)
            return false;
        value = (int)n;
        return true;
    }
}
