namespace Busline.Game;

/// <summary>What every content file shares.</summary>
public static class ContentFiles
{
    /// <summary>The largest content file read (the shipped ones are a few kilobytes); a larger one is refused, not read into memory.</summary>
    public const long MaxBytes = 1024 * 1024;
}
