/*
 * Makes the progress file or its backup unreadable, opens a store on the folder, changes values
 * and flushes, then checks that the disk is as it was and the new values live in memory.
 * MakeUnreadable sets the obstacle and returns a description from Describe, which the test
 * compares with a second one taken after the flushes. One further test covers a write that fails
 * instead of a read: there saving resumes once the obstacle is gone.
 */
namespace Busline.Engine.Tests;

/// <summary>
/// A progress file that cannot be read may still hold the player's progress: the store must never write over it.
/// Tests run as root, where file modes stop no read, so the reads are made to fail by the file's shape: a symbolic
/// link that loops (the system refuses to open it) and a file past the size the store reads.
/// </summary>
public sealed class PreferenceStoreUnreadableTests : IDisposable
{
    const string GoodText = "# Busline progress\nTotalCash=500\nVehicle3=1\n";

    readonly TempDataDir _dir = new();
    readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Unreadable() => ["a symbolic link that loops", "a file of 5 MB"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_left_as_it_is_and_the_last_good_copy_runs_from_memory(string how)
    {
        // Described before the store opens, so that a change made by opening shows up as well as
        // one made by flushing.
        var before = MakeUnreadable(_dir.Prefs, how);
        File.WriteAllText(_dir.Backup, GoodText);

        var store = PreferenceStore.Open(_dir.Path, _log);
        // TotalCash replaces the recovered 500, while Vehicle3 is left alone: its 1 below can only
        // have come from the backup.
        store.SetInt("TotalCash", 700);
        store.FlushFrame();
        store.Flush();

        Assert.Equal(700, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("Vehicle3"));
        Assert.Equal(before, Describe(_dir.Prefs));
        Assert.Equal(GoodText, File.ReadAllText(_dir.Backup));
        Assert.StartsWith("progress.prefs cannot be read (", store.SaveProblem);
        // Two flushes came after the failed read, yet the count stays at 1.
        Assert.Equal(1, store.SaveProblems);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("progress cannot be saved: progress.prefs cannot be read", line);
        // GoodText holds two keys, TotalCash and Vehicle3; its heading line is not counted.
        Assert.Contains("recovered 2 keys from the last good copy", line);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Without_a_last_good_copy_the_store_starts_empty_and_writes_nothing(string how)
    {
        var before = MakeUnreadable(_dir.Prefs, how);

        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("Level0", 1);
        store.Flush();

        Assert.Equal(1, store.GetInt("Level0"));
        Assert.Equal(before, Describe(_dir.Prefs));
        Assert.False(File.Exists(_dir.Backup));
        Assert.Contains("starting empty", Assert.Single(_log.Lines));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_last_good_copy_behind_a_damaged_file_is_not_written_over_either(string how)
    {
        // "oops" is no integer, so this file can be read but is damaged. That sends the store to
        // the backup, which is the unreadable one here.
        File.WriteAllText(_dir.Prefs, "# Busline progress\nTotalCash=oops\n");
        var before = MakeUnreadable(_dir.Backup, how);

        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("TotalCash", 1);
        store.Flush();

        Assert.Equal(before, Describe(_dir.Backup));
        Assert.Equal("# Busline progress\nTotalCash=oops\n", File.ReadAllText(_dir.Prefs));
        Assert.StartsWith("progress.prefs.bak cannot be read (", store.SaveProblem);
        Assert.Contains("moved it aside", Assert.Single(_log.Lines));
    }

    [UnlessRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_without_read_permission_is_left_as_it_is()
    {
        File.WriteAllText(_dir.Prefs, GoodText);
        File.SetUnixFileMode(_dir.Prefs, UnixFileMode.None);

        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("TotalCash", 1);
        store.Flush();

        // The mode must be given back first, or the test itself could not read the file.
        File.SetUnixFileMode(_dir.Prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(GoodText, File.ReadAllText(_dir.Prefs));
        Assert.Equal("progress.prefs cannot be read (permission denied)", store.SaveProblem);
    }

    [Fact]
    public void A_write_that_fails_is_a_save_problem_until_a_write_succeeds()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        var temp = _dir.Prefs + ".tmp";
        // A folder under the temporary file's name makes the store's write fail.
        Directory.CreateDirectory(temp);

        store.SetInt("TotalCash", 100);
        store.FlushFrame();
        Assert.NotNull(store.SaveProblem);
        // A new value makes FlushFrame try again and fail again; a run of failures counts as one
        // problem.
        store.SetInt("TotalCash", 200);
        store.FlushFrame();
        Assert.Equal(1, store.SaveProblems);

        Directory.Delete(temp);
        store.SetInt("TotalCash", 300);
        store.FlushFrame();
        Assert.Null(store.SaveProblem);
        Assert.Contains("TotalCash=300", File.ReadAllText(_dir.Prefs));
    }

    /// <summary>Makes <paramref name="path"/> a file that cannot be read; returns what it is, to see it unchanged later.</summary>
    static string MakeUnreadable(string path, string how)
    {
        if (how.Contains("loops", StringComparison.Ordinal))
        {
            // The target is the link's own name, relative to its own folder, so following it leads
            // back to the link without end.
            File.CreateSymbolicLink(path, Path.GetFileName(path));
        }
        else
        {
            // Sparse: five megabytes that take no room on the disk.
            using var file = File.Create(path);
            // The file starts with valid text, so its size alone is what makes it unreadable: 5 *
            // 1024 * 1024 = 5242880 bytes.
            file.Write("# Busline progress\nTotalCash=9\n"u8);
            file.SetLength(5L * 1024 * 1024);
        }
        // The file is closed by now, as its using ends with the block above, so length and write
        // time are final.
        return Describe(path);
    }

    static string Describe(string path)
    {
        // Looks at the link itself, since a looping link cannot be followed. For a plain file the
        // write time shows a rewrite that keeps the same length.
        var info = new FileInfo(path);
        return info.LinkTarget != null ? $"link to {info.LinkTarget}" : $"{info.Length} bytes, written {info.LastWriteTimeUtc:O}";
    }
}
