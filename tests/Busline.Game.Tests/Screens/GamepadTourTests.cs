/*
 * Plays one continuous session with simulated gamepad buttons, from the main menu through its
 * panels, the garage, mode and level selection, and into a paused level. Pad sends a single press,
 * Choose walks the focus to a control and presses A on it, and Up tells whether a panel is
 * visible. The order matters: each step starts from the screen and focus the one before it left,
 * so adding or moving a step can break those after it.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>Every screen and panel of the game reached with the gamepad alone, through the input layer: the d-pad or
/// the shoulders move, A chooses, B goes back, Start pauses, Select shows the help.</summary>
[Collection("carried selection")]
public class GamepadTourTests
{
    /// <summary>
    /// The button is held for one frame and released for another, so that a second call with the
    /// same button counts as a new press.
    /// </summary>
    static void Pad(World world, GamepadButton button)
    {
        world.Input.SetGamepadButton(button, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetGamepadButton(button, false);
        world.Tick(TestWorld.Frame);
    }

    /// <summary>Moves the focus with RB until it is on <paramref name="path"/> (the end of a path), then presses A.</summary>
    static void Choose(World world, string path)
    {
        // The focus is tested before it is moved, so a control already in focus is chosen without
        // a step. The limit of 60 turns an unreachable control into a failure instead of an
        // endless loop.
        for (var i = 0; i < 60; i++)
        {
            if (world.Ui.Focused?.Object.Path.EndsWith(path, StringComparison.Ordinal) == true)
            {
                Pad(world, GamepadButton.South);
                world.Tick(TestWorld.Frame);
                return;
            }
            Pad(world, GamepadButton.RightShoulder);
        }
        Assert.Fail($"RB never reached '{path}'; the focus is on '{world.Ui.Focused?.Object.Path}'");
    }

    /// <summary>
    /// An object that does not exist counts as not up, so a False check also passes when the name
    /// is wrong; the True checks before them guard against that.
    /// </summary>
    static bool Up(World world, string name) => world.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void The_menus_the_settings_the_controls_the_help_and_a_level_are_all_reached_with_gamepad_buttons()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, ads: AdOutcome.NoFill);
        world.Input.SetGamepadConnected(true);

        Choose(world, "MenuCard/Settings");
        Assert.True(Up(world, SettingsScreen.PanelName));
        Choose(world, "Card/UiScale");
        Assert.Equal(110, world.Store.GetInt(ProgressKeys.UiScale));
        // A on the scale row stored 110, and d-pad left on the same row takes it back to 100.
        Pad(world, GamepadButton.DpadLeft);
        Assert.Equal(100, world.Store.GetInt(ProgressKeys.UiScale));
        Choose(world, "Card/Controls");
        Assert.True(Up(world, ControlsScreen.PanelName));
        Choose(world, "HornPad");
        // While the horn row waits for a button, LB becomes its binding instead of moving the
        // focus, and it replaces the row's earlier buttons.
        Pad(world, GamepadButton.LeftShoulder);
        Assert.Equal([GamepadButton.LeftShoulder], world.Intents.Bindings[InputActions.Horn].Buttons);
        Pad(world, GamepadButton.East);
        Assert.False(Up(world, ControlsScreen.PanelName));
        Pad(world, GamepadButton.Select);
        Assert.True(Up(world, HelpScreen.PanelName));
        Pad(world, GamepadButton.East);
        Assert.False(Up(world, HelpScreen.PanelName));
        Pad(world, GamepadButton.East);
        Assert.False(Up(world, SettingsScreen.PanelName));
        // With no panel left open, B on the main menu raises the exit question, and a second B
        // dismisses it.
        Pad(world, GamepadButton.East);
        Assert.True(Up(world, "ExitPanel"));
        Pad(world, GamepadButton.East);
        Assert.False(Up(world, "ExitPanel"));

        Choose(world, "MenuCard/Start");
        world.Run(0.2f);
        Assert.Equal(SceneNames.Garage, world.Scenes.ActiveName);
        Pad(world, GamepadButton.Select);
        Assert.True(Up(world, HelpScreen.PanelName));
        Pad(world, GamepadButton.East);
        Assert.Equal(SceneNames.Garage, world.Scenes.ActiveName);
        Choose(world, "InfoCard/Select");
        world.Run(0.2f);
        Assert.Equal(SceneNames.ModeSelection, world.Scenes.ActiveName);
        Choose(world, "Canvas/Career");
        world.Run(0.2f);
        Assert.Equal(SceneNames.LevelSelection, world.Scenes.ActiveName);
        Choose(world, "Level1/Face");
        world.Run(0.2f);
        Assert.Equal(SceneNames.GamePlay, world.Scenes.ActiveName);

        world.Run(1f);
        Pad(world, GamepadButton.Start);
        Assert.True(Up(world, "PausePanel"));
        Choose(world, "PausePanel/Card/Controls");
        Assert.True(Up(world, HelpScreen.PanelName));
        Pad(world, GamepadButton.East);
        Assert.False(Up(world, HelpScreen.PanelName));
        Assert.True(Up(world, "PausePanel"));
        Choose(world, "PausePanel/Card/Settings");
        Assert.True(Up(world, SettingsScreen.PanelName));
        // Both the pause card and the settings card have a path ending in Card/Controls. The first
        // opens the help and the second the key bindings, so the check below also proves that
        // focus stayed inside the settings.
        Choose(world, "Card/Controls");
        Assert.True(Up(world, ControlsScreen.PanelName));
        // The first B closes the controls and the second the settings, which leaves the pause
        // panel for Start to close.
        Pad(world, GamepadButton.East);
        Pad(world, GamepadButton.East);
        Assert.False(Up(world, SettingsScreen.PanelName));
        Pad(world, GamepadButton.Start);
        Assert.False(Up(world, "PausePanel"));
        Assert.Equal(1f, world.Time.Scale);
        Assert.False(world.HasErrors());
    }
}
