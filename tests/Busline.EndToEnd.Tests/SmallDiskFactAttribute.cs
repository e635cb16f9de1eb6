namespace Busline.EndToEnd.Tests;

/// <summary>A test that fills a small disk of its own: skipped, saying why, where one cannot be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why)
            Skip = why;
    }
}
