namespace Busline.Engine;

/// <summary>An image for the UI, made by the content code as straight-alpha RGBA pixels, row by row from the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"sprite {name}: size {width}×{height} is not positive");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite {name}: {rgba.Length} bytes for {width}×{height} pixels (want {width * height * 4})");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
