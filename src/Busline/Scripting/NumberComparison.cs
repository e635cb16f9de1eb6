using System.Globalization;
using System.Numerics;

namespace Busline.Scripting;

/// <summary>
/// How <c>expect PATH &gt; N</c> (and <c>&lt;</c>, <c>&gt;=</c>, <c>&lt;=</c>, <c>~ N ± D</c>) compares a number
/// read from the game: checked as a whole when the script is read, so a malformed one stops the script before it
/// runs. A single-precision value is compared with the bounds rounded as it is, so that <c>~ 1 ± 0.1</c> holds
/// for the float 1.1.
/// </summary>
public sealed class NumberComparison
{
    /// <summary>The words that start a comparison after the path.</summary>
    public static readonly IReadOnlyList<string> Signs = [">", "<", ">=", "<=", "~"];

    /// <summary>How to write one, for messages.</summary>
    public const string Forms = "> N, < N, >= N, <= N or ~ N ± D";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    readonly string _sign;
    readonly double _number;
    readonly double _tolerance;

    NumberComparison(string sign, double number, double tolerance)
    {
        _sign = sign;
        _number = number;
        _tolerance = tolerance;
    }

    /// <summary>What the value must be, as the messages say it ("more than 5", "within 0.5 of 3").</summary>
    public string Description => _sign switch
    {
        ">" => $"more than {Show(_number)}",
        "<" => $"less than {Show(_number)}",
        ">=" => $"at least {Show(_number)}",
        "<=" => $"at most {Show(_number)}",
        _ => $"within {Show(_tolerance)} of {Show(_number)}",
    };

    /// <summary>
    /// The comparison in <paramref name="words"/> (what follows the path: the sign and its numbers).
    /// </summary>
    /// <exception cref="FormatException">it is not written as one of the <see cref="Forms"/>; the message says how</exception>
    public static NumberComparison Parse(IReadOnlyList<string> words)
    {
        var sign = words[0];
        if (sign == "~")
        {
            const string Usage = "'~' wants a number, ± and a tolerance, apart: expect Type.member ~ 5 ± 0.5";
            if (words.Count != 4 || words[2] is not ("±" or "+-"))
                throw new FormatException(Usage);
            var tolerance = Number(words[3], "the tolerance after '±'");
            if (tolerance < 0)
                throw new FormatException($"the tolerance after '±' must be 0 or more, not {Busline.Engine.Quoted.Text(words[3])}");
            return new NumberComparison(sign, Number(words[1], "'~'"), tolerance);
        }
        if (words.Count != 2)
            throw new FormatException($"'{sign}' wants one number after it (expect Type.member {sign} 5), but this line gives {words.Count - 1} words");
        return new NumberComparison(sign, Number(words[1], $"'{sign}'"), 0);
    }

    /// <summary>
    /// A value that looks like a comparison written without its spaces (<c>&gt;5</c>, <c>~3±1</c>), which would
    /// otherwise be compared as the text itself and fail only when the script reaches it.
    /// </summary>
    public static bool LooksGlued(string value)
    {
        var rest = value.TrimStart('>', '<', '=', '~');
        return rest.Length < value.Length && rest.Length > 0 && (char.IsDigit(rest[0]) || rest[0] is '-' or '+' or '.');
    }

    /// <summary>Whether <paramref name="actual"/> holds; it must be a number.</summary>
    /// <exception cref="ScriptFailedException">the value is not a number; the message says what it is</exception>
    public bool Holds(object? actual, string shown)
    {
        switch (actual)
        {
            case float f:
                return Holds(f, (float)_number, (float)(_number - _tolerance), (float)(_number + _tolerance));
            case double or decimal or sbyte or byte or short or ushort or int or uint or long or ulong:
                var d = Convert.ToDouble(actual, Invariant);
                return Holds(d, _number, _number - _tolerance, _number + _tolerance);
            case Vector3 or Vector2:
                throw new ScriptFailedException($"{shown} is the vector {ValueComparer.Show(actual)}, not a number; compare one of its axes ({shown}.X)");
            default:
                throw new ScriptFailedException($"{shown} is {ValueComparer.Show(actual)}{(actual == null ? "" : $" (a {actual.GetType().Name})")}, not a number, so it cannot be {Description}");
        }
    }

    bool Holds(double value, double number, double low, double high) => _sign switch
    {
        ">" => value > number,
        "<" => value < number,
        ">=" => value >= number,
        "<=" => value <= number,
        _ => value >= low && value <= high,
    };

    static double Number(string word, string after)
    {
        if (!double.TryParse(word, NumberStyles.Float, Invariant, out var n) || !double.IsFinite(n))
            throw new FormatException($"{after} wants a number, not '{Busline.Engine.Quoted.Text(word)}'");
        return n;
    }

    static string Show(double n) => n.ToString("0.######", Invariant);
}
