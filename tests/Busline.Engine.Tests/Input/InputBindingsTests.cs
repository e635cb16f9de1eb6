/*
 * Checks that control bindings survive bad files, come back after saving and drive the intents.
 * The tests write or save a file in a temporary folder, load it with InputBindings.Load and read
 * the faults from the Log passed in. The test framework makes a new instance for each case, so the
 * constructor and Dispose give each one an empty folder of its own.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases and test runs going on at the same time out of each other's
    /// folders.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-controls-" + Guid.NewGuid().ToString("N"));

    public InputBindingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// One fault here drops the whole file, even its valid parts: the case with "Up" and "Jetpack"
    /// must end with the default Up and W, not with Up alone. Broken JSON, nulls, a misspelt name
    /// and a dead zone of 2 are treated alike.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("""{ "Throttle": { "Keys": ["Up", "Jetpack"], "Buttons": [] } }""")]
    [InlineData("""{ "Throttle": null }""")]
    [InlineData("""{ "Throttle": { "Keys": null } }""")]
    [InlineData("""{ "Throttel": { "Keys": ["Up"] } }""")]
    [InlineData("""{ "SteerDeadZone": 2 }""")]
    public void A_bad_file_gives_the_defaults_and_one_warning_naming_it(string text)
    {
        File.WriteAllText(Path.Combine(_dir, InputBindings.FileName), text);
        var log = new Log();

        var bindings = InputBindings.Load(_dir, log);

        Assert.Equal(new[] { Key.Up, Key.W }, bindings[InputActions.Throttle].Keys);
        var line = Assert.Single(log.Lines);
        Assert.Contains("WARN", line);
        Assert.Contains(InputBindings.FileName, line);
        Assert.Contains("using the default controls", line);
    }

    // The reader takes numbers for enum values; one the game does not know was an index past the input's tables
    // every frame with a gamepad in.
    [Theory]
    [InlineData("""{ "ThrottleAxis": 99, "Horn": { "Keys": ["J"], "Buttons": [] } }""", "ThrottleAxis is 99, which is no gamepad axis; using its default, RightTrigger")]
    [InlineData("""{ "SteerAxis": -1, "Horn": { "Keys": ["J"], "Buttons": [] } }""", "SteerAxis is -1, which is no gamepad axis; using its default, LeftX")]
    [InlineData("""{ "Throttle": { "Keys": ["W", 999], "Buttons": [] }, "Horn": { "Keys": ["J"], "Buttons": [] } }""", "Throttle.Keys[1] is 999, which is no key; Throttle keeps its default controls")]
    [InlineData("""{ "Throttle": { "Keys": [], "Buttons": [-3] }, "Horn": { "Keys": ["J"], "Buttons": [] } }""", "Throttle.Buttons[0] is -3, which is no gamepad button; Throttle keeps its default controls")]
    public void A_number_the_game_does_not_know_gives_that_binding_its_default_in_one_line_and_keeps_the_rest(string text, string fault)
    {
        File.WriteAllText(Path.Combine(_dir, InputBindings.FileName), text);
        var log = new Log();
        var world = new World();

        world.Intents.Bindings = InputBindings.Load(_dir, log);
        // With a gamepad connected the tick reads the bound axes, so a number left unreplaced in
        // the bindings would be used here.
        world.Input.SetGamepadConnected(true);
        world.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        world.Input.SetKey(Key.Up, true);
        world.Tick(1f / 60f);

        var line = Assert.Single(log.Lines);
        Assert.Contains($"{InputBindings.FileName}: {fault}", line);
        // The files all bind Horn to J beside the fault, which shows that only the faulty binding
        // falls back.
        Assert.Equal(new[] { Key.J }, world.Intents.Bindings[InputActions.Horn].Keys);
        Assert.Equal(1f, world.Intents.Throttle);
        // Both axes end at their defaults in all four cases: either the bad number was replaced or
        // the file does not name the axis.
        Assert.Equal((GamepadAxis.RightTrigger, GamepadAxis.LeftX), (world.Intents.Bindings.ThrottleAxis, world.Intents.Bindings.SteerAxis));
    }

    [Fact]
    public void No_file_gives_the_defaults_silently_and_a_saved_change_comes_back()
    {
        var log = new Log();
        var bindings = InputBindings.Load(_dir, log);
        Assert.Empty(log.Lines);
        // Loading must not write a file of defaults; only Save makes one.
        Assert.False(File.Exists(Path.Combine(_dir, InputBindings.FileName)));

        bindings[InputActions.Horn].Keys = [Key.J];
        bindings.SteerAxis = GamepadAxis.RightX;
        Assert.True(bindings.Save(_dir, log));
        // The axis is saved by its name and not as a number.
        Assert.Contains("\"RightX\"", File.ReadAllText(Path.Combine(_dir, InputBindings.FileName)));

        var again = InputBindings.Load(_dir, log);
        Assert.Equal(new[] { Key.J }, again[InputActions.Horn].Keys);
        Assert.Equal(GamepadAxis.RightX, again.SteerAxis);
        // Pause was never changed, so it must come through saving and loading with its default
        // button.
        Assert.Equal(new[] { GamepadButton.Start }, again[InputActions.Pause].Buttons);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Changed_bindings_drive_the_intents()
    {
        var world = new World();
        // Changes the world's own bindings in place; the next tick must follow them without a
        // load.
        world.Intents.Bindings[InputActions.Horn].Keys = [Key.J];
        world.Input.SetKey(Key.J, true);
        world.Tick(1f / 60f);
        Assert.True(world.Intents.Horn);
    }
}
