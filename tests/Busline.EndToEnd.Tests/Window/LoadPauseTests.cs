using System.Text.RegularExpressions;

namespace Busline.EndToEnd.Tests;

/// <summary>The pause between the level card's click and the level on screen, in a real window.</summary>
public partial class LoadPauseTests
{
    const string Script = """
        wait 6
        click Start
        frames 2
        wait 3.5
        press Enter
        click Select
        frames 2
        click Career
        frames 2
        wait 1
        click Levels/Level1/Face
        frames 2
        expect scene GamePlay
        """;

    /// <summary>The log says how long the level's load held the screen and how many full collections were in it, for
    /// whoever looks into a slow load (bench/load-pause times the same pause from outside).</summary>
    [WindowFact]
    public void Entering_a_level_from_its_card_logs_the_pause_and_its_collections()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var result = BuslineProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--script", temp.Write("load.txt", Script));

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(data, "busline.log"));
        var shown = Shown().Match(log);
        Assert.True(shown.Success, "the log does not say when the level was shown:\n" + log);
        Assert.InRange(int.Parse(shown.Groups["ms"].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 10_000);
        // Before the build, before the bake and after it.
        Assert.Equal("3", shown.Groups["collections"].Value);
    }

    [GeneratedRegex("\"GamePlay\" shown (?<ms>[0-9]+) ms after its load began, (?<collections>[0-9]+) full collections? in it")]
    private static partial Regex Shown();
}
