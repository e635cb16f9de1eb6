using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Images the UI draws by name, made by the game's content code as pixels (no image files ship).
/// Owns their textures.
/// </summary>
public sealed class SpriteRegistry : IDisposable
{
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    /// <summary>Adds (or replaces) a sprite from straight-alpha RGBA bytes, <paramref name="width"/> × <paramref name="height"/>.</summary>
    public unsafe void Add(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite {name}: {rgba.Length} bytes for {width}×{height} pixels");
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            if (_textures.TryGetValue(name, out var old))
                UnloadTexture(old);
            _textures[name] = texture;
        }
    }

    public bool TryGet(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            UnloadTexture(texture);
        _textures.Clear();
    }
}
