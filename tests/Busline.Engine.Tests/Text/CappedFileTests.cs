/*
 * Checks that CappedFile returns a file whole up to and including its cap and throws beyond it,
 * with a message a player can read. Size words the byte counts in those messages.
 */
namespace Busline.Engine.Tests.Text;

public sealed class CappedFileTests : IDisposable
{
    readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_file_within_its_cap_is_read_whole_and_one_past_it_is_refused_naming_it()
    {
        var path = _dir.File("ads.json");
        File.WriteAllBytes(path, new byte[1000]);
        Assert.Equal(1000, CappedFile.ReadAllBytes(path, 1000).Length);

        File.WriteAllBytes(path, new byte[1001]);
        // One byte over the cap is enough. The message gives the name without its folder.
        var e = Assert.Throws<FileTooLargeException>(() => CappedFile.ReadAllBytes(path, 1000));
        Assert.Equal("ads.json is too large (1001 bytes; at most 1000 bytes is read)", e.Message);
    }

    [Fact]
    public void A_stream_that_never_ends_is_refused_at_the_cap()
    {
        // Where the system has no such device the test passes without checking anything.
        if (!File.Exists("/dev/zero"))
            return;
        var e = Assert.Throws<FileTooLargeException>(() => CappedFile.ReadAllBytes("/dev/zero", 64 * 1024));
        // An endless stream has no size to report, so the message names only the cap, 64 * 1024
        // bytes = 64 KB.
        Assert.Equal("zero is too large (more than 64 KB)", e.Message);
    }

    /// <summary>
    /// Units go in steps of 1024, with a fraction where needed: 1536 MB / 1024 = 1.5 GB.
    /// </summary>
    [Theory]
    [InlineData(512L, "512 bytes")]
    [InlineData(64L * 1024, "64 KB")]
    [InlineData(4L * 1024 * 1024, "4 MB")]
    [InlineData(1536L * 1024 * 1024, "1.5 GB")]
    public void Sizes_read_as_a_player_reads_them(long bytes, string text) => Assert.Equal(text, CappedFile.Size(bytes));
}
