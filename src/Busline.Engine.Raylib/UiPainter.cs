namespace Busline.Engine.Raylib;

/// <summary>Draws the world's UI canvas over the scene.</summary>
public sealed class UiPainter(TextPainter text, SpriteRegistry sprites)
{
    public TextPainter Text => text;

    public SpriteRegistry Sprites => sprites;

    public void Draw(World world, int width, int height)
    {
        _ = world;
        _ = width;
        _ = height;
    }
}
