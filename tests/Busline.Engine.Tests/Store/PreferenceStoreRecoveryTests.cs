/*
 * Opens a PreferenceStore on files that are damaged on purpose and checks the values recovered,
 * the log and what is left on disk. Each test writes the main file, the backup or both before
 * calling Open. Open moves a damaged main file aside, takes the values from the backup if that is
 * good or else starts empty, and writes a good main file at once. A fixed clock makes the name of
 * the moved file predictable.
 */
using System.Text;

namespace Busline.Engine.Tests;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Must be exactly what the store writes, with the header, the key order and the line ends,
    /// because the restored file is compared with it as text.
    /// </summary>
    const string GoodText = "# Busline progress\nTotalCash=500\nVehicle3=1\n";
    static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 5);

    /// <summary>
    /// The test framework makes a new instance for each test case, so no case sees another's folder
    /// or log lines.
    /// </summary>
    readonly TempDataDir _dir = new();
    readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// One bad spot condemns the whole file. The values differ from the 500 in GoodText, so a store
    /// that kept the readable lines of a damaged file would be noticed. The range cases lie just
    /// outside -2147483648 to 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "a line that is not Key=Value", Utf8("# Busline progress\nTotalCash=900\nVehicle3\n") },
        { "a value one past the 32-bit range", Utf8("# Busline progress\nTotalCash=2147483648\n") },
        { "a value below the 32-bit range", Utf8("# Busline progress\nTotalCash=-2147483649\n") },
        { "a value with a plus sign", Utf8("# Busline progress\nTotalCash=+9\n") },
        { "a value with a space", Utf8("# Busline progress\nTotalCash= 9\n") },
        { "a hexadecimal value", Utf8("# Busline progress\nTotalCash=0x10\n") },
        { "an empty value", Utf8("# Busline progress\nTotalCash=\n") },
        { "Windows line ends", Utf8("# Busline progress\r\nTotalCash=9\r\n") },
        { "a key written twice", Utf8("# Busline progress\nTotalCash=1\nTotalCash=2\n") },
        { "invalid UTF-8 bytes", [.. Utf8("# Busline progress\nTotal"), 0xC3, 0x28, .. Utf8("=9\n")] },
        { "cut short in the middle of a line", Utf8("# Busline progress\nTotalCash=900\nVehi") },
        { "cut short inside the header", Utf8("# Busline") },
        { "zero bytes", [] },
        { "zeros where the text was", new byte[64] },
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("# Busline progress\nTotalCash=9\n")] },
        { "no header", Utf8("TotalCash=9\n") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_moved_aside_and_the_last_good_copy_is_used(string what, byte[] damaged)
    {
        // WriteAllText adds no byte-order mark, which matters because a mark counts as damage.
        File.WriteAllText(_dir.Backup, GoodText);
        File.WriteAllBytes(_dir.Prefs, damaged);

        var store = PreferenceStore.Open(_dir.Path, _log, () => Noon);

        // Written as a comparison inside True because this form can carry the name of the failing
        // case.
        Assert.True(500 == store.GetInt("TotalCash"), what);
        Assert.Equal(1, store.GetInt("Vehicle3"));
        Assert.Equal(1, TempDataDir.Warnings(_log));
        // The warning is also the only line, so the damage, the new name and the use of the backup
        // are all told in one place.
        var line = Assert.Single(_log.Lines);
        Assert.Contains("progress.prefs.damaged-20261223-120005", line);
        Assert.Contains("progress.prefs.bak", line);
        // The damaged bytes are kept unchanged, so nothing of the player's file is lost.
        Assert.Equal(damaged, File.ReadAllBytes(_dir.File("progress.prefs.damaged-20261223-120005")));
        // Nothing was set or flushed here, so Open itself has put the good text back.
        Assert.Equal(GoodText, _dir.ReadText(PreferenceStore.FileName));
    }

    [Fact]
    public void Damaged_file_without_a_last_good_copy_starts_empty_and_is_written_good_again()
    {
        File.WriteAllText(_dir.Prefs, "# Busline progress\nTotalCash=oops\n");

        var store = PreferenceStore.Open(_dir.Path, _log, () => Noon);

        Assert.False(store.HasKey("TotalCash"));
        Assert.Contains("starting empty", Assert.Single(_log.Lines));
        Assert.True(File.Exists(_dir.File("progress.prefs.damaged-20261223-120005")));
        Assert.Equal("# Busline progress\n", _dir.ReadText(PreferenceStore.FileName));
        PreferenceStore.Open(_dir.Path, _log);
        Assert.Single(_log.Lines); // the rewritten file opens cleanly
    }

    [Fact]
    public void Damaged_last_good_copy_is_ignored_in_the_same_log_line()
    {
        File.WriteAllText(_dir.Prefs, "# Busline progress\nTotalCash=1\nbroken\n");
        // The backup fails for a reason of its own, a number too large for 32 bits.
        File.WriteAllText(_dir.Backup, "# Busline progress\nTotalCash=99999999999\n");

        var store = PreferenceStore.Open(_dir.Path, _log, () => Noon);

        Assert.False(store.HasKey("TotalCash"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("WARN", line);
        Assert.Contains("progress.prefs.bak is damaged too", line);
        // The damaged backup is replaced too, by the same empty file with only its header.
        Assert.Equal("# Busline progress\n", _dir.ReadText(PreferenceStore.FileName + PreferenceStore.BackupSuffix));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_name_of_its_own()
    {
        File.WriteAllText(_dir.Backup, GoodText);
        File.WriteAllText(_dir.Prefs, "first");
        PreferenceStore.Open(_dir.Path, _log, () => Noon);
        // Replaces the good file that the first Open restored. With the clock standing still, the
        // second damaged file would get the same name, hence the added -2.
        File.WriteAllText(_dir.Prefs, "second");

        PreferenceStore.Open(_dir.Path, _log, () => Noon);

        Assert.Equal("first", _dir.ReadText("progress.prefs.damaged-20261223-120005"));
        Assert.Equal("second", _dir.ReadText("progress.prefs.damaged-20261223-120005-2"));
        Assert.Equal(2, TempDataDir.Warnings(_log));
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
