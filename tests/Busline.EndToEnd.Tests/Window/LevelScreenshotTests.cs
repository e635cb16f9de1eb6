using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The level scene in a real window, as a player sees it: the start of a level from the chase camera with the
/// HUD over it, reversing, and level 8's opening cutscene. The panels, the stops and the on-screen controls have
/// classes of their own, so that the windows run side by side.
/// </summary>
public class LevelScreenshotTests
{
    [WindowTheory]
    [InlineData(0, 0, 7.5)]
    [InlineData(3, 1, 1.0)]
    [InlineData(10, 4, 1.0)]
    public void A_level_starts_behind_the_bus_with_the_hud_over_it(int level, int bus, double seconds)
    {
        var name = $"level{level}";
        var (image, _) = LevelShots.Shoot(level, bus, $"wait {seconds.ToString(CultureInfo.InvariantCulture)}\nscreenshot {{{name}}}\n", name)[0];

        Assert.Equal(1280, image.Width);
        // The driving camera looks down the street from high over the bus: the sky shows above the far end, under the guidance chip.
        var sky = 0;
        for (var y = 86; y < 140; y++)
        {
            for (var x = 440; x < 840; x++)
            {
                var (r, _, b) = image[x, y];
                if (b > 170 && b > r + 30)
                    sky++;
            }
        }
        Assert.True(sky > 300, $"the sky over the far end of the street is blue ({sky} blue pixels)");
        Assert.True(LevelShots.Amber(image, 24, 24, 100, 84) > 300, "the coin of the cash chip shows top left");
        var pause = image[1216, 56];
        Assert.True(pause.R > 200 && pause.G > 200, $"the pause button's bars show top right, not {pause}");
    }

    [WindowFact]
    public void Reversing_shows_an_amber_R_beside_the_speedometer_and_driving_on_takes_it_away()
    {
        var shots = LevelShots.Shoot(3, 0, "wait 1\nhold Down 3.5\nscreenshot {reverse}\nhold Up 3\nscreenshot {drive}\n", "reverse", "drive");

        // The badge stands left of the speedometer chip (right 30 px in, 232 px up from the bottom, 150 × 92).
        var (reverse, _) = shots[0];
        var (drive, _) = shots[1];
        Assert.True(LevelShots.Amber(reverse, 1016, 396, 1090, 488) > 3000, "no amber R beside the speedometer while reversing");
        Assert.True(LevelShots.Amber(drive, 1016, 396, 1090, 488) < 100, "the R stays after driving on");
    }

    [WindowFact]
    public void Level_8_opens_on_its_passenger_walking_up_to_the_bus()
    {
        var (image, _) = LevelShots.Shoot(8, 3, "wait 1.5\nscreenshot {cutscene}\n", "cutscene")[0];

        // No HUD in a cutscene: the top-left corner is the city, not the cash chip.
        Assert.True(LevelShots.Amber(image, 24, 24, 100, 84) < 50, "the HUD is hidden during the cutscene");
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        }
        Assert.True(colours.Count > 200, $"a lit street scene, not {colours.Count} colours");
    }
}
