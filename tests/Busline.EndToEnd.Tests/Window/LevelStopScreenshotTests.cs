namespace Busline.EndToEnd.Tests;

/// <summary>
/// Level 1 driven by the autopilot in a real window: its boarding and arrival cutscenes and the complete panel.
/// The drives between them run undrawn (<c>draw off</c>), as fast as headless, since only the moments shot are
/// looked at.
/// </summary>
public class LevelStopScreenshotTests
{
    [WindowFact]
    public void Level_1_s_stops_frame_the_doors_and_the_walkers_and_end_on_the_complete_panel()
    {
        var shots = LevelShots.Shoot(1, 0, """
            draw off
            drive
            draw on
            wait 3.5
            screenshot {boarding}
            draw off
            drive
            draw on
            wait 4.5
            screenshot {arrival}
            draw off
            wait 10
            expect GamePlay.panel[2].active true
            draw on
            press Enter
            wait 0.3
            screenshot {complete}
            """, "boarding", "arrival", "complete");

        foreach (var (image, path) in shots[..2])
        {
            // The bus's yellow side (lit, or in its own shade at the arrival) fills the middle of the cutscene; no HUD.
            Assert.True(LevelShots.Yellow(image, 320, 170, 1050, 260) > 8000, $"{path}: the bus's side is in frame");
            Assert.True(LevelShots.Amber(image, 24, 24, 100, 84) < 50, $"{path}: the HUD is hidden in the cutscene");
        }
        var (complete, completePath) = shots[2];
        Assert.True(LevelShots.Amber(complete, 540, 236, 740, 292) > 1500, $"{completePath}: the amber bonus shows");
        Assert.True(LevelShots.Amber(complete, 320, 570, 520, 630) > 8000, $"{completePath}: the amber Next level button shows");
    }
}
