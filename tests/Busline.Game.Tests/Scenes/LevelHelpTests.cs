using Busline.Ads;
using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.Scenes;

/// <summary>The help over the real level scene: F1 stops the level under it, and F1 again gives back what was there.</summary>
[Collection("carried selection")]
public class LevelHelpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F1_and_F1_again_go_back_to_driving_or_to_the_pause_panel_that_was_up(bool paused)
    {
        var world = GamePlaySceneTests.Start(3, 0);
        var g = GamePlaySceneTests.Game(world);
        for (var i = 0; i < 60 * 30 && !g.PlayerDrives(); i++)
            world.Tick(TestWorld.Frame);
        Assert.True(g.PlayerDrives());
        if (paused)
        {
            // Without the advert, which would hold the keys while it shows.
            g.PauseQuietly();
            world.Tick(TestWorld.Frame);
        }

        world.Press(Key.F1);
        Assert.True(world.Find(HelpScreen.PanelName)!.ActiveSelf);
        Assert.True(g.panel[LevelPanels.Pause].ActiveSelf);
        Assert.False(g.PlayerDrives());
        // The help is not a pause the player asked for: no advert comes over it.
        world.Run(0.5f);
        Assert.Null(AdService.Of(world)!.Current);

        world.Press(Key.F1);
        Assert.False(world.Find(HelpScreen.PanelName)!.ActiveSelf);
        Assert.Equal(paused, g.panel[LevelPanels.Pause].ActiveSelf);
        if (!paused)
            Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(!paused, g.PlayerDrives());
        Assert.False(world.HasErrors());
    }
}
