/*
 * Checks the rendered test scene by colour: TestScene.Screenshot runs the game with a script and
 * returns the picture, and TestScene.SignIn says where the sign should be at that window size. The
 * colour predicates pick out the text, box and sphere, and Find gathers the matching pixels for
 * the counting and brightness helpers. Limits are loose, since lighting changes the colours of the
 * shapes.
 */
namespace Busline.EndToEnd.Tests;

public class WindowedRunTests
{
    [WindowFact]
    public void A_window_shows_the_lit_scene_under_its_sky_and_the_sign_with_its_text()
    {
        var image = TestScene.Screenshot("scene", "frames 5\nscreenshot SHOT\n");

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColors(image) > 200, "the screenshot is (nearly) blank");
        // The three columns lie left of the sign, which starts at x = 896, and row 1 is where the
        // sky should be closest to its top colour.
        foreach (var x in new[] { 10, 300, 640 })
            AssertNear(TestScene.SkyTop, image[x, 1], $"sky at ({x}, 1)");

        var sign = TestScene.SignIn(1280, 720);
        // At 1280×720 the sign spans (896, 24) to (1256, 144), so this samples (908, 138). The
        // inset keeps the point inside the rounded corner: it is about 8 pixels from the corner
        // circle's centre, against a radius of 14.
        AssertNear(TestScene.SignColor, image[sign.Left + 12, sign.Bottom - 6], "the sign's lower-left corner");
        AssertNear(TestScene.SignColor, image[sign.Right - 12, sign.Top + 6], "the sign's upper-right corner");
        Assert.True(Count(image, sign, IsDark) > 400, "no text on the sign");

        // The box is red and shaded: its sunlit top is brighter than its front, which faces away from the sun.
        var box = Find(image, (0, 200, 640, 560), IsRed);
        Assert.True(box.Count > 5000, $"the box shows {box.Count} red pixels");
        var top = Brightest(image, (0, 200, 640, 560), IsRed);
        var darkest = Darkest(image, (0, 200, 640, 560), IsRed);
        // If no pixel were red, top would be 0 and darkest 255, so this fails rather than passing
        // by accident.
        Assert.True(top - darkest > 60, $"the box is flat: its faces span {darkest}..{top}");
        Assert.True(Find(image, (640, 200, 1280, 560), IsBlue).Count > 5000, "no sphere");
    }

    [WindowFact]
    public void A_sign_pinned_to_the_top_right_stays_there_when_the_window_is_resized()
    {
        var image = TestScene.Screenshot("resized", "frames 3\nwindow 900x600\nframes 3\nscreenshot SHOT\n");

        Assert.Equal((900, 600), (image.Width, image.Height));
        // The scale is the smaller of 900/1280 and 600/720, 0.703, which puts the sign at (630,
        // 16) to (883, 101).
        var sign = TestScene.SignIn(900, 600);
        AssertNear(TestScene.SignColor, image[sign.Left + 10, sign.Bottom - 5], "the sign's lower-left corner");
        AssertNear(TestScene.SignColor, image[sign.Right - 10, sign.Top + 5], "the sign's upper-right corner");
        // Eight pixels beyond the right edge is x = 891, still inside the 900-pixel window and
        // within the sign's margin of about 17 pixels.
        Assert.False(IsNear(TestScene.SignColor, image[sign.Right + 8, sign.Top + 5]), "the sign reaches past its margin");
        Assert.False(IsNear(TestScene.SignColor, image[sign.Left - 8, sign.Bottom - 5]), "the sign is wider than it should be");
        Assert.True(Count(image, sign, IsDark) > 200, "no text on the sign");
    }

    /// <summary>
    /// The sign's text colour sums to 60 and its yellow to 496, so blended edge pixels count only
    /// when they are mostly text.
    /// </summary>
    static bool IsDark((byte R, byte G, byte B) c) => c.R + c.G + c.B < 200;

    /// <summary>
    /// Comparing channels by ratio keeps shaded faces in: the box's 216, 69, 46 at half brightness
    /// is still red, while the floor of 90 drops near-black pixels.
    /// </summary>
    static bool IsRed((byte R, byte G, byte B) c) => c.R > 90 && c.R > c.G * 2 && c.R > c.B * 2;

    static bool IsBlue((byte R, byte G, byte B) c) => c.B > 80 && c.B > c.R * 2 && c.B > c.G;

    /// <summary>
    /// The tolerance holds for each channel separately and is inclusive, so a difference of exactly
    /// 12 passes.
    /// </summary>
    static bool IsNear((byte R, byte G, byte B) want, (byte R, byte G, byte B) got, int tolerance = 12) =>
        Math.Abs(want.R - got.R) <= tolerance && Math.Abs(want.G - got.G) <= tolerance && Math.Abs(want.B - got.B) <= tolerance;

    static void AssertNear((byte R, byte G, byte B) want, (byte R, byte G, byte B) got, string where) =>
        Assert.True(IsNear(want, got), $"{where}: {got}, wanted about {want}");

    static int DistinctColors(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        // Looks at every third pixel both ways, 427 × 240 samples at 1280×720, which is plenty to
        // tell a drawn scene from a blank one.
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
                seen.Add(image[x, y]);
        }
        return seen.Count;
    }

    static int Count(PngImage image, (int Left, int Top, int Right, int Bottom) area, Func<(byte R, byte G, byte B), bool> test) =>
        Find(image, area, test).Count;

    /// <summary>
    /// The area is clipped to the image, with right and bottom exclusive. Repeated colours are
    /// kept, so the list's length is a pixel count.
    /// </summary>
    static List<(byte R, byte G, byte B)> Find(PngImage image, (int Left, int Top, int Right, int Bottom) area, Func<(byte R, byte G, byte B), bool> test)
    {
        var found = new List<(byte R, byte G, byte B)>();
        for (var y = Math.Max(0, area.Top); y < Math.Min(image.Height, area.Bottom); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(image.Width, area.Right); x++)
            {
                if (test(image[x, y]))
                    found.Add(image[x, y]);
            }
        }
        return found;
    }

    /// <summary>
    /// Brightness here means the red channel alone, which suits the red box; the result is 0 when
    /// nothing matches.
    /// </summary>
    static int Brightest(PngImage image, (int, int, int, int) area, Func<(byte R, byte G, byte B), bool> test)
    {
        var best = 0;
        foreach (var c in Find(image, area, test))
            best = Math.Max(best, c.R);
        return best;
    }

    static int Darkest(PngImage image, (int, int, int, int) area, Func<(byte R, byte G, byte B), bool> test)
    {
        var best = 255;
        foreach (var c in Find(image, area, test))
            best = Math.Min(best, c.R);
        return best;
    }
}
