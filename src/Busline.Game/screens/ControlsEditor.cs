using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The controls screen's work: shows every action's keys and gamepad buttons, and rebinds one. Choosing a cell
/// makes it wait for the next key (or button, on the gamepad side); while it waits, no key or button does anything
/// else. A key of the other kind, or the pointer, stops the wait and keeps the old binding. A key another action
/// of the same side had is taken from it, and the line under the table says where that action went. Every change
/// is written to <c>controls.json</c> at once.
/// </summary>
public sealed class ControlsEditor : Component
{
    public const string KeyPrompt = "Press a key";
    public const string ButtonPrompt = "Press a button";

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public BindingCell[] Cells = [];

    /// <summary>The line under the table: what to do, what moved, what was refused.</summary>
    public UiText? Message;

    public const string Hint = "Choose a key or a button to change it.";

    int _listening = -1;
    bool _skipFrame;

    /// <summary>The cell waiting for a key or a button, or -1.</summary>
    public int Listening => _listening;

    protected override void OnEnable()
    {
        StopListening();
        Say(Hint);
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>Bound to cell <paramref name="cell"/>: waits for its new key or button.</summary>
    public void Listen(int cell)
    {
        Refresh();
        _listening = cell;
        _skipFrame = true;
        World.Intents.Captured = true;
        var c = Cells[cell];
        c.Text!.Text = c.Gamepad ? ButtonPrompt : KeyPrompt;
        c.Text.Color = GameUi.Primary;
        Say(c.Gamepad ? $"{ControlActions.Labels[c.Action]}: press a gamepad button (a key or a click keeps the old one)"
            : $"{ControlActions.Labels[c.Action]}: press a key (a gamepad button or a click keeps the old one)");
    }

    /// <summary>Bound to "Reset to defaults".</summary>
    public void ResetToDefaults()
    {
        StopListening();
        World.Intents.Bindings = new InputBindings();
        ControlsFile.Save(World);
        Refresh();
        Say("Every key and button is back to the default.");
    }

    protected override void OnUpdate()
    {
        if (_listening < 0)
            return;
        // The click or the Enter that chose the cell is in this frame's input: the answer comes from the next.
        if (_skipFrame)
        {
            _skipFrame = false;
            return;
        }
        var input = World.Input;
        var cell = Cells[_listening];
        if (input.PointerPressed)
        {
            Cancel();
            return;
        }
        var key = PressedKey(input);
        var button = PressedButton(input);
        if (cell.Gamepad)
        {
            if (key != Key.None)
                Cancel();
            else if (button is { } b)
                Bound(ControlActions.BindButton(World.Intents.Bindings, cell.Action, b), ControlActions.ButtonName(b), cell);
            return;
        }
        if (button != null)
            Cancel();
        else if (key == Key.F11)
            Say("F11 is kept for full screen; press another key.");
        else if (key != Key.None)
            Bound(ControlActions.BindKey(World.Intents.Bindings, cell.Action, key), ControlActions.KeyName(key), cell);
    }

    void Bound(string? moved, string name, BindingCell cell)
    {
        StopListening();
        ControlsFile.Save(World);
        Refresh();
        Say(moved ?? $"{ControlActions.Labels[cell.Action]} is now on {name}.");
        if (moved != null && Message != null)
            Message.Color = GameUi.Primary;
    }

    void Cancel()
    {
        StopListening();
        Refresh();
        Say("Nothing changed.");
    }

    void StopListening()
    {
        if (_listening >= 0 || World.Intents.Captured)
            World.Intents.Captured = false;
        _listening = -1;
    }

    static Key PressedKey(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.WasPressed(key))
                return key;
        }
        return Key.None;
    }

    static GamepadButton? PressedButton(InputState input)
    {
        foreach (var button in AllButtons)
        {
            if (input.WasPressed(button))
                return button;
        }
        return null;
    }

    void Refresh()
    {
        var bindings = World.Intents.Bindings;
        foreach (var c in Cells)
        {
            c.Text!.Text = c.Gamepad ? ControlActions.ButtonsText(bindings, c.Action) : ControlActions.KeysText(bindings, c.Action);
            c.Text.Color = GameUi.Paper;
        }
    }

    void Say(string text)
    {
        if (Message == null)
            return;
        Message.Text = text;
        Message.Color = GameUi.Muted;
    }
}
