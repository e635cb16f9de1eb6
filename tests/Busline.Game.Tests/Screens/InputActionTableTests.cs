using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The table of input actions is the only list of them: every row shows on the controls screen and in the
/// help under its label with its keys, and is written to <c>controls.json</c> under its name and read back.</summary>
[Collection("carried selection")]
public sealed class InputActionTableTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-action-table-" + Guid.NewGuid().ToString("N"));

    public InputActionTableTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static string Text(World world, string path) => world.Find(path)!.Get<UiText>()!.Text;

    [Fact]
    public void Every_row_reaches_the_controls_screen_the_help_and_the_file()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, disk: PreferenceStore.Open(_dir, new Log()), ads: AdOutcome.NoFill);
        world.Click("Settings");
        world.Click("SettingsPanel/Card/Controls");
        var bindings = world.Intents.Bindings;
        foreach (var action in InputActions.All)
        {
            if (!action.Listed)
                continue;
            var keys = ControlActions.KeysText(bindings, ControlActions.IndexOf(action));
            Assert.Equal(action.Label, Text(world, $"{ControlsScreen.PanelName}/Card/{action.Name}"));
            Assert.Equal(keys, Text(world, $"{ControlsScreen.PanelName}/Card/{action.Name}Key/Text"));
        }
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
        foreach (var action in InputActions.All)
            changed[action].Keys = [Key.A + action.Index];
        Assert.True(changed.Save(_dir, new Log()));
        var file = File.ReadAllText(Path.Combine(_dir, InputBindings.FileName));
        var log = new Log();
        var again = InputBindings.Load(_dir, log);
        foreach (var action in InputActions.All)
        {
            Assert.Contains($"\"{action.Name}\":", file);
            Assert.Equal([Key.A + action.Index], again[action].Keys);
            Assert.Equal(action.Buttons, again[action].Buttons);
        }
        Assert.Empty(log.Lines);
    }
}
