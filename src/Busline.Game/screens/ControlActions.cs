using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The actions a player can rebind as the controls screen and the help list them, by their place in the list: the
/// listed rows of <see cref="InputActions"/>, driving on one side and the menus on the other. Two actions of one side
/// may not share a key or a button; the two sides may (the arrows drive and move through menus), since they are never
/// in use at the same moment.
/// </summary>
public static class ControlActions
{
    public const int Driving = (int)ActionGroup.Driving;
    public const int Menus = (int)ActionGroup.Menus;

    static readonly InputAction[] Listed = ListedActions();

    /// <summary>Each listed action's name, as in <c>controls.json</c> (and the name of its row's objects on the screens).</summary>
    public static readonly string[] Names = Array.ConvertAll(Listed, a => a.Name);

    public static readonly string[] Labels = Array.ConvertAll(Listed, a => a.Label);

    /// <summary>The side of action <paramref name="index"/>: <see cref="Driving"/> or <see cref="Menus"/>.</summary>
    public static int GroupOf(int index) => (int)Listed[index].Group;

    public static int Count => Listed.Length;

    /// <summary>The line of action <paramref name="index"/> in its side's column: how many listed actions of its side come before it.</summary>
    public static int LineInGroup(int index)
    {
        var line = 0;
        for (var i = 0; i < index; i++)
        {
            if (Listed[i].Group == Listed[index].Group)
                line++;
        }
        return line;
    }

    /// <summary>The place of <paramref name="action"/> in the list.</summary>
    public static int IndexOf(InputAction action) => Array.IndexOf(Listed, action);

    /// <summary>The binding of action <paramref name="index"/> in <paramref name="b"/>.</summary>
    public static ActionBinding Binding(InputBindings b, int index) => b[Listed[index]];

    /// <summary>The gamepad axis that also makes action <paramref name="index"/>, or null.</summary>
    public static GamepadAxis? AxisOf(InputBindings b, int index) => b.AxisOf(Listed[index].Axis);

    /// <summary>What the keyboard column shows for action <paramref name="index"/>: "Up / W".</summary>
    public static string KeysText(InputBindings b, int index)
    {
        var keys = Binding(b, index).Keys;
        if (keys.Count == 0)
            return "—";
        var text = KeyName(keys[0]);
        for (var i = 1; i < keys.Count; i++)
            text += " / " + KeyName(keys[i]);
        return text;
    }

    /// <summary>What the gamepad column shows for action <paramref name="index"/>: "RT", "A", "Left stick".</summary>
    public static string ButtonsText(InputBindings b, int index)
    {
        var text = AxisOf(b, index) is { } axis ? AxisName(axis, index) : "";
        foreach (var button in Binding(b, index).Buttons)
            text += (text.Length == 0 ? "" : " / ") + ButtonName(button);
        return text.Length == 0 ? "—" : text;
    }

    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Select",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "L3",
        _ => "R3",
    };

    static string AxisName(GamepadAxis axis, int index) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX => Listed[index] == InputActions.SteerLeft ? "Left stick ←" : "Left stick →",
        GamepadAxis.RightX => Listed[index] == InputActions.SteerLeft ? "Right stick ←" : "Right stick →",
        GamepadAxis.LeftY => "Left stick ↕",
        _ => "Right stick ↕",
    };

    /// <summary>
    /// Binds <paramref name="key"/> to action <paramref name="index"/> alone. An action of the same side that had the
    /// key loses it; left with no key at all, it takes over the keys <paramref name="index"/> had. Returns what the
    /// player should be told about such a move, or null when nothing else changed.
    /// </summary>
    public static string? BindKey(InputBindings b, int index, Key key)
    {
        var binding = Binding(b, index);
        var old = new List<Key>(binding.Keys);
        string? moved = null;
        for (var other = 0; other < Count; other++)
        {
            if (other == index || GroupOf(other) != GroupOf(index))
                continue;
            var keys = Binding(b, other).Keys;
            if (!keys.Remove(key))
                continue;
            old.Remove(key);
            if (keys.Count == 0 && old.Count > 0)
                keys.AddRange(old);
            moved = $"{KeyName(key)} was on {Labels[other]}: {Labels[other]} now uses {(keys.Count == 0 ? "no key" : KeysText(b, other))}";
        }
        binding.Keys = [key];
        return moved;
    }

    /// <summary>As <see cref="BindKey"/>, for a gamepad button.</summary>
    public static string? BindButton(InputBindings b, int index, GamepadButton button)
    {
        var binding = Binding(b, index);
        var old = new List<GamepadButton>(binding.Buttons);
        string? moved = null;
        for (var other = 0; other < Count; other++)
        {
            if (other == index || GroupOf(other) != GroupOf(index))
                continue;
            var buttons = Binding(b, other).Buttons;
            if (!buttons.Remove(button))
                continue;
            old.Remove(button);
            if (buttons.Count == 0 && old.Count > 0 && AxisOf(b, other) == null)
                buttons.AddRange(old);
            moved = $"{ButtonName(button)} was on {Labels[other]}: {Labels[other]} now uses {ButtonsText(b, other)}";
        }
        binding.Buttons = [button];
        return moved;
    }

    static InputAction[] ListedActions()
    {
        var listed = new List<InputAction>();
        foreach (var action in InputActions.All)
        {
            if (action.Listed)
                listed.Add(action);
        }
        return [.. listed];
    }
}
