using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Level 1's first crossing in a real window, for every bus: driven up to until the HUD warns of the person on it,
/// then braked to a stop short of them, the chase view shows them over the roof with the warning up; and a bus
/// that runs on into them cuts to a view of the bus and the person. The pictures are kept in <c>BUSLINE_SHOTS</c>
/// when that names a folder.
/// </summary>
public class CrossingScreenshotTests
{
    static PngImage Shoot(int bus, string script, string name)
    {
        using var temp = new TempFolder();
        var folder = Environment.GetEnvironmentVariable("BUSLINE_SHOTS") is { Length: > 0 } kept ? kept : temp.Path;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        script = script.Replace("{shot}", $"\"{path}\"", StringComparison.Ordinal);
        var result = BuslineProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", temp.File("data"), "--window", "1280x720",
            "--level", "1", "--bus", bus.ToString(CultureInfo.InvariantCulture), "--script", temp.Write("shot.txt", script));
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Read(path);
    }

    static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> wanted)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (wanted(r, g, b))
                    count++;
            }
        }
        return count;
    }

    static bool WarningRed(int r, int g, int b) => r > 120 && g < 60 && b < 60;

    // Bus, seconds of throttle until the person on the crossing is about 30 m ahead.
    [WindowTheory]
    [InlineData(0, 5.6)]
    [InlineData(1, 5.4)]
    [InlineData(2, 6.0)]
    [InlineData(3, 5.2)]
    [InlineData(4, 5.6)]
    public void Braking_for_the_person_on_the_crossing_shows_them_ahead_with_the_warning_up(int bus, double throttle)
    {
        var image = Shoot(bus, $$"""
            draw off
            hold Up {{throttle.ToString(CultureInfo.InvariantCulture)}}
            hold Down 2.4
            draw on
            wait 0.5
            expect BusDriveModel.SpeedKmh 0
            expect PedestrianLookout.Showing true
            expect GamePlay.panel[1].active false
            screenshot {shot}
            """, $"crossing-bus{bus}");

        Assert.True(Count(image, 440, 100, 840, 162, WarningRed) > 8000, "the red pedestrian warning shows under the guidance chip");
        Assert.True(Count(image, 520, 110, 820, 150, (r, g, b) => r > 230 && g > 230 && b > 230) > 500, "its white text reads on the red");
    }

    [WindowFact]
    public void Running_into_the_person_cuts_to_a_view_of_the_bus_and_them_without_the_hud()
    {
        var image = Shoot(0, """
            draw off
            hold Up 7
            draw on
            hold Up 1.5
            expect HitView.Framing true
            expect GamePlay.panel[1].active false
            screenshot {shot}
            """, "hit");

        Assert.True(Count(image, 24, 24, 100, 84, (r, g, b) => r > 200 && g > 140 && g < 210 && b < 80) < 50, "no HUD over the view of the hit");
        Assert.True(Count(image, 0, 0, image.Width, image.Height, (r, g, b) => r > 200 && g > 150 && b < 90) > 3000, "the yellow bus is in the picture");
    }
}
