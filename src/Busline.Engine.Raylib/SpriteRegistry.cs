using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The uploaded copies of the world's UI sprites (<see cref="UiSystem.Sprites"/>): each uploaded the first time it
/// is drawn, again when the content replaces it. Owns their textures.
/// </summary>
public sealed class SpriteRegistry : IDisposable
{
    readonly Dictionary<string, (Sprite Sprite, Texture2D Texture)> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    /// <summary>The texture of the sprite called <paramref name="name"/> in <paramref name="sprites"/>; false when there is none.</summary>
    public bool TryGet(SpriteSet sprites, string name, out Texture2D texture)
    {
        texture = default;
        if (!sprites.TryGet(name, out var sprite))
            return false;
        if (_textures.TryGetValue(name, out var uploaded) && uploaded.Sprite == sprite)
        {
            texture = uploaded.Texture;
            return true;
        }
        if (uploaded.Sprite != null)
            UnloadTexture(uploaded.Texture);
        texture = Upload(sprite);
        _textures[name] = (sprite, texture);
        return true;
    }

    /// <summary>A white sprite goes up as its alpha alone, read back as white with it as the alpha (as the text's
    /// atlases are), so it draws exactly as from its RGBA pixels.</summary>
    static unsafe Texture2D Upload(Sprite sprite)
    {
        var alphaOnly = sprite.Alpha != null && GlTexture.CanSwizzle;
        fixed (byte* pixels = alphaOnly ? sprite.Alpha : sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = LoadTextureFromImage(image);
            if (alphaOnly)
                GlTexture.ReadAsWhiteWithAlpha(texture.Id);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var (_, texture) in _textures.Values)
            UnloadTexture(texture);
        _textures.Clear();
    }
}
