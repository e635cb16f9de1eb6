/*
 * Runs the program's check-content command in its own process and judges it by exit code and
 * output, first on the content beside the test binaries and then on damaged copies. Each damaged
 * case copies the whole folder into a temporary one, deletes or edits one file there and passes
 * that folder as the argument, so the shipped files are only read.
 */
namespace Busline.EndToEnd.Tests;

public sealed class CheckContentTests
{
    internal static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_content_beside_the_program_passes()
    {
        var result = BuslineProcess.Run("check-content");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("content OK: 11 levels", result.Stdout);
        Assert.Contains("5 buses", result.Stdout);
    }

    /// <summary>
    /// The file is named relative to levels, which is why the bus case climbs out with "..". A null
    /// find deletes the file; otherwise the edit replaces each occurrence of find. Indexes in the
    /// messages count from 0, so legs[1].via[2] is the third via of the second leg.
    /// </summary>
    [Theory]
    [InlineData("level03.json", "\"C4\"", "\"G9\"", "level03.json: legs[1].via[2]: unknown junction \"G9\"")]
    [InlineData("level05.json", null, null, "level05.json: missing")]
    [InlineData("level04.json", "\"Man77\"]", "\"Man7\"]", "level04.json: legs[0].board.seat[2]: \"Man7\" is not a rider")]
    [InlineData("level05.json", "\"walkFor\": 4", "\"walkFor\": -4", "level05.json: legs[0].board.walkFor: -4 s is not a walk")]
    [InlineData("level10.json", "\"legs\": []", "\"legs\": [ {} ]", "level10.json: legs[0]: level 10 is free drive and has no route")]
    [InlineData("../buses/buses.json", "\"mass\": 12000", "\"mass\": 0", "buses.json: buses[0].handling.mass")]
    public void A_broken_folder_exits_1_with_the_first_fault_in_one_line(string file, string? find, string? replace, string expected)
    {
        using var folder = new TempFolder();
        CopyFolder(ShippedContent, folder.Path);
        var path = Path.Combine(folder.Path, "levels", file);
        if (find == null)
            File.Delete(path);
        else
            File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));

        var result = BuslineProcess.Run("check-content", folder.Path);

        // Replace returns the text unchanged when find is absent, so a row that no longer matches
        // the shipped content fails here with exit 0.
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(expected, result.Stderr);
        Assert.Single(result.Stderr.Trim().Split('\n'));
    }

    internal static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create missing parents. It also throws
        // when the target file exists, so the destination must hold no file of the same name.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
