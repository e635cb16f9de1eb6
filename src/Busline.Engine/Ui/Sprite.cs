namespace Busline.Engine;

/// <summary>
/// An image for the UI, made by the content code as straight-alpha RGBA pixels, row by row from the top. One whose
/// every pixel is white (an icon the UI tints to its colour) keeps only its alpha, a quarter of the memory, and the
/// backend uploads only that.
/// </summary>
public sealed class Sprite
{
    readonly byte[]? _rgba;
    readonly byte[]? _alpha;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"sprite {name}: size {width}×{height} is not positive");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite {name}: {rgba.Length} bytes for {width}×{height} pixels (want {width * height * 4})");
        Name = name;
        Width = width;
        Height = height;
        if (AllWhite(rgba))
            _alpha = AlphaOf(rgba);
        else
            _rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels as RGBA; a white sprite's are made from its alpha each time they are asked for.</summary>
    public byte[] Rgba => _rgba ?? WhiteWith(_alpha!);

    /// <summary>A white sprite's alpha, one byte a pixel; null for one with colours.</summary>
    public byte[]? Alpha => _alpha;

    static bool AllWhite(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if ((rgba[i] & rgba[i + 1] & rgba[i + 2]) != 255)
                return false;
        }
        return true;
    }

    static byte[] AlphaOf(byte[] rgba)
    {
        var alpha = new byte[rgba.Length / 4];
        for (var i = 0; i < alpha.Length; i++)
            alpha[i] = rgba[4 * i + 3];
        return alpha;
    }

    static byte[] WhiteWith(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        Array.Fill(rgba, (byte)255);
        for (var i = 0; i < alpha.Length; i++)
            rgba[4 * i + 3] = alpha[i];
        return rgba;
    }
}
