namespace Busline.Game;

/// <summary>
/// How wide a line of the UI's regular face (DejaVu Sans) comes out, from the face's own advances (in thousandths of
/// the size), worked out without the window's fonts so that a HUD chip can fit its text headless as in a window.
/// Bold runs about a tenth wider; a character outside the table counts as a wide lower-case letter. The UI's text
/// size is the face's height from its ascent to its descent (1.164 of its em), as the fonts are rasterised.
/// </summary>
public static class TextWidth
{
    // a..z and A..Z, then the digits.
    static readonly short[] Lower = [613, 635, 550, 635, 615, 352, 635, 634, 278, 278, 579, 278, 974, 634, 612, 635, 635, 411, 521, 392, 634, 592, 818, 592, 592, 525];
    static readonly short[] Upper = [684, 686, 698, 770, 632, 575, 775, 752, 295, 295, 656, 557, 863, 748, 787, 603, 787, 695, 635, 611, 732, 684, 989, 685, 611, 685];
    const short Digit = 636;
    const short Other = 640;
    const float EmsPerSize = 1f / 1.164f;

    public static float Of(string text, float size, bool bold = false)
    {
        var sum = 0;
        foreach (var c in text)
            sum += Advance(c);
        return sum * size * EmsPerSize / 1000f * (bold ? 1.1f : 1f);
    }

    static int Advance(char c) => c switch
    {
        >= 'a' and <= 'z' => Lower[c - 'a'],
        >= 'A' and <= 'Z' => Upper[c - 'A'],
        >= '0' and <= '9' => Digit,
        ' ' or '.' or ',' => 318,
        ':' or ';' => 337,
        '\'' => 275,
        '-' => 361,
        '!' => 401,
        _ => Other,
    };
}
