namespace Busline.Engine;

/// <summary>A file refused by <see cref="CappedFile"/> for its size; the message names the file and the cap.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long size, long maxBytes)
        : base(size >= 0
            ? $"{Quoted.Text(Path.GetFileName(path))} is too large ({CappedFile.Size(size)}; at most {CappedFile.Size(maxBytes)} is read)"
            : $"{Quoted.Text(Path.GetFileName(path))} is too large (more than {CappedFile.Size(maxBytes)})")
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
