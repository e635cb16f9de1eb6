/*
 * Checks the pixels that SpeakerIcon draws for sound on and sound off. Both are drawn at 64 by 64
 * and compared by their alpha values, so a difference in colour alone would go unnoticed.
 */
namespace Busline.Game.Tests.Audio;

public class SpeakerIconTests
{
    /// <summary>
    /// Rows follow one another with four bytes per pixel, alpha last: at size 64, x 1 and y 2 give
    /// (2 * 64 + 1) * 4 + 3 = 519.
    /// </summary>
    static byte Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];

    [Fact]
    public void Both_icons_are_a_speaker_on_a_clear_ground_and_only_the_right_half_tells_them_apart()
    {
        const int size = 64;
        var on = SpeakerIcon.Pixels(size, crossed: false);
        var off = SpeakerIcon.Pixels(size, crossed: true);

        foreach (var icon in new[] { on, off })
        {
            Assert.Equal(size * size * 4, icon.Length);
            Assert.Equal(0, Alpha(icon, size, 0, 0));
            // The point (16, 32) lies on the speaker itself and must be fully opaque in both
            // icons.
            Assert.Equal(255, Alpha(icon, size, size / 4, size / 2));
        }
        var leftDiffers = false;
        var rightDiffers = false;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (Alpha(on, size, x, y) == Alpha(off, size, x, y))
                    continue;
                leftDiffers |= x < size / 2;
                rightDiffers |= x >= size / 2;
            }
        }
        Assert.False(leftDiffers);
        Assert.True(rightDiffers);
    }
}
