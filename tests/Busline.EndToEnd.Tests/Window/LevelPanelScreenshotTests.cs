namespace Busline.EndToEnd.Tests;

/// <summary>
/// The level's panels in a real window: the pause and settings panels over the dimmed level, and the fail panel
/// after running into a crossing pedestrian.
/// </summary>
public class LevelPanelScreenshotTests
{
    [WindowFact]
    public void The_pause_and_settings_panels_stand_out_over_the_dimmed_level()
    {
        // Each panel asks for an advert first; Enter closes it once it may be closed.
        var shots = LevelShots.Shoot(3, 0, """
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
            Assert.True(LevelShots.Amber(image, 400, 100, 880, 620) > 2000, $"{path}: the amber edge and button show");
        }
    }

    [WindowFact]
    public void Driving_into_a_crossing_pedestrian_ends_on_the_fail_panel()
    {
        // The fail panel asks for an advert, closed by Enter once it may be.
        var (image, path) = LevelShots.Shoot(1, 0, """
            draw off
            hold Up 8.5
            wait 1.8
            expect GamePlay.panel[1].active true
            draw on
            wait 3.5
            press Enter
            wait 0.3
            screenshot {fail}
            """, "fail")[0];

        // The card stands on the right, beside the hit view, which frames the bus and the person on the left.
        var card = image[820, 490];
        Assert.True(card.B > card.R && card.B < 90, $"{path}: the card is dark blue, not {card}");
        Assert.True(LevelShots.Amber(image, 830, 330, 1170, 400) > 5000, $"{path}: the amber Try again button shows");
        var bus = LevelShots.Yellow(image, 0, 0, 770, 720);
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
}
