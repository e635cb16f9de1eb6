namespace Busline.EndToEnd.Tests;

/// <summary>A test that watches the game's system calls: skipped, saying why, where strace cannot trace.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (Strace.Unavailable is { } why)
            Skip = why;
    }
}
