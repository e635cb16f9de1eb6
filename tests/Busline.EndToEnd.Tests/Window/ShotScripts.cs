namespace Busline.EndToEnd.Tests;

/// <summary>What the front-end and settings screenshot tests share: naming the shots in a script, and counting the
/// warm yellow of titles, buttons and chosen options.</summary>
static class ShotScripts
{
    /// <summary>Puts each <c>{name}</c> of the script as the quoted path of its PNG in the folder.</summary>
    public static string Fill(string script, string folder, string suffix, params string[] names)
    {
        foreach (var name in names)
            script = script.Replace("{" + name + "}", $"\"{Path.Combine(folder, name + suffix + ".png")}\"", StringComparison.Ordinal);
        return script;
    }

    /// <summary>Pixels of the warm yellow of titles, buttons and coins in a window-relative box.</summary>
    public static int Yellow(PngImage image, float x0, float y0, float x1, float y1)
    {
        var count = 0;
        for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        {
            for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g > 140 && g < 210 && b < 80)
                    count++;
            }
        }
        return count;
    }
}
