/*
 * Checks how control bindings are loaded, saved and used by a running world. The file tests work
 * in a temporary folder with a random name, made in the constructor and deleted in Dispose; xUnit
 * creates a new instance for each test case, so no case sees another's file.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-controls-" + Guid.NewGuid().ToString("N"));

    public InputBindingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The cases cover text that does not parse, an empty file, a bare null, an unknown key name,
    /// null in place of a binding or its keys, a misspelled property and a dead zone out of range.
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

        // W proves that nothing was taken over from a partly good file: the case with "Up" and
        // "Jetpack" would otherwise leave Up alone.
        Assert.Equal(new[] { Key.Up, Key.W }, bindings.Throttle.Keys);
        var line = Assert.Single(log.Lines);
        Assert.Contains("WARN", line);
        Assert.Contains(InputBindings.FileName, line);
        Assert.Contains("using the default controls", line);
    }

    [Fact]
    public void No_file_gives_the_defaults_silently_and_a_saved_change_comes_back()
    {
        var log = new Log();
        var bindings = InputBindings.Load(_dir, log);
        Assert.Empty(log.Lines);
        // Loading does not write the defaults to disk; the file first appears with Save.
        Assert.False(File.Exists(Path.Combine(_dir, InputBindings.FileName)));

        bindings.Horn.Keys = [Key.J];
        bindings.SteerAxis = GamepadAxis.RightX;
        Assert.True(bindings.Save(_dir, log));
        // Enum values are stored by name, not by number.
        Assert.Contains("\"RightX\"", File.ReadAllText(Path.Combine(_dir, InputBindings.FileName)));

        var again = InputBindings.Load(_dir, log);
        Assert.Equal(new[] { Key.J }, again.Horn.Keys);
        Assert.Equal(GamepadAxis.RightX, again.SteerAxis);
        // Pause was not changed, so its default has to survive the round trip next to the edited
        // bindings.
        Assert.Equal(new[] { GamepadButton.Start }, again.Pause.Buttons);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Changed_bindings_drive_the_intents()
    {
        var world = new World();
        // Intents are worked out from the bindings during the tick, so a change made before it
        // already counts.
        world.Intents.Bindings.Horn.Keys = [Key.J];
        world.Input.SetKey(Key.J, true);
        world.Tick(1f / 60f);
        Assert.True(world.Intents.Horn);
    }
}
