/*
 * Feeds oversized and hostile text to the busline executable through its command line, a script,
 * ads.json, controls.json and level files, then inspects what comes back on stderr. Each test
 * checks the exit code and ends in one of two shared assertions, which bound the line length and
 * refuse raw control characters. The fixed cases also look for the escaped start of the bad text,
 * while the fuzzed one builds its input with Mutate and checks only the exit code and the lines.
 */
namespace Busline.EndToEnd.Tests;

/// <summary>
/// Bad input comes back in messages cut short, with its control characters escaped: a megabyte in a file or on the
/// command line stays a short line, and an escape sequence or a bell in a file never reaches the terminal.
/// </summary>
public sealed class MessageQuotingTests
{
    /// <summary>
    /// The first sequence sets a terminal's title and is ended by the bell, the second clears the
    /// screen. Printed raw, either would act on the player's terminal instead of being shown.
    /// </summary>
    const string Nasty = "\u001b]0;owned\u0007\u001b[2J";
    /// <summary>
    /// Goes into files only: Linux caps a single command-line argument at 128 KiB, so the
    /// command-line test makes do with 100,000 characters.
    /// </summary>
    static readonly string Huge = new('y', 1_000_000);

    [Fact]
    public void A_huge_script_argument_gets_a_short_usage_line()
    {
        var result = BuslineProcess.Run("--headless", "--script", "/tmp/" + new string('x', 100_000));

        // A bad argument ends with 2, a bad script or bad content with 1. The failure text is cut
        // to 500 characters, or a regression would flood the test log with the same huge input.
        Assert.True(result.ExitCode == 2, result.ToString()[..Math.Min(500, result.ToString().Length)]);
        Assert.Contains("--script: there is no file '/tmp/xxx", result.Stderr);
        AssertShortAndClean(result.Stderr, maxLine: 140);
    }

    [Fact]
    public void A_script_line_with_a_megabyte_word_is_refused_in_a_short_line()
    {
        using var temp = new TempFolder();

        var result = BuslineProcess.Run("--headless", "--data-dir", temp.Path, "--script", temp.Write("s.txt", $"frames 1\n{Nasty}{Huge}\n"));

        Assert.True(result.ExitCode == 1, result.Stderr[..Math.Min(500, result.Stderr.Length)]);
        // The doubled backslashes make this the visible text \x1B, not the escape character. The
        // first y's after it show that the quote keeps the start of the word and cuts its end.
        Assert.Contains("s.txt:2: unknown command '\\x1B]0;owned\\x07\\x1B[2Jyyy", result.Stderr);
        AssertShortAndClean(result.Stderr, maxLine: 300);
    }

    [Fact]
    public void An_ads_file_with_escapes_and_a_long_mode_is_quoted_short_and_escaped()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("ads.json"), $"{{ \"mode\": \"{Nasty.Replace("\u001b", "\\u001b").Replace("\u0007", "\\u0007")}{new string('y', 50_000)}\" }}");

        var result = BuslineProcess.Run("--headless", "--data-dir", temp.Path, "--script", temp.Write("s.txt", "frames 1\n"));

        Assert.True(result.ExitCode == 0, result.ToString());
        // Single also demands that the file is complained about in one line only, and the exit
        // code of 0 above shows that a bad mode does not stop the game.
        Assert.Contains("mode \"\\x1B]0;owned\\x07\\x1B[2Jyyy", Assert.Single(DataFolderTests.Lines(result.Stderr, "ads.json")));
        AssertShortAndClean(result.Stderr, maxLine: 400);
    }

    [Fact]
    public void Check_content_quotes_a_huge_value_short()
    {
        using var folder = new TempFolder();
        CheckContentTests.CopyFolder(CheckContentTests.ShippedContent, folder.Path);
        var level = Path.Combine(folder.Path, "levels", "level03.json");
        // Works on the copy, so the shipped level stays as it is. The expected message relies on
        // level03.json naming C4 as the third via of its second leg; if that route changes, this
        // test must follow.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"C4\"", $"\"\\u001b[31m{Huge}\"", StringComparison.Ordinal));

        var result = BuslineProcess.Run("check-content", folder.Path);

        Assert.True(result.ExitCode == 1, result.Stderr[..Math.Min(500, result.Stderr.Length)]);
        Assert.Contains("level03.json: legs[1].via[2]: unknown junction \"\\x1B[31myyy", result.Stderr);
        AssertShortAndClean(result.Stderr, maxLine: 300);
    }

    // A seeded sample of broken files (a value of a level, controls.json, ads.json swapped for a long or odd one) and
    // long data folders: every line a player is shown stays within 300 characters after the time stamp.
    [Fact]
    public void Fuzzed_files_and_long_folders_give_lines_of_at_most_300_characters()
    {
        // The fixed seed makes a failure repeatable. All samples share this one sequence, so an
        // extra or removed draw changes each sample after it.
        var random = new Random(27);
        using var temp = new TempFolder();
        var shipped = Path.Combine(CheckContentTests.ShippedContent, "levels");
        for (var sample = 0; sample < 12; sample++)
        {
            var folder = temp.File($"content{sample}");
            CheckContentTests.CopyFolder(CheckContentTests.ShippedContent, folder);
            var file = $"level{random.Next(10):00}.json";
            File.WriteAllText(Path.Combine(folder, "levels", file), Mutate(File.ReadAllText(Path.Combine(shipped, file)), random));

            var result = BuslineProcess.Run("check-content", folder);

            // Both codes pass because a swapped value can still be valid content; what is ruled
            // out is any other ending, such as a crash.
            Assert.True(result.ExitCode is 0 or 1, result.ToString());
            AssertShortAfterTimeStamp(result.Stderr);
        }
        for (var sample = 0; sample < 6; sample++)
        {
            // Each name stays under the usual limit of 255 characters for one folder name, but
            // together they come to between 150 and 348, so the path alone can be longer than a
            // whole line may be.
            var data = Path.Combine(temp.Path, new string('d', random.Next(100, 200)), new string('e', random.Next(50, 150)));
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "controls.json"), Mutate("""{ "Throttle": { "Keys": ["Up"], "Buttons": [] }, "SteerAxis": "LeftX", "SteerDeadZone": 0.1 }""", random));
            File.WriteAllText(Path.Combine(data, "ads.json"), Mutate("""{ "mode": "normal" }""", random));

            var result = BuslineProcess.Run("--headless", "--data-dir", data, "--script", temp.Write("s.txt", "frames 1\n"));

            Assert.True(result.ExitCode == 0, result.ToString());
            AssertShortAfterTimeStamp(result.Stderr);
        }
    }

    /// <summary>One value of <paramref name="json"/> (a string or a number) swapped for a long, odd or huge one.</summary>
    static string Mutate(string json, Random random)
    {
        // Quoted text is tried first, so digits inside a string are not matched on their own.
        // Property names match too: { "mode": "normal" } offers two targets, and swapping the name
        // can leave text that is not valid JSON.
        var values = System.Text.RegularExpressions.Regex.Matches(json, "\"[^\"]*\"|-?[0-9][0-9.]*");
        var target = values[random.Next(values.Count)];
        // The whole array is built on each call, so its three random lengths are drawn whichever
        // entry is picked. 1e39 is beyond the range of a float, and 2147483647 is the largest
        // 32-bit integer.
        string[] odd = ["2147483647", "-1", "1e39", "\"" + new string('/', 3) + string.Concat(Enumerable.Repeat("a-long-folder/", random.Next(20, 80))) + "\"",
            "\"\\u001b[2J" + new string('z', random.Next(100, 3000)) + "\"", "[" + string.Join(",", Enumerable.Repeat("99", random.Next(1, 200))) + "]"];
        // Splices by position, so the same text elsewhere in the file is left alone.
        return string.Concat(json.AsSpan(0, target.Index), odd[random.Next(odd.Length)], json.AsSpan(target.Index + target.Length));
    }

    /// <summary>
    /// The stamp, such as "12:34:56.789 ", is 13 characters with its space, which is why 300
    /// characters of message become 313 for the raw line. Lines without a stamp are held to 300 as
    /// they stand.
    /// </summary>
    static void AssertShortAfterTimeStamp(string stderr)
    {
        foreach (var line in stderr.Split('\n'))
        {
            var said = System.Text.RegularExpressions.Regex.Replace(line.TrimEnd('\r'), "^[0-9]{2}:[0-9]{2}:[0-9]{2}\\.[0-9]{3} ", "");
            Assert.True(said.Length <= 300, $"a line of {said.Length} characters after the time stamp: {said}");
        }
        AssertShortAndClean(stderr, maxLine: 313);
    }

    /// <summary>
    /// Splitting at the line feed removes the one control character that belongs in the output; a
    /// carriage return is let through for Windows line ends. A tab counts as a control character
    /// and fails.
    /// </summary>
    static void AssertShortAndClean(string stderr, int maxLine)
    {
        foreach (var line in stderr.Split('\n'))
        {
            Assert.True(line.Length <= maxLine, $"a line of {line.Length} characters: {line[..Math.Min(200, line.Length)]}");
            foreach (var c in line)
                Assert.False(char.IsControl(c) && c != '\r', $"a raw control character U+{(int)c:X4} in: {line[..Math.Min(200, line.Length)]}");
        }
    }
}
