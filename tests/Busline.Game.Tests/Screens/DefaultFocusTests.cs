/*
 * Checks which button holds the focus when a screen or panel opens and where the focus goes when a
 * panel closes. Open prepares cash and completed levels before the scene loads, since the default
 * button depends on them. The tests then compare the path of the focused object and press Enter or
 * Esc, so a focus that is shown but does not react fails as well. One test uses clicks instead,
 * because the pointer hides the focus.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>Where the keyboard/gamepad focus is when a screen or a panel opens, and where it goes when a panel closes.</summary>
[Collection("carried selection")]
public class DefaultFocusTests
{
    /// <summary>
    /// The full object path, or null when nothing has the focus.
    /// </summary>
    static string? Focused(World world) => world.Ui.Focused?.Object.Path;

    static World Open(string scene, int bus = 0, int cash = 0, int completed = 0) =>
        FrontEnd.Start(scene, s =>
        {
            // Levels are stored from index 0, while the cards are named from 1. With completed =
            // 4, levels 0 to 3 are done and card Level5 is the highest open one, which is where
            // the list puts the focus.
            s.SetInt(ProgressKeys.TotalCash, cash);
            for (var n = 0; n < completed; n++)
                s.SetInt(ProgressKeys.Level(n), 1);
        }, bus, ads: AdOutcome.NoFill);

    [Theory]
    [InlineData(SceneNames.MainMenu, 0, 0, 0, "Canvas/MenuCard/Start", SceneNames.Garage)]
    [InlineData(SceneNames.Garage, 0, 0, 0, "Canvas/InfoCard/Select", SceneNames.ModeSelection)]
    [InlineData(SceneNames.Garage, 2, 0, 0, "Canvas/InfoCard/Buy", "CashPanel")]
    [InlineData(SceneNames.Garage, 2, 1_000_000, 0, "Canvas/InfoCard/Buy", "BuyPanel")]
    [InlineData(SceneNames.ModeSelection, 0, 0, 0, "Canvas/Career", SceneNames.LevelSelection)]
    [InlineData(SceneNames.LevelSelection, 0, 0, 0, "Canvas/Window/Levels/Level1/Face", SceneNames.GamePlay)]
    [InlineData(SceneNames.LevelSelection, 0, 0, 4, "Canvas/Window/Levels/Level5/Face", SceneNames.GamePlay)]
    [InlineData(SceneNames.LevelSelection, 0, 0, 10, "Canvas/Window/Levels/Level10/Face", SceneNames.GamePlay)]
    public void Enter_on_a_freshly_opened_screen_presses_its_default_button(string scene, int bus, int cash, int completed, string focus, string opens)
    {
        var world = Open(scene, bus, cash, completed);
        Assert.Equal(focus, Focused(world));

        world.Press(Key.Enter);
        world.Tick(TestWorld.Frame);

        // The expected target is either a panel or a scene. If an object of that name exists it
        // must be active; otherwise the name is compared with the active scene.
        if (world.Find(opens) is { } panel)
            Assert.True(panel.ActiveSelf, $"{opens} did not open");
        else
            Assert.Equal(opens, world.Scenes.ActiveName);
        // Card Level1 carries level number 0 and Level5 carries 4. With all ten levels done there
        // is no eleventh card, so the focus stays on Level10 and the number is capped at 9.
        if (opens == SceneNames.GamePlay)
            Assert.Equal(Math.Min(completed, 9), LevelSelection.LevelNo);
        Assert.False(world.HasErrors());
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 0, 0, new[] { Key.Down, Key.Enter }, "SettingsPanel/Card/Back", Key.Escape, "Canvas/MenuCard/Settings")]
    [InlineData(SceneNames.MainMenu, 0, 0, new[] { Key.Escape }, "ExitPanel/Card/No", Key.Enter, "Canvas/MenuCard/Start")]
    [InlineData(SceneNames.Garage, 2, 0, new[] { Key.Enter }, "CashPanel/Card/OK", Key.Enter, "Canvas/InfoCard/Buy")]
    // Bought: the buy button goes, so the focus lands on the one that drives the new bus.
    [InlineData(SceneNames.Garage, 2, 1_000_000, new[] { Key.Enter }, "BuyPanel/Card/Buy", Key.Enter, "Canvas/InfoCard/Select")]
    public void A_panel_opens_with_its_main_button_focused_and_gives_the_focus_back_when_it_closes(
        string scene, int bus, int cash, Key[] opening, string inPanel, Key closing, string after)
    {
        var world = Open(scene, bus, cash);
        foreach (var key in opening)
            world.Press(key);
        Assert.Equal(inPanel, Focused(world));

        // Where the closing key is Enter it presses the button just checked: No, OK or Buy. Esc
        // closes the settings without using their Back button.
        world.Press(closing);
        world.Tick(TestWorld.Frame);
        Assert.Equal(after, Focused(world));
    }

    [Fact]
    public void The_levels_panels_focus_their_first_button_and_settings_gives_it_back_to_the_pause_panel()
    {
        LevelSelection.LevelNo = 2;
        var world = FrontEnd.Start(SceneNames.GamePlay, ads: AdOutcome.NoFill);
        var g = world.The<GamePlay>();
        world.Run(1f);
        // While the bus is being driven no button has the focus, so Enter cannot press one by
        // accident.
        Assert.Null(world.Ui.Focused);

        g.Pause();
        world.Tick(TestWorld.Frame);
        Assert.Equal("PausePanel/Card/Resume", Focused(world));
        // Two steps down lead from Resume to Settings, and Enter opens it.
        world.Press(Key.Down);
        world.Press(Key.Down);
        world.Press(Key.Enter);
        Assert.Equal("SettingsPanel/Card/Back", Focused(world));
        world.Press(Key.Enter);
        // The focus returns to the button that opened the settings, not to Resume, the pause
        // panel's first button.
        Assert.Equal("PausePanel/Card/Settings", Focused(world));

        // The pause is lifted before the level is completed, and the half second gives the
        // complete panel time to come up and take the focus.
        g.Resume();
        g.Complete();
        world.Run(0.5f);
        Assert.Equal("CompletePanel/Card/Next", Focused(world));
    }

    [Fact]
    public void A_panel_opened_and_closed_by_clicks_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var world = Open(SceneNames.MainMenu);
        world.Click("Settings");
        Assert.Equal("SettingsPanel/Card/Back", Focused(world));
        world.Click("Back");
        Assert.False(world.The<MainMenu>().setting!.ActiveSelf);
        // The pointer had hidden the focus before the panel came up; the click that opened it still counts.
        Assert.Equal("Canvas/MenuCard/Settings", Focused(world));
        // A click on nothing hides the focus again, as before.
        world.Input.SetPointer(new System.Numerics.Vector2(900f, 400f), true);
        world.Tick(TestWorld.Frame);
        world.Input.SetPointer(new System.Numerics.Vector2(900f, 400f), false);
        world.Tick(TestWorld.Frame);
        Assert.Null(world.Ui.Focused);
    }
}
