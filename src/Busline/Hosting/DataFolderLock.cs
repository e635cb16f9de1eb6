namespace Busline.Hosting;

/// <summary>
/// One game per data folder: two games writing one store would each write their whole store over the other's. The
/// lock is an advisory lock on <c>busline.lock</c> in the folder, taken for the whole run; the system lets go of it
/// when the process ends, however it ends, so a crash leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "busline.lock";

    // What the system says when another process holds the lock (EWOULDBLOCK on Linux and macOS).
    const int WouldBlockLinux = 11;
    const int WouldBlockMac = 35;

    readonly FileStream? _file;

    DataFolderLock(FileStream? file) => _file = file;

    /// <summary>Why the lock could not be had when no other game holds it (one line for the player), else null.</summary>
    public string? Problem { get; private init; }

    /// <summary>Takes the lock on <paramref name="dataDir"/> (made already); null when another game holds it.
    /// A folder where the lock file cannot be made (read-only) runs unlocked: nothing can be saved there anyway. A lock
    /// file that is there but not this user's to write is locked through a read-only handle (the lock needs no
    /// write); one that cannot be opened at all gives a <see cref="Problem"/>, since running unlocked would let
    /// two games write one store.</summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix, a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path))
                return new DataFolderLock(null);
            return TakeReadOnly(dataDir, path);
        }
    }

    static DataFolderLock? TakeReadOnly(string dataDir, string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null)
            {
                Problem = $"busline: cannot lock the data folder {QuotedPath(dataDir)}: {FileName} there cannot be opened " +
                    $"({Busline.Engine.Quoted.Text(e.Message)}); give it back to this user or remove it",
            };
        }
    }

    public static string HeldMessage(string dataDir) =>
        $"busline: the game is already running with the data folder {QuotedPath(dataDir)}";

    static string QuotedPath(string dataDir) => Busline.Engine.Quoted.FilePath(dataDir);

    static bool HeldByAnother(IOException e) =>
        e.HResult is WouldBlockLinux or WouldBlockMac || (e.HResult & 0xFFFF) == 32 /* ERROR_SHARING_VIOLATION */;

    public void Dispose() => _file?.Dispose();
}
