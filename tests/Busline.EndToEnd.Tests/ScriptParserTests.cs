/*
 * Pins down the script language in process, without starting the game: how a line is split into
 * words, which commands and keys those words name, and how a refused line is reported.
 * Script.Parse is tested on whole scripts, while ScriptTokenizer, KeyNames and NumberComparison
 * are also called directly for the finer cases. Two kinds of failure are kept apart:
 * ScriptSyntaxException for text that cannot be parsed, and ScriptFailedException for a comparison
 * that parsed but met a value that is not a number. The tests share no state.
 */
using Busline.Engine;
using Busline.Scripting;

namespace Busline.EndToEnd.Tests;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Each row pairs a bad line with a piece of the message its writer will read, so rewording a
    /// message means changing its rows. Several rows sit just past a limit or beside a valid form:
    /// 5184001 is one frame over the maximum, "1,5" shows that a decimal comma is not accepted, and
    /// "~ 5±0.5" fails only for its missing spaces. "=&gt; 5" is no known sign, so it is counted as
    /// plain arguments, and the message then lists the real comparisons.
    /// </summary>
    [Theory]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("wait", "'wait' takes 1 argument (wait SECONDS), but this line gives 0")]
    [InlineData("wait 1 2", "'wait' takes 1 argument")]
    [InlineData("wait x", "'wait' wants seconds as a number of 0 or more, not 'x'")]
    [InlineData("wait -1", "'wait' wants seconds")]
    [InlineData("wait NaN", "'wait' wants seconds")]
    [InlineData("wait 1,5", "'wait' wants seconds")]
    [InlineData("wait 100000", "at most")]
    [InlineData("frames 1.5", "'frames' wants a whole number")]
    [InlineData("frames -3", "'frames' wants a whole number")]
    [InlineData("frames 5184001", "'frames' wants at most 5184000 frames")]
    [InlineData("press", "'press' takes 1 argument")]
    [InlineData("press Hyperspace", "unknown key 'Hyperspace'")]
    [InlineData("press 12", "unknown key '12'")]
    [InlineData("hold Up", "'hold' takes 2 arguments")]
    [InlineData("hold Up soon", "'hold' wants seconds")]
    [InlineData("drive now", "'drive' takes 0 arguments")]
    [InlineData("store Cash", "'store' takes 2 arguments")]
    [InlineData("store Cash 1.5", "'store' wants a whole number (32-bit) as the value, not '1.5'")]
    [InlineData("store Cash 3000000000", "'store' wants a whole number")]
    [InlineData("store \"\" 1", "'store' wants a key, not an empty argument")]
    [InlineData("click", "'click' takes 1 argument")]
    [InlineData("expect", "'expect' wants what to expect")]
    [InlineData("expect scene", "'expect' takes 2 arguments (expect scene NAME)")]
    [InlineData("expect store Cash x", "'expect' wants a whole number")]
    [InlineData("expect log", "'expect' takes 2 arguments (expect log TEXT)")]
    [InlineData("expect Garage 0", "'expect Garage' is none of")]
    [InlineData("expect Garage._index", "'expect' takes 2 arguments (expect Type.member VALUE)")]
    [InlineData("expect Garage._index 0 1", "'expect' takes 2 arguments")]
    [InlineData("expect GamePlay.panel[x].active true", "'panel[x]' in 'GamePlay.panel[x].active' is not a member name")]
    [InlineData("expect GamePlay.panel[2.active true", "is not a member name")]
    [InlineData("expect GamePlay..active true", "'' in 'GamePlay..active'")]
    [InlineData("expect 9Lives.count 1", "'9Lives' in '9Lives.count' is not a type name")]
    [InlineData("screenshot", "'screenshot' takes 1 argument")]
    [InlineData("window 800", "'window' wants WIDTHxHEIGHT")]
    [InlineData("window 800x600 1", "'window' takes 1 argument")]
    [InlineData("window 99999x99999", "'window' wants a size from 320x180 to 7680x4320, not 99999x99999")]
    [InlineData("draw", "'draw' takes 1 argument (draw on|off), but this line gives 0")]
    [InlineData("draw sometimes", "'draw' wants on or off, not 'sometimes'")]
    [InlineData("expect Garage._index > x", "'>' wants a number, not 'x'")]
    [InlineData("expect Garage._index <= NaN", "'<=' wants a number, not 'NaN'")]
    [InlineData("expect Garage._index >= 1 2", "'>=' wants one number after it (expect Type.member >= 5), but this line gives 2 words")]
    [InlineData("expect Garage._index ~ 5", "'~' wants a number, ± and a tolerance, apart")]
    [InlineData("expect Garage._index ~ 5 0.5", "'~' wants a number, ± and a tolerance")]
    [InlineData("expect Garage._index ~ 5 ± 0.5 1", "'~' wants a number, ± and a tolerance")]
    [InlineData("expect Garage._index ~ 5±0.5", "'~' wants a number, ± and a tolerance")]
    [InlineData("expect Garage._index ~ five ± 1", "'~' wants a number, not 'five'")]
    [InlineData("expect Garage._index ~ 5 ± x", "the tolerance after '±' wants a number, not 'x'")]
    [InlineData("expect Garage._index ~ 5 ± -1", "the tolerance after '±' must be 0 or more, not -1")]
    [InlineData("expect Garage._index => 5", "'expect' takes 2 arguments (expect Type.member VALUE), but this line gives 3; a comparison is > N, < N, >= N, <= N or ~ N ± D")]
    [InlineData("expect Garage._index >5", "'>5' looks like a comparison: write the sign and the number apart")]
    [InlineData("expect Garage._index ~0.5", "'~0.5' looks like a comparison")]
    [InlineData("expect Garage..x > 5", "'' in 'Garage..x'")]
    [InlineData("expect GamePlay.Door[0]._bools[''] true", "is not a member name with optional [index] or ['key']")]
    [InlineData("expect GamePlay.Door[0]._bools['a'b'] true", "is not a member name")]
    [InlineData("click \"Play", "a double quote is not closed")]
    [InlineData("click \"Play\"Now", "a closing double quote must end its argument")]
    [InlineData("click Pl\"ay\"", "a double quote inside a word")]
    public void A_malformed_line_is_refused_naming_file_and_line(string line, string problem)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => Script.Parse("run.txt", $"# header\nframes 1\n\n{line}\nframes 1\n"));

        // The place is given twice, as a number in Line and as the prefix of Message; Problem is
        // searched for the description itself.
        Assert.Equal(4, e.Line);
        Assert.StartsWith("run.txt:4: ", e.Message);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Every_command_parses_with_comments_quotes_and_any_line_ending()
    {
        // The byte order mark stands before the first #, so unless it is skipped the comment would
        // be read as an unknown command. Joining with CR LF also checks that no carriage return
        // sticks to a last word such as drive, and the empty last entry gives the script a final
        // line end. Commands, key names and on/off are written in mixed case on purpose, and two
        // quoted arguments hold a # or a space that must not end them.
        var script = Script.Parse("run.txt", string.Join("\r\n",
            "\uFEFF# a whole comment line",
            "wait 0.5   # comment after a command",
            "frames 3",
            "click \"Canvas/Pause/Resume\"",
            "PRESS esc",
            "hold arrowUp 2",
            "drive",
            "store Cash -40",
            "expect scene Garage",
            "expect store Cash -40",
            "expect log \"quit # requested\"",
            "expect GamePlay.Bonus.text \"12000 $\"",
            "expect GamePlay.panel[2].active true",
            "screenshot \"shots/a b.png\"",
            "draw OFF",
            "Draw on",
            ""));

        var kinds = new List<string>();
        foreach (var command in script.Commands)
            kinds.Add($"{command.Line}:{command.GetType().Name}");
        // Compares order, line and type, not the parsed arguments. Both draw lines give the same
        // type, and so do the two reads of a member, whether or not its path has an index.
        Assert.Equal(
            ["2:WaitCommand", "3:FramesCommand", "4:ClickCommand", "5:PressCommand", "6:HoldCommand", "7:DriveCommand",
             "8:StoreCommand", "9:ExpectSceneCommand", "10:ExpectStoreCommand", "11:ExpectLogCommand",
             "12:ExpectValueCommand", "13:ExpectValueCommand", "14:ScreenshotCommand", "15:DrawCommand", "16:DrawCommand"],
            kinds);
    }

    [Fact]
    public void Comparisons_and_keyed_reads_parse_into_the_checks_they_name()
    {
        var script = Script.Parse("run.txt", string.Join("\n",
            "expect BusDriveModel.SpeedKmh > 5",
            "expect BusDriveModel.SpeedKmh <= -0.5",
            "expect BusDriveModel.SpeedKmh ~ 30 ± 2.5",
            "expect BusDriveModel.SpeedKmh ~ 30 +- 0",
            "expect GamePlay.Door[0]._bools['isdoor'] true",
            "expect GamePlay.Bonus.text \"<none>\""));

        var kinds = new List<string>();
        foreach (var command in script.Commands)
            kinds.Add(command.GetType().Name);
        Assert.Equal(["ExpectComparisonCommand", "ExpectComparisonCommand", "ExpectComparisonCommand", "ExpectComparisonCommand", "ExpectValueCommand", "ExpectValueCommand"], kinds);
    }

    // A float is compared with the bounds rounded to a float, so 1.1f is within 0.1 of 1 and not more than 1.1.
    [Theory]
    [InlineData("> 5", 5.5f, true)]
    [InlineData("> 5", 5f, false)]
    [InlineData(">= 5", 5f, true)]
    [InlineData("< -1", -1.5, true)]
    [InlineData("<= 3", 4, false)]
    [InlineData("<= 3", 3L, true)]
    [InlineData("~ 1 ± 0.1", 1.1f, true)]
    [InlineData("~ 1 ± 0.1", 0.9f, true)]
    [InlineData("~ 1 ± 0.1", 1.1001, false)]
    [InlineData("> 1.1", 1.1f, false)]
    [InlineData("~ 0 ± 1000", float.NaN, false)]
    [InlineData("< 1e6", float.PositiveInfinity, false)]
    public void Numbers_compare_as_the_sign_says(string comparison, object actual, bool holds) =>
        Assert.Equal(holds, NumberComparison.Parse(comparison.Split(' ')).Holds(actual, "X.y"));

    /// <summary>
    /// A value of the wrong type stops the script with an error instead of just not holding, so a
    /// mistyped member is not taken for a number that is out of range. The string "12" is not
    /// converted either. NaN is different: it is a number, and its comparison simply does not hold.
    /// </summary>
    [Theory]
    [InlineData(true, "X.y is true (a Boolean), not a number, so it cannot be more than 0")]
    [InlineData("12", "X.y is \"12\" (a String), not a number")]
    [InlineData(null, "X.y is null, not a number")]
    public void Only_numbers_compare(object? actual, string message)
    {
        // Parse takes the sign and the number as separate words, as the tokenizer would deliver
        // them. "X.y" is only the label that the message puts in front of the value.
        var e = Assert.Throws<ScriptFailedException>(() => NumberComparison.Parse([">", "0"]).Holds(actual, "X.y"));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Inside quotes a backslash keeps the next quote or backslash as text, so the words typed as
    /// "say \"hi\" \\ ok" come out as say "hi" \ ok. An empty pair of quotes is still a word, which
    /// is how store "" 1 gets as far as the complaint about its key. Outside quotes a # starts a
    /// comment even in the middle of a word, so a#b leaves only a.
    /// </summary>
    [Theory]
    [InlineData("  a  b  ", new[] { "a", "b" })]
    [InlineData("a \"b c\" d", new[] { "a", "b c", "d" })]
    [InlineData("a \"\" b", new[] { "a", "", "b" })]
    [InlineData("a \"say \\\"hi\\\" \\\\ ok\"", new[] { "a", "say \"hi\" \\ ok" })]
    [InlineData("a \"# not a comment\" # a comment", new[] { "a", "# not a comment" })]
    [InlineData("a#b", new[] { "a" })]
    public void Lines_split_into_words(string line, string[] expected)
    {
        var words = new List<string>();

        // The words are added to the caller's list, and the error text doubles as the failure
        // message if the line is refused.
        Assert.True(ScriptTokenizer.TryTokenize(line, words, out var error), error);
        Assert.Equal(expected, words);
    }

    /// <summary>
    /// A single digit names the key with that digit, so "7" is D7 and not the key whose enum value
    /// is 7.
    /// </summary>
    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("SPACE", Key.Space)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("return", Key.Enter)]
    [InlineData("up", Key.Up)]
    [InlineData("ArrowLeft", Key.Left)]
    [InlineData("7", Key.D7)]
    [InlineData("f11", Key.F11)]
    public void Key_names_are_case_blind_with_the_usual_aliases(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// "13" must not slip through as the numeric value of an enum member, which Enum.TryParse would
    /// accept, and None is refused although it looks like a name.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("13")]
    [InlineData("")]
    public void Not_every_word_is_a_key(string name) => Assert.False(KeyNames.TryParse(name, out _));
}
