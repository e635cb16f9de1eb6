/*
 * Writes a controls file into a folder of its own, loads it and compares the bindings and the log
 * lines that come out. The cases run from a file that binds nothing, through keys claimed twice
 * and actions that may not go without a key, to a file saved by the game itself. Loading repairs
 * only the bindings in memory, and each repair is logged.
 */
using Busline.Engine;

namespace Busline.Game.Tests.State;

/// <summary><c>controls.json</c> held to what the controls screen allows: every change it makes is a line of the log,
/// and the file is left as the player wrote it.</summary>
public sealed class ControlsFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-controls-file-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is created and removed around every
    /// one of them.
    /// </summary>
    public ControlsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    (InputBindings, List<string>) Load(string text)
    {
        File.WriteAllText(Path.Combine(_dir, InputBindings.FileName), text);
        var log = new Log();
        var bindings = ControlsFile.Load(_dir, log);
        // Checked on every load, so each test here also proves that the repairs were not written
        // back to the file.
        Assert.Equal(text, File.ReadAllText(Path.Combine(_dir, InputBindings.FileName)));
        return (bindings, log.Lines.ToList());
    }

    /// <summary>
    /// Built from the list of action names, so an action added later is unbound here too. One left
    /// out would keep its defaults, and the file would no longer be empty of bindings.
    /// </summary>
    static readonly string Unbound = "{ " + string.Join(", ", ControlActions.Names.Select(n => $"\"{n}\": {{ \"Keys\": [], \"Buttons\": [] }}")) + " }";

    [Fact]
    public void A_file_that_unbinds_every_action_gives_one_line_and_the_defaults()
    {
        var (bindings, lines) = Load(Unbound);

        var line = Assert.Single(lines);
        Assert.Contains("controls.json: no action has a key or a button; using the default controls", line);
        Assert.Equal([Key.Escape], bindings[InputActions.Pause].Keys);
        Assert.Equal([Key.F1], bindings[InputActions.Help].Keys);
        Assert.Equal([Key.Up, Key.W], bindings[InputActions.Throttle].Keys);
    }

    [Fact]
    public void A_key_on_two_actions_of_one_side_stays_with_the_first_and_each_move_is_a_line()
    {
        // Hand brake and Camera are not in the file and keep their defaults, which is how Space
        // and the North button, logged as Y, come to be claimed twice. The order of the actions
        // decides who keeps a key, not the order in the file.
        var (bindings, lines) = Load("""
            { "Horn": { "Keys": ["Space", "H"], "Buttons": ["North"] },
              "MenuNext": { "Keys": ["Enter"], "Buttons": [] } }
            """);

        Assert.Equal(3, lines.Count);
        Assert.Contains("Space is on both Hand brake and Horn; Hand brake keeps it", lines[0]);
        Assert.Contains("Y is on both Camera and Horn; Camera keeps it", lines[1]);
        Assert.Contains("Enter is on both Next item and Choose; Next item keeps it", lines[2]);
        Assert.Equal([Key.Space], bindings[InputActions.HandBrake].Keys);
        Assert.Equal([Key.H], bindings[InputActions.Horn].Keys);
        Assert.Empty(bindings[InputActions.Horn].Buttons);
        // Next item comes before Choose in the list; the two sides may share (Up drives and moves through menus).
        Assert.Equal([Key.Enter], bindings[InputActions.MenuNext].Keys);
        Assert.Empty(bindings[InputActions.Confirm].Keys);
        Assert.Equal([Key.Up], bindings[InputActions.MenuUp].Keys);
    }

    [Theory]
    [InlineData("""{ "Pause": { "Keys": [], "Buttons": ["Start"] }, "Horn": { "Keys": ["Escape"], "Buttons": [] } }""", "Pause has no key; it takes Esc again", "Esc is on both Pause and Horn")]
    [InlineData("""{ "Help": { "Keys": [], "Buttons": [] }, "Confirm": { "Keys": ["Enter", "F1"], "Buttons": ["South"] } }""", "Help has no key; it takes F1 again", "F1 is on both Help and Choose")]
    public void Pause_and_help_left_without_a_key_take_Esc_and_F1_back(string text, string given, string taken)
    {
        var (bindings, lines) = Load(text);

        // The order of the lines matters: the action first gets its key back, and only then is the
        // clash with the other action settled in its favour.
        Assert.Equal(2, lines.Count);
        Assert.Contains(given, lines[0]);
        Assert.Contains(taken, lines[1]);
        Assert.Contains(Key.Escape, bindings[InputActions.Pause].Keys);
        Assert.Contains(Key.F1, bindings[InputActions.Help].Keys);
        Assert.DoesNotContain(Key.Escape, bindings[InputActions.Horn].Keys);
        Assert.DoesNotContain(Key.F1, bindings[InputActions.Confirm].Keys);
    }

    [Fact]
    public void What_the_controls_screen_writes_loads_without_a_word()
    {
        // Binding a key that is taken swaps the two actions: Throttle gets Escape and Pause
        // receives Up and W. Pause is thus never left without a key, and loading has nothing to
        // repair.
        var moved = new InputBindings();
        ControlActions.BindKey(moved, Array.IndexOf(ControlActions.Names, "Throttle"), Key.Escape);
        Assert.True(moved.Save(_dir, new Log()));

        var (bindings, lines) = Load(File.ReadAllText(Path.Combine(_dir, InputBindings.FileName)));

        Assert.Empty(lines);
        Assert.Equal([Key.Escape], bindings[InputActions.Throttle].Keys);
        Assert.Equal([Key.Up, Key.W], bindings[InputActions.Pause].Keys);
    }
}
