namespace Busline.Engine;

/// <summary>
/// Replaces a file so that, whenever the process dies, the path holds either the old
/// complete file or the new one: the bytes go to <c>path.tmp</c>, reach the disk, and the
/// temporary file is then renamed over the old one (a rename within a folder is atomic), and the folder, which
/// holds the rename, reaches the disk too: once this returns the new file survives a power cut.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void Write(string path, byte[] bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file (full disk) is worth nothing; don't leave it lying around.
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Deletes a file if it can; a leftover that cannot be deleted is simply never read.</summary>
    public static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
