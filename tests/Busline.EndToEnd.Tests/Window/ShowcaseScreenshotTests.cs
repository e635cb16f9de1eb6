namespace Busline.EndToEnd.Tests;

/// <summary>The game's content drawn in a real window: the city and a parked bus, lit and in colour.</summary>
public class ShowcaseScreenshotTests
{
    [Fact]
    public void The_city_and_a_bus_show_lit_and_coloured()
    {
        using var temp = new TempFolder();
        // From the pavement by the bus stop, looking at the yellow city bus parked with its doors open.
        var scene = temp.Write("scene.json", """
            { "content": "showcase", "camera": { "position": [-45, 2.6, 9.5], "lookAt": [-57, 1.5, 3.5], "fieldOfView": 50 } }
            """);
        var shot = temp.File("bus.png");
        var script = temp.Write("shot.txt", $"wait 1\nscreenshot \"{shot}\"\n");

        var result = BuslineProcess.Run("--data-dir", temp.File("data"), "--window", "1280x720", "--scene-file", scene, "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal(1280, image.Width);
        var sky = image[640, 10];
        Assert.True(sky.B > sky.R + 30, $"the sky at the top is blue, not {sky}");
        var yellow = 0;
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                if (r > 140 && g > 100 && b < 70 && r - b > 100)
                    yellow++;
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        }
        Assert.True(yellow > 1500, $"the yellow bus fills a good part of the view ({yellow} samples)");
        Assert.True(colours.Count > 300, $"a lit, shaded scene has many colours, not {colours.Count}");
    }
}
