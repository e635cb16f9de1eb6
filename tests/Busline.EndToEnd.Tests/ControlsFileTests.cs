/*
 * Starts the game headless on a data folder whose controls.json is damaged, then checks the exit
 * code, the log and the file itself.
 */
namespace Busline.EndToEnd.Tests;

/// <summary><c>controls.json</c> as the game's start reads it: a damaged file costs one line, never the run.</summary>
public sealed class ControlsFileTests
{
    /// <summary>
    /// The first text is JSON cut off in the middle; the second is well formed but names a key that
    /// is not accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"Throttle\": ")]
    [InlineData("{ \"Throttle\": { \"Keys\": [\"Jetpack\"], \"Buttons\": [] } }")]
    public void A_damaged_controls_file_gives_one_line_and_the_defaults_and_is_left_as_it_was(string text)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var controls = Path.Combine(data, "controls.json");
        File.WriteAllText(controls, text);

        var result = BuslineProcess.Run("--headless", "--data-dir", data, "--script",
            temp.Write("s.txt", "expect log \"using the default controls\"\nwait 6.5\nexpect scene MainMenu\n"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllLines(Path.Combine(data, "busline.log"));
        // Single counts each log line that mentions the file, so a repeated warning fails too.
        Assert.Single(log, l => l.Contains("controls.json", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(controls));
    }
}
