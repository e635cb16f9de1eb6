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

    /// <summary>Every full collection is milliseconds of that pause: a load collects its garbage twice, before and after
    /// the bake, and not before the build as well.</summary>
    [WindowFact]
    public void Entering_a_level_from_its_card_runs_two_full_collections()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var result = BuslineProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--script", temp.Write("load.txt", Script));

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(data, "busline.log"));
        var shown = Shown().Match(log);
        Assert.True(shown.Success, "the log does not say when the level was shown:\n" + log);
        Assert.Equal("2", shown.Groups["collections"].Value);
    }

    [GeneratedRegex("\"GamePlay\" shown [0-9]+ ms after its load began, (?<collections>[0-9]+) full collections? in it")]
    private static partial Regex Shown();
}
