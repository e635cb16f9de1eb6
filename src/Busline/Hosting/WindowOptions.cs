using System.Globalization;

namespace Busline.Hosting;

/// <summary>The window the player asked for: its size in pixels, and whether it fills the screen.</summary>
public sealed record WindowOptions(int Width, int Height, bool Fullscreen)
{
    /// <summary>True when the command line gave the size: then it wins over the size stored in the settings.</summary>
    public bool SizeGiven { get; init; }

    public static readonly WindowOptions Default = new(1280, 720, false);

    /// <summary>The smallest window the game lays out its screens in.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>The largest: an 8K screen. Past it the windowing system refuses with an error of its own.</summary>
    public const int MaxWidth = 7680;

    public const int MaxHeight = 4320;

    /// <summary>The sizes a window may have, as messages name them.</summary>
    public static string AllowedSizes => $"from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}";

    /// <summary>True for a size the game opens a window of.</summary>
    public static bool IsAllowedSize(int width, int height) =>
        width >= MinWidth && width <= MaxWidth && height >= MinHeight && height <= MaxHeight;

    /// <summary>Reads "WIDTHxHEIGHT" (two positive integers, such as 1280x720).</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1)
            return false;
        return TryParsePositive(text[..x], out width) && TryParsePositive(text[(x + 1)..], out height);
    }

    static bool TryParsePositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
