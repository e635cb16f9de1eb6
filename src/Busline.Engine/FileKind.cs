using System.Runtime.InteropServices;
using System.Text;

namespace Busline.Engine;

/// <summary>
/// What a name given on the command line is, found without opening it: opening a named pipe for reading waits for a
/// writer, for ever if none comes, so a pipe or a device must be told apart before anything reads it. Linux asks the
/// system (statx, whose layout is the same on every architecture); elsewhere a file that exists counts as a file.
/// </summary>
public static class FileKind
{
    /// <summary>The reason given for a name that nothing answers to.</summary>
    public const string Missing = "there is no file";

    const int CurrentFolder = -100;
    const uint TypeOnly = 0x1;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000;
    const int RegularFile = 0x8000;
    const int Folder = 0x4000;

    /// <summary>Null when <paramref name="path"/> is a regular file (a symbolic link is followed), else why it is not,
    /// to follow the quoted name: "there is no file", "is a folder", "is not a regular file (a pipe, a device or a socket)".</summary>
    public static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path))
            return "is a folder";
        if (!File.Exists(path))
            return Missing;
        if (!OperatingSystem.IsLinux())
            return null;
        var buffer = new byte[256];
        if (statx(CurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), 0, TypeOnly, buffer) != 0)
            return null;
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return mode switch
        {
            RegularFile => null,
            Folder => "is a folder",
            _ => "is not a regular file (a pipe, a device or a socket)",
        };
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);
}
