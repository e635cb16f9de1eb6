/*
 * Works the controls screen through clicks and key presses and checks the cells, the message line,
 * the live bindings and the saved file. OpenControls goes from the main menu through the settings,
 * with preferences kept in a folder that belongs to the test. A rebind takes two steps: clicking a
 * cell starts the wait for input, and the next key or button ends it or is turned down. A restart
 * is played by starting a second front end on the same folder and loading the bindings from it.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The controls screen: rebinding by the next key or button, conflicts, the defaults, and
/// <c>controls.json</c> carried to the next start.</summary>
[Collection("carried selection")]
public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and no
    /// saved bindings leak from one to the next.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-controls-screen-" + Guid.NewGuid().ToString("N"));

    public ControlsScreenTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after each case, passed or failed, and removes the folder with the saved files in it.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    World OpenControls()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, disk: PreferenceStore.Open(_dir, new Log()), ads: AdOutcome.NoFill);
        world.Click("Settings");
        world.Click("SettingsPanel/Card/Controls");
        // Checked here so that a broken menu path fails at once and not later as a missing cell.
        Assert.True(world.Find(ControlsScreen.PanelName)!.ActiveSelf);
        return world;
    }

    static string Cell(World world, string name) => world.Find($"{ControlsScreen.PanelName}/Card/{name}/Text")!.Get<UiText>()!.Text;

    static string Message(World world) => world.Find($"{ControlsScreen.PanelName}/Card/Message")!.Get<UiText>()!.Text;

    [Fact]
    public void A_rebound_key_is_saved_and_drives_after_a_restart()
    {
        var world = OpenControls();
        world.Click("ThrottleKey");
        // The prompt shows that the cell is waiting, so the key pressed next is taken as a
        // binding.
        Assert.Equal(ControlsEditor.KeyPrompt, Cell(world, "ThrottleKey"));
        world.Press(Key.K);
        Assert.Equal("K", Cell(world, "ThrottleKey"));
        // The first world ends before the second starts, so what K does next can only come from
        // the disk.
        world.Dispose();

        // The next start reads the file as the game's start does.
        var log = new Log();
        var next = FrontEnd.Start(SceneNames.MainMenu, disk: PreferenceStore.Open(_dir, log), ads: AdOutcome.NoFill);
        // The front end started here does not load the file itself, so the bindings are handed to
        // it.
        next.Intents.Bindings = InputBindings.Load(_dir, log);
        next.Input.SetKey(Key.K, true);
        next.Tick(TestWorld.Frame);
        Assert.Equal(1f, next.Intents.Throttle);
        next.Input.SetKey(Key.K, false);
        next.Input.SetKey(Key.W, true);
        next.Tick(TestWorld.Frame);
        // W was a default throttle key. The rebind replaces the whole set and does not add to it,
        // so W must now do nothing.
        Assert.Equal(0f, next.Intents.Throttle);
        // A log line naming the file would mean that the load had something to report about it.
        Assert.DoesNotContain(log.Lines, l => l.Contains(InputBindings.FileName, StringComparison.Ordinal));
    }

    [Theory]
    // Brake keeps its other key.
    [InlineData(Key.S, "Brake", "Down", "S was on Brake: Brake now uses Down")]
    // Pause had only Esc: it takes over the throttle's old keys.
    [InlineData(Key.Escape, "Pause", "Up / W", "Esc was on Pause: Pause now uses Up / W")]
    public void A_key_another_driving_action_had_moves_and_the_screen_says_where(Key key, string other, string otherNow, string message)
    {
        var world = OpenControls();
        world.Click("ThrottleKey");
        world.Press(key);

        Assert.Equal(ControlActions.KeyName(key), Cell(world, "ThrottleKey"));
        // No driving action may end up without a key: Brake still has Down when S leaves it, while
        // Pause would be empty and so gets the throttle's old pair.
        Assert.Equal(otherNow, Cell(world, other + "Key"));
        Assert.Equal(message, Message(world));
        // Menus may share the driving keys: the arrows still move through them.
        Assert.Equal("Up", Cell(world, "MenuUpKey"));
        // Esc normally closes this screen, but while a cell waits the key goes to the binding
        // first.
        Assert.True(world.Find(ControlsScreen.PanelName)!.ActiveSelf, "Esc was taken as a binding, not as Back");
    }

    [Fact]
    public void A_gamepad_button_rebinds_the_pad_side_and_a_key_or_a_click_keeps_the_old_binding()
    {
        var world = OpenControls();
        world.Click("HornPad");
        // The button is set by hand for one frame and released in the next, the way Press does for
        // a key.
        world.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        world.Tick(TestWorld.Frame);
        Assert.Equal("RB", Cell(world, "HornPad"));
        // The live bindings change at once, before the screen is closed.
        Assert.Equal([GamepadButton.RightShoulder], world.Intents.Bindings[InputActions.Horn].Buttons);

        world.Click("NextCameraPad");
        // A pad cell waits for a pad button, so a key ends the wait and leaves Y in place.
        world.Press(Key.J);
        Assert.Equal("Y", Cell(world, "NextCameraPad"));
        Assert.Equal("Nothing changed.", Message(world));

        world.Click("BrakeKey");
        world.Press(Key.F11);
        Assert.Contains("F11", Message(world));
        // F11 cannot be bound: the message names it and the cell goes on waiting, unlike the pad
        // cell above, where the key ended the wait.
        Assert.Equal(ControlsEditor.KeyPrompt, Cell(world, "BrakeKey"));
        world.Click("ControlsPanel/Card/Back");
        Assert.False(world.Find(ControlsScreen.PanelName)!.ActiveSelf);
        // Leaving by Back must also end the wait, or the next key pressed elsewhere would be
        // swallowed as a binding.
        Assert.False(world.Intents.Captured);
        Assert.Equal([Key.Down, Key.S], world.Intents.Bindings[InputActions.Brake].Keys);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_binding_back_and_saves_it()
    {
        var world = OpenControls();
        world.Click("ThrottleKey");
        world.Press(Key.K);
        world.Click("ControlsPanel/Card/Reset");

        Assert.Equal("Up / W", Cell(world, "ThrottleKey"));
        // Read back from the folder, because the cell would show the defaults even if only the
        // bindings in memory had been reset.
        Assert.Equal([Key.Up, Key.W], InputBindings.Load(_dir, new Log())[InputActions.Throttle].Keys);
    }

    [Fact]
    public void Esc_closes_the_controls_screen_back_to_the_settings_and_F1_shows_the_bindings_in_use()
    {
        var world = OpenControls();
        world.Click("ThrottleKey");
        world.Press(Key.K);
        // No cell is waiting now that K has been taken, so this Esc means Back.
        world.Press(Key.Escape);
        Assert.False(world.Find(ControlsScreen.PanelName)!.ActiveSelf);
        Assert.True(world.Find(SettingsScreen.PanelName)!.ActiveSelf);

        world.Press(Key.F1);
        Assert.True(world.Find(HelpScreen.PanelName)!.ActiveSelf);
        Assert.Equal("K", world.Find($"{HelpScreen.PanelName}/Card/ThrottleKey")!.Get<UiText>()!.Text);
        world.Press(Key.Escape);
        Assert.False(world.Find(HelpScreen.PanelName)!.ActiveSelf);
        // Esc closes the help alone, and the settings under it stay open.
        Assert.True(world.Find(SettingsScreen.PanelName)!.ActiveSelf);
        Assert.False(world.HasErrors());
    }

    static string Text(World world, string path) => world.Find(path)!.Get<UiText>()!.Text;

    /// <summary>The table of input actions is the only list of them: every row shows on the controls screen and in the
    /// help under its label with its keys, and is written to <c>controls.json</c> under its name and read back.</summary>
    [Fact]
    public void Every_row_of_the_action_table_reaches_the_controls_screen_the_help_and_the_file()
    {
        var world = OpenControls();
        var bindings = world.Intents.Bindings;
        foreach (var action in InputActions.All)
        {
            // Rows that are not listed have no cell to find, so looking one up would fail.
            if (!action.Listed)
                continue;
            // The expected text is built from the bindings in use, so a new row in the table is
            // covered without touching this test.
            var keys = ControlActions.KeysText(bindings, ControlActions.IndexOf(action));
            Assert.Equal(action.Label, Text(world, $"{ControlsScreen.PanelName}/Card/{action.Name}"));
            Assert.Equal(keys, Text(world, $"{ControlsScreen.PanelName}/Card/{action.Name}Key/Text"));
        }
        // Esc returns to the settings, and F1 then opens the help from there.
        world.Press(Key.Escape);
        world.Press(Key.F1);
        foreach (var action in InputActions.All)
        {
            if (!action.Listed)
                continue;
            Assert.Equal(action.Label, Text(world, $"{HelpScreen.PanelName}/Card/{action.Name}"));
            Assert.Equal(ControlActions.KeysText(bindings, ControlActions.IndexOf(action)), Text(world, $"{HelpScreen.PanelName}/Card/{action.Name}Key"));
        }
        Assert.False(world.HasErrors());
        world.Dispose();

        // Each action given a key of its own (a letter of its own) is saved under its name and comes back.
        var changed = new InputBindings();
        // Index 0 gets Key.A, index 1 the key value after it, and so on. As no two rows share a
        // key, rows swapped in the file would show up.
        foreach (var action in InputActions.All)
            changed[action].Keys = [Key.A + action.Index];
        Assert.True(changed.Save(_dir, new Log()));
        var file = File.ReadAllText(Path.Combine(_dir, InputBindings.FileName));
        var log = new Log();
        var again = InputBindings.Load(_dir, log);
        foreach (var action in InputActions.All)
        {
            // The quotes and colon make this match a whole JSON key, not a longer name that
            // contains this one.
            Assert.Contains($"\"{action.Name}\":", file);
            Assert.Equal([Key.A + action.Index], again[action].Keys);
            // Only keys were changed, so the buttons must come back as the table's defaults.
            Assert.Equal(action.Buttons, again[action].Buttons);
        }
        Assert.Empty(log.Lines);
    }
}
