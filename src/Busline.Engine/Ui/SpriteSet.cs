namespace Busline.Engine;

/// <summary>The sprites a <see cref="UiImage.Sprite"/> can name, filled by the content code; the backend uploads each
/// on first use.</summary>
public sealed class SpriteSet
{
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    /// <summary>Adds a sprite, or replaces the one of the same name.</summary>
    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);
}
