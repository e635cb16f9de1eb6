namespace Busline.EndToEnd.Tests;

/// <summary>The windowed tests' scene: a lit box and a sphere on a lawn, and a yellow sign with dark text pinned to
/// the top right of the window. The colours here are what the tests look for in the screenshots.</summary>
static class TestScene
{
    public static readonly (byte R, byte G, byte B) SkyTop = (0x3A, 0x78, 0xD8);
    public static readonly (byte R, byte G, byte B) SignColor = (0xFF, 0xD2, 0x1F);

    /// <summary>The sign in reference pixels: its top-right corner this far from the window's, and its size.</summary>
    public const float SignMargin = 24f;
    public const float SignWidth = 360f;
    public const float SignHeight = 120f;

    public const string Json = """
        {
          "sun": { "direction": [0.6, -1, -0.4], "skyTop": "#3A78D8", "skyHorizon": "#C8DCF0" },
          "camera": { "position": [0, 3.5, 9], "lookAt": [0, 1, 0], "fieldOfView": 55 },
          "shapes": [
            { "shape": "plane", "position": [0, 0, 0], "size": [1200, 1, 1200], "color": "#5E8C4A", "static": true },
            { "shape": "box", "position": [-1.8, 1, 0], "size": [2, 2, 2], "color": "#D8452E", "contactShadow": true },
            { "shape": "sphere", "position": [1.8, 1, 0], "size": [2, 2, 2], "color": "#2E62D8", "contactShadow": true }
          ],
          "panels": [
            { "name": "Sign", "anchor": [1, 0], "offset": [-24, 24], "size": [360, 120], "color": "#FFD21F", "cornerRadius": 14,
              "text": "NEXT STOP: MARKET SQUARE", "textColor": "#141414", "fontSize": 30, "bold": true }
          ]
        }
        """;

    /// <summary>The sign's rectangle in a window of <paramref name="width"/> × <paramref name="height"/> pixels, as the
    /// UI canvas scales it (by the smaller of the two ratios to 1280×720).</summary>
    public static (int Left, int Top, int Right, int Bottom) SignIn(int width, int height)
    {
        var scale = MathF.Min(width / 1280f, height / 720f);
        var right = width - SignMargin * scale;
        var top = SignMargin * scale;
        return ((int)(right - SignWidth * scale), (int)top, (int)right, (int)(top + SignHeight * scale));
    }

    /// <summary>Runs busline in a window on the test scene with <paramref name="script"/>, which saves shot.png;
    /// returns the screenshot (a copy stays in the temporary folder's busline-window-tests for a look).</summary>
    public static PngImage Screenshot(string name, string script)
    {
        using var temp = new TempFolder();
        var scene = temp.Write("scene.json", Json);
        var shot = temp.File("shot.png");
        var file = temp.Write("script.txt", script.Replace("SHOT", shot));
        var result = BuslineProcess.Run("--data-dir", temp.File("data"), "--scene-file", scene, "--script", file);
        Assert.True(result.ExitCode == 0, result.ToString());
        var kept = Path.Combine(Path.GetTempPath(), "busline-window-tests");
        Directory.CreateDirectory(kept);
        File.Copy(shot, Path.Combine(kept, name + ".png"), overwrite: true);
        return PngImage.Read(shot);
    }
}
