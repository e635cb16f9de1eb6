using System.Globalization;
using System.Text;

namespace Busline.Engine;

/// <summary>
/// Reads files of the data folder and the command line that have a sensible size: a file larger than its cap is
/// refused with a <see cref="FileTooLargeException"/> (an <see cref="IOException"/>, so it takes the same road as
/// a file that cannot be read) instead of filling memory. Files that do not say their size (a pipe, a device) are
/// read up to the cap and refused past it.
/// </summary>
public static class CappedFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // A file that says its size is judged before a byte of it is read.
        if (stream.CanSeek && stream.Length > maxBytes)
            throw new FileTooLargeException(path, stream.Length, maxBytes);
        using var memory = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (memory.Length + read > maxBytes)
                throw new FileTooLargeException(path, -1, maxBytes);
            memory.Write(chunk, 0, read);
        }
        return memory.ToArray();
    }

    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        // As File.ReadAllText: UTF-8, a byte-order mark skipped.
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>A size as a player reads it: "512 bytes", "64 KB", "1.5 GB".</summary>
    public static string Size(long bytes)
    {
        if (bytes < 1024)
            return $"{bytes} bytes";
        string[] units = ["KB", "MB", "GB", "TB"];
        var value = bytes / 1024.0;
        var unit = 0;
        while (value >= 1024 && unit < units.Length - 1)
        {
            value /= 1024;
            unit++;
        }
        return value.ToString(value < 10 && value != Math.Floor(value) ? "0.#" : "0", CultureInfo.InvariantCulture) + " " + units[unit];
    }
}
