namespace Busline.EndToEnd.Tests;

/// <summary>
/// A full disk: the log file cannot be written and neither can the store. The player still hears about the store
/// once on the terminal, the game runs on, and what it could not save is saved once there is room again.
/// </summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public async Task On_a_full_disk_the_game_says_once_that_it_cannot_save_runs_on_and_saves_when_there_is_room()
    {
        using var temp = new TempFolder();
        using var disk = SmallDisk.TryMount(temp.File("disk"), 256, out var why) ?? throw new InvalidOperationException(why);
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        disk.Fill("filler");
        var script = new System.Text.StringBuilder("store A 1\nframes 1\n");
        for (var i = 1; i <= 20_000; i++)
            script.Append("store T ").Append(i).Append("\nframes 30\n");

        using var game = BuslineProcess.Start("--headless", "--data-dir", data, "--script", temp.Write("s.txt", script.ToString()));
        await DataFolderTests.WaitFor(() => game.StandardErrorSoFar.Contains("cannot save", StringComparison.Ordinal), game, "the store's first failed save");
        File.Delete(Path.Combine(disk.Path, "filler"));
        var prefs = Path.Combine(data, PrefsFile.FileName);
        await DataFolderTests.WaitFor(() => File.Exists(prefs), game, "a save once there is room");
        game.Terminate();
        var result = game.WaitForExit(BuslineProcess.DefaultTimeout);

        Assert.Single(DataFolderTests.Lines(result.Stderr, "cannot save"));
        Assert.Single(DataFolderTests.Lines(result.Stderr, "cannot write busline.log any more"));
        Assert.Contains(" is saved again", result.Stderr);
        Assert.DoesNotContain("could not close cleanly", result.Stderr);
        Assert.Contains("stopped by SIGTERM", result.Stderr);
        var values = PrefsFile.Read(prefs);
        Assert.Equal(1, values["A"]);
        Assert.True(values["T"] >= 1, $"T={values["T"]}");
    }
}
