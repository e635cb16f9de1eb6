namespace Busline.EndToEnd.Tests;

/// <summary>
/// The on-screen controls of both styles in a real window: shown once the pointer is used, hidden at the keys.
/// </summary>
public class OnScreenControlsScreenshotTests
{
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
        var shots = LevelShots.Shoot(3, 0, ["--ads", "no-fill"], "wait 1\nscreenshot {start}\n" + string.Format(Choose, "Steering") + "\nscreenshot {wheel}\n"
            + string.Format(Choose, "Buttons") + "\nscreenshot {buttons}\nhold Up 1\nscreenshot {keys}\n",
            "start", "wheel", "buttons", "keys");

        foreach (var (image, path) in shots)
        {
            var mark = LevelShots.WheelMark(image);
            var green = LevelShots.PedalGreen(image);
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
}
