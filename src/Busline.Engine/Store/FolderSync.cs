using System.Runtime.InteropServices;
using System.Text;

namespace Busline.Engine;

/// <summary>
/// Makes a rename in a folder last through a power cut: the rename changes the folder, not the file, so the folder
/// itself is flushed to the disk (as databases do after replacing a file). Linux only; elsewhere the rename is left
/// to the file system.
/// </summary>
internal static class FolderSync
{
    const int ReadOnly = 0;
    const int CloseOnExec = 0x80000;
    const int IoError = 5;
    const int NoSpace = 28;
    const int QuotaExceeded = 122;

    /// <exception cref="IOException">The disk said the folder could not be written.</exception>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = Encoding.UTF8.GetBytes(folder + "\0");
        var fd = open(path, ReadOnly | CloseOnExec);
        if (fd < 0)
            return;
        try
        {
            if (fsync(fd) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                // Some file systems cannot flush a folder at all (they say EINVAL); only a disk that failed counts.
                if (error is IoError or NoSpace or QuotaExceeded)
                    throw new IOException($"the folder {folder} could not be flushed to disk ({Marshal.GetPInvokeErrorMessage(error)})");
            }
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
