/*
 * Runs the program's check-content command as a child process and judges it by exit code and
 * output. One test checks the content folder beside the test assembly. The others use CopyFolder
 * to make a private copy in a TempFolder, break it by editing or deleting files, and pass the
 * copy's path to the command. A pass is exit 0 with a summary on stdout; a failure is exit 1 with
 * one line per fault on stderr. The shipped folder is only read, so one test's damage cannot reach
 * another.
 */
namespace Busline.EndToEnd.Tests;

public sealed class CheckContentTests
{
    /// <summary>
    /// Built on the assembly's base directory, not the current one, so it holds wherever the test
    /// runner is started.
    /// </summary>
    internal static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_content_beside_the_program_passes()
    {
        var result = BuslineProcess.Run("check-content");

        Assert.True(result.ExitCode == 0, result.ToString());
        // The 11 levels are level00 to level10, the last being free drive. Adding a level or a bus
        // to the content means changing these two counts.
        Assert.Contains("content OK: 11 levels", result.Stdout);
        Assert.Contains("5 buses", result.Stdout);
    }

    /// <summary>
    /// Each row gives a file relative to the levels folder, the text to find, its replacement and
    /// the expected fault. A null text to find means the whole file is deleted.
    /// </summary>
    [Theory]
    [InlineData("level03.json", "\"C4\"", "\"G9\"", "level03.json: legs[1].via[2]: unknown junction \"G9\"")]
    [InlineData("level05.json", null, null, "level05.json: missing")]
    [InlineData("level06.json", "\"par\": 210,", "", "level06.json: par: missing")]
    [InlineData("level10.json", "\"legs\": []", "\"par\": 60, \"legs\": []", "level10.json: par: level 10 is free drive and has no par time")]
    [InlineData("level10.json", "\"legs\": []", "\"bonus\": 500, \"legs\": []", "level10.json: bonus: level 10 is free drive and pays no bonus")]
    [InlineData("level04.json", "\"Man77\"]", "\"Man7\"]", "level04.json: legs[0].board.seat[2]: \"Man7\" is not a rider")]
    [InlineData("level05.json", "\"walkFor\": 4", "\"walkFor\": -4", "level05.json: legs[0].board.walkFor: -4 s is not a walk")]
    [InlineData("level10.json", "\"legs\": []", "\"legs\": [ {} ]", "level10.json: legs[0]: level 10 is free drive and has no route")]
    [InlineData("../buses/buses.json", "\"mass\": 12000", "\"mass\": 0", "buses.json: buses[0].handling.mass")]
    public void A_broken_folder_exits_1_with_the_first_fault_in_one_line(string file, string? find, string? replace, string expected)
    {
        using var folder = new TempFolder();
        CopyFolder(ShippedContent, folder.Path);
        // "../buses/buses.json" climbs out of levels into the buses folder beside it, so one
        // column reaches both folders.
        var path = Path.Combine(folder.Path, "levels", file);
        // The replacement changes every occurrence in the file. A row whose text no longer occurs
        // leaves the copy unbroken, which shows as a wrong exit code below.
        if (find == null)
            File.Delete(path);
        else
            File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));

        var result = BuslineProcess.Run("check-content", folder.Path);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(expected, result.Stderr);
        // Trim drops the final line break, which would otherwise count as a second, empty entry in
        // the split.
        Assert.Single(result.Stderr.Trim().Split('\n'));
    }

    // An entry index past every waiting passenger (int.MaxValue wrapped round to a small need) crashed the check and
    // the level's scene build alike.
    [Fact]
    public void A_boarding_entry_past_the_waiting_passengers_is_a_fault_not_a_crash()
    {
        using var folder = new TempFolder();
        CopyFolder(ShippedContent, folder.Path);
        Edit(folder, "level00.json", "\"entries\": [5, 6, 7]", "\"entries\": [5, 6, 2147483647]");

        var result = BuslineProcess.Run("check-content", folder.Path);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.DoesNotContain("unexpected", result.Stderr);
        // Entries are counted from 0, so index 2147483647 needs 2147483647 + 1 = 2147483648 of
        // them. That is one more than an int can hold, so the sum has to be made in a wider type.
        Assert.Contains("level00.json: pedestrians.entries: civiliansL1 needs at least 2147483648 entries", result.Stderr);
    }

    [Fact]
    public void A_folder_with_several_faults_lists_every_one_in_one_run_one_a_line()
    {
        using var folder = new TempFolder();
        CopyFolder(ShippedContent, folder.Path);
        Edit(folder, "level03.json", "\"C4\"", "\"G9\"");
        // Two parts of one file after its legs: each is read and said.
        Edit(folder, "level05.json", "\"speed\": 1.3", "\"speed\": 9.3");
        // The text found stops before the number, so the 9 goes in front of the digits already
        // there: 0.35 becomes the 90.35 expected below.
        Edit(folder, "level05.json", "\"arrowSpeed\": ", "\"arrowSpeed\": 9");
        File.Delete(Path.Combine(folder.Path, "levels", "level07.json"));
        Edit(folder, "../buses/buses.json", "\"mass\": 12000", "\"mass\": 0");

        var result = BuslineProcess.Run("check-content", folder.Path);

        Assert.True(result.ExitCode == 1, result.ToString());
        var lines = result.Stderr.Trim().Split('\n');
        // Needs exactly five lines in this order: level files by number, pedestrians before
        // arrowSpeed within level05, and the buses last.
        Assert.Collection(lines,
            l => Assert.Contains("level03.json: legs[1].via[2]: unknown junction \"G9\"", l),
            l => Assert.Contains("level05.json: pedestrians.entries[0].speed: 9.3 m/s is not a walking pace", l),
            l => Assert.Contains("level05.json: arrowSpeed: 90.35 s is not a stage time", l),
            l => Assert.Contains("level07.json: missing", l),
            l => Assert.Contains("buses.json: buses[0].handling.mass", l));
        Assert.All(lines, l => Assert.StartsWith("busline: check-content: ", l));
    }

    /// <summary>
    /// Asserts that the text is there before replacing it, so a change in the shipped content fails
    /// here and not later as a missing fault. It reads the copy afresh each time, so edits to one
    /// file add up.
    /// </summary>
    static void Edit(TempFolder folder, string file, string find, string replace)
    {
        var path = Path.Combine(folder.Path, "levels", file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    internal static void CopyFolder(string from, string to)
    {
        // All subfolders come first because File.Copy does not create a missing parent. It does
        // not overwrite either, so the target should hold none of these files yet.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
