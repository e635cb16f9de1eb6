/*
 * Puts an obstacle in the way of the store's writes and checks that values stay in memory, that
 * one warning is logged, and that everything reaches the disk once the obstacle is gone. Obstacle
 * returns the data folder with an action that blocks it and one that unblocks it. FlushFrame tries
 * again only after a new change, while Flush also retries what is still unsaved.
 */
namespace Busline.Engine.Tests;

public sealed class PreferenceStoreWriteFailureTests : IDisposable
{
    readonly TempDataDir _dir = new();
    readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    // Tests run as root, where file modes stop nothing, so the obstacles are made of the file system's shape.
    [Theory]
    [InlineData("the temporary file's name is taken by a folder")]
    [InlineData("the data folder's parent is a file")]
    public void Unwritable_store_warns_once_keeps_values_and_saves_when_it_can(string obstacle)
    {
        var (dataDir, block, unblock) = Obstacle(obstacle);
        var store = PreferenceStore.Open(dataDir, _log);
        // Blocked only after Open, so that the failure belongs to the writes and not to the
        // opening.
        block();

        store.SetInt("TotalCash", 100);
        store.FlushFrame();
        store.SetInt("Vehicle3", 1);
        store.FlushFrame();
        store.Flush();

        Assert.Contains("cannot save", Assert.Single(_log.Lines));
        Assert.Equal(100, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("Vehicle3"));

        unblock();
        store.FlushFrame(); // no change since the last try: waits for one, or for Flush
        Assert.False(File.Exists(Path.Combine(dataDir, PreferenceStore.FileName)));
        store.Flush();

        // A second store has only the disk to read from, so these values prove the save.
        var reopened = PreferenceStore.Open(dataDir, _log);
        Assert.Equal(100, reopened.GetInt("TotalCash"));
        Assert.Equal(1, reopened.GetInt("Vehicle3"));
        Assert.Equal(1, TempDataDir.Warnings(_log));
        Assert.Contains(_log.Lines, l => l.Contains("saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_change_retries_the_write_by_itself()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        var temp = _dir.Prefs + ".tmp";
        Directory.CreateDirectory(temp);
        store.SetInt("TotalCash", 100);
        store.FlushFrame();
        Directory.Delete(temp);

        store.SetInt("Level2", 1);
        store.FlushFrame();

        // The retry writes the whole store, including the value from the failed frame. Level2
        // comes first although it was set last, as the keys are sorted.
        Assert.Equal("# Busline progress\nLevel2=1\nTotalCash=100\n", _dir.ReadText(PreferenceStore.FileName));
    }

    (string DataDir, Action Block, Action Unblock) Obstacle(string obstacle)
    {
        if (obstacle.StartsWith("the temporary", StringComparison.Ordinal))
        {
            var temp = _dir.Prefs + ".tmp";
            return (_dir.Path, () => Directory.CreateDirectory(temp), () => Directory.Delete(temp));
        }
        // Neither folder exists when the store opens. A file in the parent's place keeps "data"
        // from being created, and deleting it lets the store create both.
        var parent = _dir.File("not-a-folder");
        return (Path.Combine(parent, "data"), () => File.WriteAllText(parent, "x"), () => File.Delete(parent));
    }
}
