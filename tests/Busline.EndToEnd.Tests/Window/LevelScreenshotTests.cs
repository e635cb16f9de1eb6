using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The level scene in a real window, as a player sees it: the start of a level from the chase camera with the
/// HUD over it, level 8's opening cutscene, level 1's boarding and arrival cutscenes, the pause, settings,
/// fail and complete panels, and the on-screen controls of both styles. The pictures are kept in
/// <c>BUSLINE_SHOTS</c> when that names a folder, for a person to look at.
/// </summary>
public class LevelScreenshotTests
{
    static (PngImage Image, string Path)[] Shoot(int level, int bus, string script, params string[] names) =>
        Shoot(level, bus, [], script, names);

    static (PngImage Image, string Path)[] Shoot(int level, int bus, string[] options, string script, params string[] names)
    {
        using var temp = new TempFolder();
        var folder = Environment.GetEnvironmentVariable("BUSLINE_SHOTS") is { Length: > 0 } kept ? kept : temp.Path;
        Directory.CreateDirectory(folder);
        foreach (var name in names)
            script = script.Replace("{" + name + "}", $"\"{System.IO.Path.Combine(folder, name + ".png")}\"", StringComparison.Ordinal);
        string[] args =
        [
            "--data-dir", temp.File("data"), "--window", "1280x720",
            "--level", level.ToString(CultureInfo.InvariantCulture), "--bus", bus.ToString(CultureInfo.InvariantCulture),
            "--script", temp.Write("shots.txt", script), .. options,
        ];
        // Generous: on a machine busy with other work the longest script here runs at half the frame rate.
        var result = BuslineProcess.Run(TimeSpan.FromSeconds(300), args);
        Assert.True(result.ExitCode == 0, result.ToString());
        var shots = new (PngImage, string)[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var path = System.IO.Path.Combine(folder, names[i] + ".png");
            shots[i] = (PngImage.Read(path), path);
        }
        return shots;
    }

    /// <summary>The HUD's amber: the guidance arrow's distance and the coin.</summary>
    static int Amber(PngImage image, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g > 140 && g < 210 && b < 80)
                    count++;
            }
        }
        return count;
    }

    [WindowTheory]
    [InlineData(0, 0, 7.5)]
    [InlineData(3, 1, 1.0)]
    [InlineData(10, 4, 1.0)]
    public void A_level_starts_behind_the_bus_with_the_hud_over_it(int level, int bus, double seconds)
    {
        var name = $"level{level}";
        var (image, _) = Shoot(level, bus, $"wait {seconds.ToString(CultureInfo.InvariantCulture)}\nscreenshot {{{name}}}\n", name)[0];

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
        Assert.True(Amber(image, 24, 24, 100, 84) > 300, "the coin of the cash chip shows top left");
        var pause = image[1216, 56];
        Assert.True(pause.R > 200 && pause.G > 200, $"the pause button's bars show top right, not {pause}");
    }

    [WindowFact]
    public void Reversing_shows_an_amber_R_beside_the_speedometer_and_driving_on_takes_it_away()
    {
        var shots = Shoot(3, 0, "wait 1\nhold Down 3.5\nscreenshot {reverse}\nhold Up 3\nscreenshot {drive}\n", "reverse", "drive");

        // The badge stands left of the speedometer chip (right 30 px in, 232 px up from the bottom, 150 × 92).
        var (reverse, _) = shots[0];
        var (drive, _) = shots[1];
        Assert.True(Amber(reverse, 1016, 396, 1090, 488) > 3000, "no amber R beside the speedometer while reversing");
        Assert.True(Amber(drive, 1016, 396, 1090, 488) < 100, "the R stays after driving on");
    }

    [WindowFact]
    public void Level_8_opens_on_its_passenger_walking_up_to_the_bus()
    {
        var (image, _) = Shoot(8, 3, "wait 1.5\nscreenshot {cutscene}\n", "cutscene")[0];

        // No HUD in a cutscene: the top-left corner is the city, not the cash chip.
        Assert.True(Amber(image, 24, 24, 100, 84) < 50, "the HUD is hidden during the cutscene");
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

    [WindowFact]
    public void The_pause_and_settings_panels_stand_out_over_the_dimmed_level()
    {
        // Each panel asks for an advert first; Enter closes it once it may be closed.
        var shots = Shoot(3, 0, """
            wait 1
            press Esc
            wait 3.5
            press Enter
            wait 0.2
            screenshot {pause}
            click Settings
            wait 3.5
            press Enter
            wait 0.2
            screenshot {settings}
            """, "pause", "settings");

        foreach (var (image, path) in shots)
        {
            var card = image[455, 560];
            Assert.True(card.B > card.R && card.B < 90, $"{path}: the card is dark blue, not {card}");
            var dimmed = image[80, 120];
            Assert.True(dimmed.R + dimmed.G + dimmed.B < 300, $"{path}: the level behind is dimmed, not {dimmed}");
            Assert.True(Amber(image, 400, 100, 880, 620) > 2000, $"{path}: the amber edge and button show");
        }
    }

    [WindowFact]
    public void Driving_into_a_crossing_pedestrian_ends_on_the_fail_panel()
    {
        // The fail panel asks for an advert, closed by Enter once it may be.
        var (image, path) = Shoot(1, 0, """
            hold Up 8.5
            wait 1.8
            expect GamePlay.panel[1].active true
            wait 3.5
            press Enter
            wait 0.3
            screenshot {fail}
            """, "fail")[0];

        // The card stands on the right, beside the hit view, which frames the bus and the person on the left.
        var card = image[820, 490];
        Assert.True(card.B > card.R && card.B < 90, $"{path}: the card is dark blue, not {card}");
        Assert.True(Amber(image, 830, 330, 1170, 400) > 5000, $"{path}: the amber Try again button shows");
        var bus = Yellow(image, 0, 0, 770, 720);
        Assert.True(bus > 4000, $"{path}: the bus shows bright beside the card ({bus} yellow pixels)");
        var reason = 0;
        for (var y = 275; y < 318; y++)
        {
            for (var x = 820; x < 1180; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g > 80 && g < 150 && b > 70 && b < 140)
                    reason++;
            }
        }
        Assert.True(reason > 400, $"{path}: the red line under the title says what happened ({reason} pixels)");
    }

    [WindowFact]
    public void Level_1_s_stops_frame_the_doors_and_the_walkers_and_end_on_the_complete_panel()
    {
        var shots = Shoot(1, 0, """
            drive
            wait 3.5
            screenshot {boarding}
            drive
            wait 4.5
            screenshot {arrival}
            wait 10
            expect GamePlay.panel[2].active true
            press Enter
            wait 0.3
            screenshot {complete}
            """, "boarding", "arrival", "complete");

        foreach (var (image, path) in shots[..2])
        {
            // The bus's yellow side (lit, or in its own shade at the arrival) fills the middle of the cutscene; no HUD.
            Assert.True(Yellow(image, 320, 170, 1050, 260) > 8000, $"{path}: the bus's side is in frame");
            Assert.True(Amber(image, 24, 24, 100, 84) < 50, $"{path}: the HUD is hidden in the cutscene");
        }
        var (complete, completePath) = shots[2];
        Assert.True(Amber(complete, 540, 236, 740, 292) > 1500, $"{completePath}: the amber bonus shows");
        Assert.True(Amber(complete, 320, 570, 520, 630) > 8000, $"{completePath}: the amber Next level button shows");
    }

    [WindowFact]
    public void The_on_screen_controls_show_in_the_chosen_style_once_the_pointer_is_used_and_hide_at_the_keys()
    {
        // No adverts come in the way; every panel button is clicked, so the pointer is the last thing used when
        // each style is shot.
        const string Choose = """
            press Esc
            wait 0.3
            click Settings
            wait 0.3
            click {0}
            click Back
            wait 0.2
            click Resume
            wait 1
            """;
        var shots = Shoot(3, 0, ["--ads", "no-fill"], "wait 1\nscreenshot {start}\n" + string.Format(Choose, "Steering") + "\nscreenshot {wheel}\n"
            + string.Format(Choose, "Buttons") + "\nscreenshot {buttons}\nhold Up 1\nscreenshot {keys}\n",
            "start", "wheel", "buttons", "keys");

        foreach (var (image, path) in shots)
        {
            var mark = WheelMark(image);
            var green = PedalGreen(image);
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            switch (name)
            {
                case "wheel":
                    Assert.True(mark > 200, $"{path}: the wheel's amber top mark shows ({mark})");
                    Assert.True(green is > 1500 and < 9000, $"{path}: the pedals' green frame shows, not a filled GO button ({green})");
                    break;
                case "buttons":
                    Assert.True(mark < 20, $"{path}: no wheel in the buttons style ({mark})");
                    Assert.True(green > 15000, $"{path}: the green GO button shows ({green})");
                    break;
                default:
                    // A level started at the keys, and driving with them, shows no on-screen controls.
                    Assert.True(mark < 20 && green < 300, $"{path}: no on-screen controls (mark {mark}, green {green})");
                    break;
            }
        }
    }

    static int WheelMark(PngImage image) =>
        Count(image, 120, 425, 200, 470, c => c.R > 200 && c.G is > 150 and < 215 && c.B < 90);

    static int PedalGreen(PngImage image) =>
        Count(image, 1110, 490, 1265, 705, c => c.G > 130 && c.G > c.R + 70 && c.G > c.B + 45);

    static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (test(image[x, y]))
                    count++;
            }
        }
        return count;
    }

    static int Yellow(PngImage image, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 120 && g > 95 && b < 80 && r > b + 60)
                    count++;
            }
        }
        return count;
    }
}
