/*
 * Checks a script line by line and builds its command list before anything runs. Parse cuts the
 * text into lines, ScriptTokenizer cuts each line into words, and ParseCommand chooses the command
 * by the first word, leaving expect to ParseExpect. The small helpers check word counts and single
 * arguments and throw FormatException without a position; Parse catches it and adds the file and
 * line. One word list is reused for all lines, so a command may keep strings from it but not the
 * list itself.
 */
using System.Globalization;
using Busline.Engine;

namespace Busline.Scripting;

/// <summary>Turns the text of a script into commands, or fails at the first line that is not right.</summary>
internal static class ScriptParser
{
    // Longer than any script needs; a typo such as "wait 600000" should not hang a run for days.
    const double MaxSeconds = 24 * 60 * 60;

    // The same day, counted in frames of 1/60 s.
    const int MaxFrames = (int)(MaxSeconds * 60);

    /// <summary>
    /// The Script is built only after the last line has passed, so a caller gets the full command
    /// list or an exception. A text of blank lines and comments gives a Script with no commands.
    /// </summary>
    public static Script Parse(string fileName, string text)
    {
        var commands = new List<ScriptCommand>();
        var words = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Counted from 1 and including blank and comment lines, so that it matches the line an
            // editor shows.
            var number = i + 1;
            var line = lines[i].TrimEnd('\r');
            // A byte order mark is not whitespace to the tokenizer: left in place it would stick
            // to the first word and make "wait" an unknown command.
            if (i == 0)
                line = line.TrimStart('\uFEFF');
            words.Clear();
            if (!ScriptTokenizer.TryTokenize(line, words, out var error))
                throw new ScriptSyntaxException(fileName, number, error);
            if (words.Count == 0)
                continue;
            try
            {
                commands.Add(ParseCommand(number, words));
            }
            catch (FormatException e)
            {
                // Only FormatException gains a file and line here. A new check that throws another
                // type would leave Parse without them.
                throw new ScriptSyntaxException(fileName, number, e.Message);
            }
        }
        return new Script(fileName, commands);
    }

    /// <summary>
    /// The word count is checked before w[1] or w[2] is read, because an index past the end throws
    /// ArgumentOutOfRangeException, which Parse does not turn into a syntax error.
    /// </summary>
    static ScriptCommand ParseCommand(int line, List<string> w)
    {
        // Only the command word is folded here: "WAIT 1" works, but ParseExpect compares its kinds
        // as written, so "expect Scene Menu" is refused.
        var name = w[0].ToLowerInvariant();
        switch (name)
        {
            case "wait":
                Arity(w, 1, "wait SECONDS");
                return new WaitCommand(line, Seconds(w, 1));
            case "frames":
                Arity(w, 1, "frames COUNT");
                return new FramesCommand(line, Count(w, 1));
            case "click":
                Arity(w, 1, "click NAME");
                return new ClickCommand(line, NotEmpty(w, 1, "a button name"));
            case "press":
                Arity(w, 1, "press KEY");
                return new PressCommand(line, KeyName(w, 1));
            case "hold":
                Arity(w, 2, "hold KEY SECONDS");
                return new HoldCommand(line, KeyName(w, 1), Seconds(w, 2));
            case "drive":
                Arity(w, 0, "drive");
                return new DriveCommand(line);
            case "store":
                Arity(w, 2, "store KEY VALUE");
                return new StoreCommand(line, NotEmpty(w, 1, "a key"), Integer(w, 2));
            case "expect":
                return ParseExpect(line, w);
            case "screenshot":
                Arity(w, 1, "screenshot FILE");
                return new ScreenshotCommand(line, NotEmpty(w, 1, "a file name"));
            case "window":
                Arity(w, 1, "window WxH");
                // Text that is not a size at all and a size outside the allowed ones fail
                // separately, each with its own message.
                if (!Hosting.WindowOptions.TryParseSize(w[1], out var width, out var height))
                    throw new FormatException($"'window' wants WIDTHxHEIGHT, two positive whole numbers such as 1280x720, not '{Quoted.Text(w[1])}'");
                if (!Hosting.WindowOptions.IsAllowedSize(width, height))
                    throw new FormatException($"'window' wants a size {Hosting.WindowOptions.AllowedSizes}, not {width}x{height}");
                return new WindowCommand(line, width, height);
            case "live":
                Arity(w, 0, "live");
                return new LiveCommand(line);
            case "draw":
                Arity(w, 1, "draw on|off");
                return w[1].ToLowerInvariant() switch
                {
                    "on" => new DrawCommand(line, true),
                    "off" => new DrawCommand(line, false),
                    _ => throw new FormatException($"'draw' wants on or off, not '{Quoted.Text(w[1])}'"),
                };
            default:
                throw new FormatException($"unknown command '{Quoted.Text(w[0])}'");
        }
    }

    /// <summary>
    /// Tries the fixed kinds first, then takes a second word with a dot as a value path. After that
    /// the number of words decides: a comparison needs at least four, a plain value exactly three.
    /// </summary>
    static ScriptCommand ParseExpect(int line, List<string> w)
    {
        const string Forms = "expect scene NAME, expect store KEY VALUE, expect log TEXT, expect Type.member VALUE or expect Type.member > N";
        if (w.Count < 2)
            throw new FormatException($"'expect' wants what to expect: {Forms}");
        switch (w[1])
        {
            case "scene":
                Arity(w, 2, "expect scene NAME");
                return new ExpectSceneCommand(line, w[2]);
            case "store":
                Arity(w, 3, "expect store KEY VALUE");
                return new ExpectStoreCommand(line, NotEmpty(w, 2, "a key"), Integer(w, 3));
            case "log":
                Arity(w, 2, "expect log TEXT");
                return new ExpectLogCommand(line, NotEmpty(w, 2, "a text"));
        }
        if (!w[1].Contains('.'))
            throw new FormatException($"'expect {Quoted.Text(w[1])}' is none of {Forms}");
        // For "expect Hud.score > 10" the range starts at the sign and passes ">" and "10". With
        // only three words a lone sign does not reach this branch.
        if (w.Count > 3 && NumberComparison.Signs.Contains(w[2]))
            return new ExpectComparisonCommand(line, Path(w), NumberComparison.Parse(w.GetRange(2, w.Count - 2)));
        // Typically a value with spaces that lacks its quotes: "expect Hud.title Hello world" has
        // four words and is reported as giving 3 arguments instead of 2.
        if (w.Count > 3)
            throw new FormatException($"{ArityProblem(w, 2, "expect Type.member VALUE")}; a comparison is {NumberComparison.Forms}, each word apart");
        // Longer lines have already left above, so this catches a path with no value after it.
        Arity(w, 2, "expect Type.member VALUE");
        // Without this check the word would be compared as a plain value when the script runs.
        // Words no longer show whether they were quoted, so quotes do not get a value past it.
        if (NumberComparison.LooksGlued(w[2]))
            throw new FormatException($"'{Quoted.Text(w[2])}' looks like a comparison: write the sign and the number apart ({NumberComparison.Forms})");
        return new ExpectValueCommand(line, Path(w), w[2]);
    }

    static ValuePath Path(List<string> w) =>
        ValuePath.TryParse(w[1], out var path, out var error) ? path! : throw new FormatException(error);

    /// <summary>Checks the number of arguments after the command word (and, for expect, after its kind).</summary>
    static void Arity(List<string> w, int arguments, string usage)
    {
        // The usage text is also the rule: its space-separated words, command word included, give
        // the exact count. "hold KEY SECONDS" demands three, so a usage must not contain any extra
        // space.
        if (w.Count != usage.Split(' ').Length)
            throw new FormatException(ArityProblem(w, arguments, usage));
    }

    static string ArityProblem(List<string> w, int arguments, string usage)
    {
        // Shifts the word count to the scale of the arguments parameter: "hold Space" has 2 words
        // against 3 in the usage, so 2 - 3 + 2 = 1 given.
        var given = w.Count - usage.Split(' ').Length + arguments;
        return $"'{Quoted.Text(w[0])}' takes {Plural(arguments, "argument")} ({usage}), but this line gives {given}";
    }

    static double Seconds(List<string> w, int at)
    {
        // The invariant culture keeps "0.5" the same on every machine, and exponents such as "1e3"
        // are accepted. NaN needs the IsFinite test, since it would pass both range comparisons.
        if (!double.TryParse(w[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            throw new FormatException($"'{w[0]}' wants seconds as a number of 0 or more, not '{Quoted.Text(w[at])}'");
        if (s > MaxSeconds)
            throw new FormatException($"'{w[0]}' wants at most {MaxSeconds} seconds, not {Quoted.Text(w[at])}");
        return s;
    }

    static int Count(List<string> w, int at)
    {
        // NumberStyles.None takes digits only, so "-1", "+1" and "1.5" fail here, as does a number
        // too large for an int.
        if (!int.TryParse(w[at], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new FormatException($"'{w[0]}' wants a whole number of 0 or more, not '{Quoted.Text(w[at])}'");
        if (n > MaxFrames)
            throw new FormatException($"'{w[0]}' wants at most {MaxFrames} frames (a day at 60 a second), not {n}");
        return n;
    }

    static int Integer(List<string> w, int at)
    {
        // A leading sign is allowed, unlike in Count; 2147483648 is one too many and gets the same
        // message.
        if (!int.TryParse(w[at], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new FormatException($"'{w[0]}' wants a whole number (32-bit) as the value, not '{Quoted.Text(w[at])}'");
        return n;
    }

    static Key KeyName(List<string> w, int at)
    {
        // Resolved while parsing, so a misspelt key stops the script before its first command.
        if (!KeyNames.TryParse(w[at], out var key))
            throw new FormatException($"unknown key '{Quoted.Text(w[at])}' (key names are like A, D1, Space, Enter, Esc, Up, F11)");
        return key;
    }

    static string NotEmpty(List<string> w, int at, string what)
    {
        // A pair of quotes with nothing between them still counts as a word, so it passes Arity
        // and has to be refused here.
        if (w[at].Length == 0)
            throw new FormatException($"'{w[0]}' wants {what}, not an empty argument");
        return w[at];
    }

    static string Plural(int n, string word) => n == 1 ? $"1 {word}" : $"{n} {word}s";
}
