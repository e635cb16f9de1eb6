/*
 * Checks the two ways a Sprite holds its pixels: one alpha byte per pixel when the whole image is
 * white, or else the RGBA array it was given. Pixels flattens tuples into that array, four bytes
 * each.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Ui;

public class SpriteTests
{
    static byte[] Pixels(params (byte R, byte G, byte B, byte A)[] pixels) =>
        pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();

    [Fact]
    public void A_white_sprite_keeps_only_its_alpha_and_gives_back_the_same_pixels()
    {
        var rgba = Pixels((255, 255, 255, 0), (255, 255, 255, 128), (255, 255, 255, 255), (255, 255, 255, 7));
        var sprite = new Sprite("icon", 2, 2, rgba);

        Assert.Equal([0, 128, 255, 7], sprite.Alpha);
        // Compares contents: the white channels are filled in again, even for a pixel with alpha
        // 0.
        Assert.Equal(rgba, sprite.Rgba);
    }

    [Fact]
    public void A_sprite_with_any_colour_keeps_its_rgba()
    {
        // One channel off white in one pixel is enough.
        var rgba = Pixels((255, 255, 255, 255), (255, 254, 255, 255));
        var sprite = new Sprite("map", 2, 1, rgba);

        Assert.Null(sprite.Alpha);
        // Same asks for the very array passed in, so a copy would fail.
        Assert.Same(rgba, sprite.Rgba);
    }
}
