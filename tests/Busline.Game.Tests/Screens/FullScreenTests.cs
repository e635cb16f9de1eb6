/*
 * Checks that the full-screen switch, the platform's window state and the stored choice stay in
 * step. One test works the switch and then changes the window from outside; the other starts at
 * the intro with a stored choice and checks that later scenes do not apply it again.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The settings' full-screen switch and the choice carried to the next run.</summary>
[Collection("carried selection")]
public class FullScreenTests
{
    static UiText State(World world) => world.Find("SettingsPanel/Card/FullScreen/State")!.Get<UiText>()!;

    [Fact]
    public void The_switch_shows_the_real_state_asks_for_the_other_and_the_choice_is_stored()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, ads: AdOutcome.NoFill);
        var platform = world.Platform;
        world.Click("Settings");
        Assert.Equal(FullScreenToggle.OffText, State(world).Text);

        world.Click("FullScreen");
        Assert.True(platform.Fullscreen);
        Assert.Equal(FullScreenToggle.OnText, State(world).Text);
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.FullScreen));

        // F11 switches the window behind the game's back: the switch and the store follow.
        platform.SetFullscreen(false);
        world.Tick(TestWorld.Frame);
        Assert.Equal(FullScreenToggle.OffText, State(world).Text);
        Assert.Equal(0, world.Store.GetInt(ProgressKeys.FullScreen));
        // Turning full screen off stores an explicit 0 and does not remove the key.
        Assert.True(world.Store.HasKey(ProgressKeys.FullScreen));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void A_run_starts_full_screen_when_the_stored_choice_says_so_and_asks_only_once(int stored, bool fullscreen)
    {
        // Only a stored 1 asks for full screen; 7 counts as no, just like 0.
        var world = FrontEnd.Start(SceneNames.Intro, s => s.SetInt(ProgressKeys.FullScreen, stored));
        Assert.Equal(fullscreen, world.Platform.Fullscreen);

        // The player leaves full screen; the next scenes do not ask for it again.
        world.Platform.SetFullscreen(false);
        world.Tick(TestWorld.Frame);
        world.Scenes.LoadNow(SceneNames.MainMenu);
        world.Run(0.5f);
        Assert.False(world.Platform.Fullscreen);
        // Leaving full screen is itself stored as 0. In the other cases the window never changed,
        // so the stored 0 or 7 is left as it was.
        Assert.Equal(fullscreen ? 0 : stored, world.Store.GetInt(ProgressKeys.FullScreen));
        // One tagged object is left after the scene change: the main menu did not add a second one
        // that would ask again.
        Assert.Single(FullScreenChoices(world));
    }

    static List<SceneObject> FullScreenChoices(World world)
    {
        var found = new List<SceneObject>();
        world.FindAllWithTag(FullScreenChoice.ObjectTag, found);
        return found;
    }
}
