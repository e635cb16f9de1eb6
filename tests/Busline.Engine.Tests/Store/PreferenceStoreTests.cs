/*
 * Covers the everyday behaviour of PreferenceStore: reading, writing, the file format and which
 * keys it accepts. SetInt changes the value in memory at once, and FlushFrame brings the changes
 * of a frame to the main file and its backup. The tests therefore check GetInt before a flush, and
 * the files or a second store opened on the same folder after it. Most of them also rely on the
 * log staying empty, since Open reports damage there.
 */
namespace Busline.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempDataDir _dir = new();
    readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Missing_file_is_a_fresh_start_where_every_key_reads_zero()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);

        Assert.Equal(0, store.GetInt("TotalCash"));
        Assert.False(store.HasKey("TotalCash"));
        Assert.Empty(_log.Lines);
        // Opening alone creates no file, and a missing one is not worth a log line.
        Assert.False(File.Exists(_dir.Prefs));
    }

    [Fact]
    public void A_write_is_read_back_at_once_and_survives_reopening()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        // The two ends of the 32-bit range must survive the trip through text.
        store.SetInt("Vehicle3", int.MaxValue);
        store.SetInt("TotalCash", int.MinValue);
        store.SetInt("Level9", 1);
        store.SetInt("muted", 0);
        Assert.Equal(int.MaxValue, store.GetInt("Vehicle3"));
        // GetInt gives 0 for a missing key as well, so only HasKey can tell a stored zero from
        // none.
        Assert.True(store.HasKey("muted"));
        store.FlushFrame();

        var reopened = PreferenceStore.Open(_dir.Path, _log);

        Assert.Equal(int.MaxValue, reopened.GetInt("Vehicle3"));
        Assert.Equal(int.MinValue, reopened.GetInt("TotalCash"));
        Assert.Equal(1, reopened.GetInt("Level9"));
        Assert.True(reopened.HasKey("muted"));
        // Both stores write to this log, so neither the flush nor the reopening found anything to
        // report.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void File_holds_a_header_and_one_sorted_line_per_key_and_the_backup_is_the_same()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("muted", 1);
        store.SetInt("TotalCash", -5);
        store.SetInt("Level10", 1);
        store.SetInt("Level9", 2);
        store.FlushFrame();

        // Keys are sorted by character code, not as numbers or words: Level10 comes before Level9
        // because 1 is below 9, and muted comes last because small letters follow capitals.
        var expected = "# Busline progress\nLevel10=1\nLevel9=2\nTotalCash=-5\nmuted=1\n";
        Assert.Equal(expected, _dir.ReadText(PreferenceStore.FileName));
        Assert.Equal(File.ReadAllBytes(_dir.Prefs), File.ReadAllBytes(_dir.Backup));
        // The temporary file used for writing must be gone once the flush is done.
        Assert.False(File.Exists(_dir.Prefs + ".tmp"));
    }

    [Fact]
    public void Writes_of_one_frame_reach_the_disk_together_at_its_end()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("TotalCash", 100);
        store.SetInt("Vehicle3", 1);
        Assert.False(File.Exists(_dir.Prefs));

        store.FlushFrame();
        Assert.Equal("# Busline progress\nTotalCash=100\nVehicle3=1\n", _dir.ReadText(PreferenceStore.FileName));

        store.SetInt("TotalCash", 40);
        store.SetInt("Vehicle4", 1);
        // The file still shows the whole previous frame, so cash spent and vehicle bought cannot
        // reach the disk one without the other.
        Assert.Equal("# Busline progress\nTotalCash=100\nVehicle3=1\n", _dir.ReadText(PreferenceStore.FileName));
        store.FlushFrame();
        Assert.Equal("# Busline progress\nTotalCash=40\nVehicle3=1\nVehicle4=1\n", _dir.ReadText(PreferenceStore.FileName));
    }

    [Fact]
    public void A_frame_without_changes_writes_nothing()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("TotalCash", 100);
        store.FlushFrame();
        // With the file gone, any write by the flushes below would show by bringing it back.
        File.Delete(_dir.Prefs);

        store.FlushFrame();
        store.SetInt("TotalCash", 100); // the same value is no change
        store.FlushFrame();

        Assert.False(File.Exists(_dir.Prefs));
    }

    [Fact]
    public void Leftover_temporary_files_of_a_crashed_run_are_ignored_and_removed()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("TotalCash", 7);
        store.FlushFrame();
        // The 99 differs from the saved 7, so a store that picked up the leftover would be caught.
        File.WriteAllText(_dir.Prefs + ".tmp", "# Busline progress\nTotalCash=99"); // cut short mid-write
        File.WriteAllText(_dir.Backup + ".tmp", "");

        var reopened = PreferenceStore.Open(_dir.Path, _log);

        Assert.Equal(7, reopened.GetInt("TotalCash"));
        Assert.False(File.Exists(_dir.Prefs + ".tmp"));
        Assert.False(File.Exists(_dir.Backup + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    // Not enumerated at discovery: a lone surrogate would not survive its serialisation.
    public static TheoryData<string> UnstorableKeys() =>
        ["", "Level=9", "Level\n9", "Level\r", " Level9", "Level9 ", "\tLevel9", "#Level9", "Bus" + '\uD800', '\uDC00' + "Bus",
            new string('K', PreferenceStore.MaxKeyLength + 1)];

    /// <summary>
    /// The file keeps one Key=Value per line, so an equals sign or a line break in a key would
    /// split it wrongly, and a leading # looks like the header. A lone surrogate has no UTF-8 form.
    /// The last key is one character over the limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnstorableKeys), DisableDiscoveryEnumeration = true)]
    public void Keys_that_would_not_read_back_from_the_file_are_refused(string key)
    {
        var store = PreferenceStore.Open(_dir.Path, _log);

        // Throws accepts exactly this exception type and no derived one. HasKey, in contrast, must
        // answer false for such a key without throwing.
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.False(store.HasKey(key));
    }

    [Fact]
    public void Unusual_but_storable_keys_round_trip()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        // The bus sign is a complete surrogate pair, unlike the lone halves refused above, and a #
        // is refused only at the start of a key.
        store.SetInt("Bus ü 🚌", 3);
        store.SetInt("a#b", 4);
        store.FlushFrame();

        var reopened = PreferenceStore.Open(_dir.Path, _log);

        Assert.Equal(3, reopened.GetInt("Bus ü 🚌"));
        Assert.Equal(4, reopened.GetInt("a#b"));
    }

    [Fact]
    public void In_memory_store_keeps_values_and_touches_no_disk()
    {
        var store = PreferenceStore.InMemory(_log);
        store.SetInt("TotalCash", 5);
        // Flushing must also work without a file path, and the value stays readable afterwards.
        store.FlushFrame();

        Assert.Null(store.FilePath);
        Assert.Equal(5, store.GetInt("TotalCash"));
    }
}
