/*
 * Starts the real program on temporary data folders and judges it by exit code, stderr and the
 * files it leaves. The lock tests keep a first game busy with a very long script, use WaitFor to
 * see its store file appear, and only then start a second game. The store tests plant an
 * unreadable progress.prefs beside a good .bak and compare both with their earlier state after the
 * run. The tests that run the game as nobody must themselves run as root, to hand over the folder
 * and switch user.
 */
namespace Busline.EndToEnd.Tests;

/// <summary>What the game does with the data folder it is given: one game at a time, never a folder that is a file,
/// and never a write over progress it could not read.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public async Task A_second_game_on_the_same_data_folder_says_so_and_exits_1_and_a_killed_game_leaves_no_lock()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var prefs = Path.Combine(data, PrefsFile.FileName);
        // Five million frames keep this game alive until the test kills it; its script is not
        // meant to finish.
        using var first = BuslineProcess.Start("--headless", "--data-dir", data, "--script", temp.Write("a.txt", "store A 1\nframes 5000000\n"));
        // The saved file shows that the first game is up and using the folder. Without this wait
        // the two starts would race, and the second could win.
        await WaitFor(() => File.Exists(prefs), first, "the first game to save A");

        var second = BuslineProcess.Run("--headless", "--data-dir", data, "--script", temp.Write("b.txt", "store B 2\n"));

        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Equal($"busline: the game is already running with the data folder {data}", second.Stderr.Trim());
        // B is missing, so the refused game did not get to save its script's value.
        Assert.False(PrefsFile.Read(prefs).ContainsKey("B"));

        // A killed game cannot clean up after itself, so the third start succeeds only if the lock
        // does not outlive the process that held it.
        first.Kill();
        var third = BuslineProcess.Run("--headless", "--data-dir", data, "--script", temp.Write("c.txt", "store C 3\n"));
        Assert.True(third.ExitCode == 0, third.ToString());
        var values = PrefsFile.Read(prefs);
        // A comes from the killed game and C from the third, so the third game loaded the existing
        // store and added to it.
        Assert.Equal((1, 3), (values["A"], values["C"]));
    }

    // The player's folder with a lock file the player may not write (left by a game run as root, say): the lock must
    // hold all the same, or two games write one store and each loses the other's progress.
    [AsRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_lock_file_the_player_cannot_write_still_keeps_a_second_game_out()
    {
        using var temp = new TempFolder();
        // Everyone may read the lock file but only root can write it, so the game run as nobody
        // can open it for reading at most.
        var data = NobodysFolder(temp, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var prefs = Path.Combine(data, PrefsFile.FileName);
        // Runs as nobody because root passes over file modes, which would make the read-only lock
        // file writable after all.
        using var first = BuslineProcess.StartAs("nobody", "--headless", "--data-dir", data, "--script", temp.Write("a.txt", "store A 1\nframes 5000000\n"));
        await WaitFor(() => File.Exists(prefs), first, "the first game to save A");

        using var secondGame = BuslineProcess.StartAs("nobody", "--headless", "--data-dir", data, "--script", temp.Write("b.txt", "store B 2\n"));
        var second = secondGame.WaitForExit(BuslineProcess.DefaultTimeout);

        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Equal($"busline: the game is already running with the data folder {data}", second.Stderr.Trim());
        Assert.False(PrefsFile.Read(prefs).ContainsKey("B"));
    }

    [AsRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_lock_file_the_player_cannot_open_at_all_is_refused_in_one_line_and_nothing_is_written()
    {
        using var temp = new TempFolder();
        // With no mode bits set, nobody can open the lock file neither for reading nor for
        // writing, and cannot change its modes because root owns it.
        var data = NobodysFolder(temp, UnixFileMode.None);

        using var game = BuslineProcess.StartAs("nobody", "--headless", "--data-dir", data, "--script", temp.Write("a.txt", "store A 1\n"));
        var result = game.WaitForExit(BuslineProcess.DefaultTimeout);

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.Stderr.Trim().Split('\n'));
        Assert.StartsWith($"busline: cannot lock the data folder {data}: busline.lock there cannot be opened", line);
        // The missing store file shows that the game stopped before saving the script's value.
        Assert.False(File.Exists(Path.Combine(data, PrefsFile.FileName)));
    }

    /// <summary>A data folder that nobody owns, holding a root-owned lock file with the given modes.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static string NobodysFolder(TempFolder temp, UnixFileMode lockModes)
    {
        // The bits are rwxr-xr-x: the owner may do everything, others may list and enter. Without
        // this, nobody might not reach the data folder or the scripts inside the temp folder.
        File.SetUnixFileMode(temp.Path, (UnixFileMode)0b111_101_101);
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // Only the folder is handed over. The lock file is written afterwards by this process,
        // which runs as root, so it stays root's.
        using (var chown = System.Diagnostics.Process.Start("chown", ["nobody", data]))
        {
            chown.WaitForExit();
            // Had the handover failed, nobody could not save in the folder and the tests would
            // fail for an unrelated reason.
            Assert.Equal(0, chown.ExitCode);
        }
        var lockFile = Path.Combine(data, "busline.lock");
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, lockModes);
        return data;
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("a file")]
    public void A_data_folder_that_is_a_file_exits_2_saying_so(string dataDir)
    {
        using var temp = new TempFolder();
        // "a file" is a label for a store file written to the temp folder, while /dev/null is
        // passed on as it is: a path that exists but is neither a folder nor a regular file.
        var path = dataDir == "a file" ? temp.Write("progress", "# Busline progress\nTotalCash=5\n") : dataDir;

        var result = BuslineProcess.Run("--headless", "--data-dir", path, "--script", temp.Write("s.txt", "store TotalCash 9\n"));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal($"busline: the data folder {path} is a file, not a folder; name a folder with --data-dir", result.Stderr.Trim());
        if (dataDir == "a file")
            Assert.Equal("# Busline progress\nTotalCash=5\n", File.ReadAllText(path));
    }

    // Tests run as root in CI, where file modes stop no read: a symbolic link that loops and a file past the
    // store's size make the read fail there too.
    [Theory]
    [InlineData("a symbolic link that loops")]
    [InlineData("a file of 5 MB")]
    public void An_unreadable_store_file_is_kept_as_it_is_and_the_game_runs_from_the_last_good_copy(string how) =>
        RunsFromTheLastGoodCopy(how);

    [UnlessRootFact]
    public void A_store_file_without_read_permission_is_kept_as_it_is() => RunsFromTheLastGoodCopy("a file without read permission");

    /// <summary>
    /// The backup holds 500, so the script's first expect passes only if the game loaded it. The
    /// stored 900 then lives in memory alone: the second expect sees it, while neither file on disk
    /// may change.
    /// </summary>
    static void RunsFromTheLastGoodCopy(string how)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, PrefsFile.FileName);
        File.WriteAllText(prefs + ".bak", "# Busline progress\nTotalCash=500\n");
        // Taken before the game starts, so the comparison afterwards covers everything the run did
        // to the file.
        var before = MakeUnreadable(prefs, how);

        var result = BuslineProcess.Run("--headless", "--data-dir", data,
            "--script", temp.Write("s.txt", "expect store TotalCash 500\nstore TotalCash 900\nframes 2\nexpect store TotalCash 900\n"));

        Assert.True(result.ExitCode == 0, result.ToString());
        // Exactly one warning is allowed, although the script changes the store and then runs two
        // frames.
        Assert.Single(Lines(result.Stderr, "progress cannot be saved: progress.prefs cannot be read"));
        Assert.Equal(before, Describe(prefs));
        Assert.Equal("# Busline progress\nTotalCash=500\n", File.ReadAllText(prefs + ".bak"));
    }

    [Fact]
    public void A_huge_ads_file_is_refused_in_one_line_naming_it_and_kept()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var ads = Path.Combine(data, "ads.json");
        using (var file = File.Create(ads))
            file.SetLength(1536L * 1024 * 1024); // sparse: 1.5 GB that take no room

        var result = BuslineProcess.Run("--headless", "--data-dir", data, "--script", temp.Write("s.txt", "frames 2\n"));

        // A refused adverts file does not stop the game: the script still runs and the exit code
        // is 0.
        Assert.True(result.ExitCode == 0, result.ToString());
        var line = Assert.Single(Lines(result.Stderr, "ads.json"));
        Assert.Contains("ads.json is too large (1.5 GB; at most 64 KB is read)", line);
        Assert.Contains("using the default advert settings", line);
        // A file that was replaced or cut short would have another length, and checking that
        // avoids reading 1.5 GB.
        Assert.Equal(1536L * 1024 * 1024, new FileInfo(ads).Length);
    }

    /// <summary>
    /// Chooses the damage by words in the given text: "loops", "MB" or "permission". Text with none
    /// of them leaves a small readable file, so a new case needs its own branch. The returned
    /// description is for comparing after the run.
    /// </summary>
    internal static string MakeUnreadable(string path, string how)
    {
        if (how.Contains("loops", StringComparison.Ordinal))
        {
            // The link's target is its own name, so following it leads back to itself and opening
            // it fails, for root too.
            File.CreateSymbolicLink(path, Path.GetFileName(path));
        }
        else
        {
            using (var file = File.Create(path))
            {
                // The 9 differs from the 500 in the backup, so a game that did read this file
                // would fail the script's first expect.
                file.Write("# Busline progress\nTotalCash=9\n"u8);
                // Lengthens the file from a few dozen bytes to 5 × 1024 × 1024 = 5242880, keeping
                // the valid start, so its size is what makes it unreadable.
                if (how.Contains("MB", StringComparison.Ordinal))
                    file.SetLength(5L * 1024 * 1024);
            }
            if (how.Contains("permission", StringComparison.Ordinal) && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.None);
        }
        return Describe(path);
    }

    /// <summary>
    /// Uses only what can be learned without opening the file, so it works on unreadable ones. A
    /// link is described by its target text; otherwise size and write time to the full tick reveal
    /// even a rewrite of equal length.
    /// </summary>
    static string Describe(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget != null ? $"link to {info.LinkTarget}" : $"{info.Length} bytes, written {info.LastWriteTimeUtc:O}";
    }

    /// <summary>
    /// Returns the matching lines in order, or an empty list. Callers can then demand exactly one
    /// such line without failing on other messages in stderr.
    /// </summary>
    internal static List<string> Lines(string text, string containing)
    {
        var found = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Contains(containing, StringComparison.Ordinal))
                found.Add(line);
        }
        return found;
    }

    /// <summary>
    /// Polls every 10 ms and fails if the process ends first or 120 s pass, quoting its stderr so
    /// far in both cases. The condition is tested before the process, so one that already holds
    /// succeeds even if the game has ended.
    /// </summary>
    internal static async Task WaitFor(Func<bool> condition, BuslineProcess process, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(process.HasExited, $"busline ended while waiting for {what}:\n{process.StandardErrorSoFar}");
            // Long enough for a machine busy with other work; the game on a quiet one takes well under a second.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(120), $"waited 120 s for {what}:\n{process.StandardErrorSoFar}");
            await Task.Delay(10);
        }
    }
}
