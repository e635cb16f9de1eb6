using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The actions a player can rebind, as the controls screen and the help list them: driving on one side, the menus
/// on the other. Two actions of one side may not share a key or a button; the two sides may (the arrows drive and
/// move through menus), since they are never in use at the same moment.
/// </summary>
public static class ControlActions
{
    public const int Driving = 0;
    public const int Menus = 1;

    public static readonly string[] Names =
    [
        "Throttle", "Brake", "SteerLeft", "SteerRight", "HandBrake", "NextCamera", "ResetToRoute", "Horn", "Pause",
        "MenuUp", "MenuDown", "MenuLeft", "MenuRight", "MenuNext", "Confirm", "Back", "Help",
    ];

    public static readonly string[] Labels =
    [
        "Throttle", "Brake", "Steer left", "Steer right", "Hand brake", "Camera", "Reset to road", "Horn", "Pause",
        "Menu up", "Menu down", "Menu left", "Menu right", "Next item", "Choose", "Back", "Help",
    ];

    /// <summary>The side of action <paramref name="index"/>: <see cref="Driving"/> or <see cref="Menus"/>.</summary>
    public static int GroupOf(int index) => index < 9 ? Driving : Menus;

    public static int Count => Names.Length;

    /// <summary>The binding of action <paramref name="index"/> in <paramref name="b"/>.</summary>
    public static ActionBinding Binding(InputBindings b, int index) => index switch
    {
        0 => b.Throttle,
        1 => b.Brake,
        2 => b.SteerLeft,
        3 => b.SteerRight,
        4 => b.HandBrake,
        5 => b.NextCamera,
        6 => b.ResetToRoute,
        7 => b.Horn,
        8 => b.Pause,
        9 => b.MenuUp,
        10 => b.MenuDown,
        11 => b.MenuLeft,
        12 => b.MenuRight,
        13 => b.MenuNext,
        14 => b.Confirm,
        15 => b.Back,
        _ => b.Help,
    };

    /// <summary>The gamepad axis that also makes action <paramref name="index"/>, or null.</summary>
    public static GamepadAxis? AxisOf(InputBindings b, int index) => index switch
    {
        0 => b.ThrottleAxis,
        1 => b.BrakeAxis,
        2 or 3 => b.SteerAxis,
        _ => null,
    };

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
        GamepadAxis.LeftX => index == 2 ? "Left stick ←" : "Left stick →",
        GamepadAxis.RightX => index == 2 ? "Right stick ←" : "Right stick →",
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
}
