using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Runs a level in a real window with a script that takes screenshots, and counts the HUD's colours in them. The
/// pictures are kept in <c>BUSLINE_SHOTS</c> when that names a folder, for a person to look at.
/// </summary>
public static class LevelShots
{
    public static (PngImage Image, string Path)[] Shoot(int level, int bus, string script, params string[] names) =>
        Shoot(level, bus, [], script, names);

    public static (PngImage Image, string Path)[] Shoot(int level, int bus, string[] options, string script, params string[] names)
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
    public static int Amber(PngImage image, int x0, int y0, int x1, int y1) =>
        Count(image, x0, y0, x1, y1, c => c.R > 200 && c.G > 140 && c.G < 210 && c.B < 80);

    public static int WheelMark(PngImage image) =>
        Count(image, 120, 425, 200, 470, c => c.R > 200 && c.G is > 150 and < 215 && c.B < 90);

    public static int PedalGreen(PngImage image) =>
        Count(image, 1110, 490, 1265, 705, c => c.G > 130 && c.G > c.R + 70 && c.G > c.B + 45);

    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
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

    public static int Yellow(PngImage image, int x0, int y0, int x1, int y1) =>
        Count(image, x0, y0, x1, y1, c => c.R > 120 && c.G > 95 && c.B < 80 && c.R > c.B + 60);
}
