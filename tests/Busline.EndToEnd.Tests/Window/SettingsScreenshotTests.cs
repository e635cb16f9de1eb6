/*
 * Runs the real game on scripts that click through its screens, then judges the screenshots they
 * save by their size and by how many warm yellow pixels fall in chosen boxes. Each test starts the
 * game twice, one run after the other, on one data directory, so what the first run saves is there
 * for the second. The exit code is asserted before a run's pictures are read, since a failed
 * script may have left none. Boxes are fractions of the picture, which lets one set of numbers
 * serve both window sizes.
 */
using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The settings screen from the menu and from the level's pause panel, the controls screen waiting for a key, and
/// the help, in a real window at 1280×720 and 1920×1080; and the window size chosen in the settings carried to the
/// next start. The pictures are kept in <c>BUSLINE_SHOTS</c> when that names a folder.
/// </summary>
public class SettingsScreenshotTests
{
    /// <summary>
    /// The names in braces must match those given to ShotScripts.Fill and the files read back
    /// afterwards; a name missed there stays in the script as it is. K is pressed only after the
    /// rebinding shot, because the shot has to catch the prompt still waiting.
    /// </summary>
    const string MenuScript = """
        wait 6
        click Settings
        wait 0.3
        screenshot {settings-menu}
        click Controls
        click ThrottleKey
        wait 0.3
        screenshot {controls-rebinding}
        press K
        click ControlsPanel/Card/Back
        press F1
        wait 0.3
        screenshot {help}
        """;

    const string LevelScript = """
        wait 1.5
        press Esc
        wait 0.3
        click Settings
        wait 0.3
        screenshot {settings-level}
        """;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_settings_the_controls_and_the_help_look_alike_from_the_menu_and_the_level(int width, int height)
    {
        using var temp = new TempFolder();
        var folder = Environment.GetEnvironmentVariable("BUSLINE_SHOTS") is { Length: > 0 } kept ? kept : temp.Path;
        Directory.CreateDirectory(folder);
        // Keeps the two sizes apart in a shared folder: settings-menu-1280.png beside
        // settings-menu-1920.png.
        var suffix = "-" + width.ToString(CultureInfo.InvariantCulture);
        var data = temp.File("data");
        var window = $"{width}x{height}";

        var menu = BuslineProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--window", window, "--ads", "no-fill",
            "--script", temp.Write("menu.txt", ShotScripts.Fill(MenuScript, folder, suffix, "settings-menu", "controls-rebinding", "help")));
        Assert.True(menu.ExitCode == 0, menu.ToString());
        var level = BuslineProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--window", window, "--ads", "no-fill",
            "--level", "3", "--script", temp.Write("level.txt", ShotScripts.Fill(LevelScript, folder, suffix, "settings-level")));
        Assert.True(level.ExitCode == 0, level.ToString());
        // Read after both runs, so the new key must also have outlasted the level's run.
        Assert.Contains("\"K\"", File.ReadAllText(Path.Combine(data, "controls.json")));

        var fromMenu = PngImage.Read(Path.Combine(folder, "settings-menu" + suffix + ".png"));
        var fromLevel = PngImage.Read(Path.Combine(folder, "settings-level" + suffix + ".png"));
        var rebinding = PngImage.Read(Path.Combine(folder, "controls-rebinding" + suffix + ".png"));
        var help = PngImage.Read(Path.Combine(folder, "help" + suffix + ".png"));
        Assert.Equal((width, height), (fromMenu.Width, fromMenu.Height));
        // The three volume tracks, filled in yellow, in the same place from both.
        var menuTracks = ShotScripts.Yellow(fromMenu, 0.28f, 0.2f, 0.43f, 0.43f);
        var levelTracks = ShotScripts.Yellow(fromLevel, 0.28f, 0.2f, 0.43f, 0.43f);
        Assert.True(menuTracks > 1000, $"volume tracks from the menu: {menuTracks}");
        Assert.True(levelTracks > 1000, $"volume tracks from the level: {levelTracks}");
        // The margin is a fifth of the menu's count, in whole numbers, so it grows with the
        // window: 5000 pixels from the menu allow 4001 to 5999 from the level.
        Assert.True(Math.Abs(menuTracks - levelTracks) < menuTracks / 5, $"{menuTracks} against {levelTracks}");
        // The throttle's keyboard cell waits for its key in yellow.
        Assert.True(ShotScripts.Yellow(rebinding, 0.2f, 0.19f, 0.34f, 0.25f) > 200, "the rebinding prompt shows");
        // The help's gamepad columns are written in yellow, the keys beside them in white.
        var pad = ShotScripts.Yellow(help, 0.355f, 0.3f, 0.49f, 0.75f) + ShotScripts.Yellow(help, 0.79f, 0.3f, 0.93f, 0.75f);
        var keys = ShotScripts.Yellow(help, 0.21f, 0.3f, 0.34f, 0.75f);
        // The low key count shows that the yellow belongs to the gamepad columns and not to the
        // whole panel: with 200 pixels in them, the keys may have at most 49.
        Assert.True(pad > 100 && keys < pad / 4, $"the help's gamepad columns: {pad} yellow pixels, its key column {keys}");
    }

    [WindowFact]
    public void A_window_size_chosen_in_the_settings_takes_effect_and_holds_for_the_next_start()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var choose = $"""
            wait 6
            click Settings
            click WindowSize/Next
            wait 0.5
            screenshot "{temp.File("chosen.png")}"
            expect store WindowWidth 1600
            """;
        var first = BuslineProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--window", "1280x720", "--ads", "no-fill",
            "--script", temp.Write("choose.txt", choose));
        Assert.True(first.ExitCode == 0, first.ToString());
        var chosen = PngImage.Read(temp.File("chosen.png"));
        Assert.Equal((1600, 900), (chosen.Width, chosen.Height));

        // No --window here: the 1600×900 expected below has to come from the data directory, not
        // from the command line.
        var again = BuslineProcess.Run(TimeSpan.FromSeconds(60), "--data-dir", data, "--ads", "no-fill",
            "--script", temp.Write("again.txt", $"wait 0.5\nscreenshot \"{temp.File("again.png")}\"\n"));
        Assert.True(again.ExitCode == 0, again.ToString());
        var next = PngImage.Read(temp.File("again.png"));
        Assert.Equal((1600, 900), (next.Width, next.Height));
    }
}
