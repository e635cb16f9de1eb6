namespace Busline.Engine;

/// <summary>
/// Every action a player can bind, one row each, in the order the controls screen and the help list them. The
/// bindings, <c>controls.json</c>, the controls screen and the help all read this table, so an action added here is
/// added everywhere; the names are the file's, and a player's saved file keeps working only while they stay.
/// </summary>
public static class InputActions
{
    static readonly List<InputAction> Rows = new();

    // Each row adds itself to the table as the fields are initialised, in the order written.
    public static readonly InputAction Throttle = Row("Throttle", "Throttle", ActionGroup.Driving, [Key.Up, Key.W], [], BoundAxis.Throttle);
    public static readonly InputAction Brake = Row("Brake", "Brake", ActionGroup.Driving, [Key.Down, Key.S], [], BoundAxis.Brake);
    public static readonly InputAction SteerLeft = Row("SteerLeft", "Steer left", ActionGroup.Driving, [Key.Left, Key.A], [], BoundAxis.Steer);
    public static readonly InputAction SteerRight = Row("SteerRight", "Steer right", ActionGroup.Driving, [Key.Right, Key.D], [], BoundAxis.Steer);
    public static readonly InputAction HandBrake = Row("HandBrake", "Hand brake", ActionGroup.Driving, [Key.Space], []);
    public static readonly InputAction NextCamera = Row("NextCamera", "Camera", ActionGroup.Driving, [Key.C], [GamepadButton.North]);
    public static readonly InputAction ResetToRoute = Row("ResetToRoute", "Reset to road", ActionGroup.Driving, [Key.R], []);
    public static readonly InputAction Horn = Row("Horn", "Horn", ActionGroup.Driving, [Key.H], [GamepadButton.West, GamepadButton.LeftStick]);
    public static readonly InputAction Pause = Row("Pause", "Pause", ActionGroup.Driving, [Key.Escape], [GamepadButton.Start]);
    public static readonly InputAction MenuUp = Row("MenuUp", "Menu up", ActionGroup.Menus, [Key.Up], [GamepadButton.DpadUp]);
    public static readonly InputAction MenuDown = Row("MenuDown", "Menu down", ActionGroup.Menus, [Key.Down], [GamepadButton.DpadDown]);
    public static readonly InputAction MenuLeft = Row("MenuLeft", "Menu left", ActionGroup.Menus, [Key.Left], [GamepadButton.DpadLeft]);
    public static readonly InputAction MenuRight = Row("MenuRight", "Menu right", ActionGroup.Menus, [Key.Right], [GamepadButton.DpadRight]);

    /// <summary>Menu next; its keys pressed with Shift held mean <see cref="MenuPrevious"/> instead (Tab / Shift+Tab).</summary>
    public static readonly InputAction MenuNext = Row("MenuNext", "Next item", ActionGroup.Menus, [Key.Tab], [GamepadButton.RightShoulder]);
    public static readonly InputAction Confirm = Row("Confirm", "Choose", ActionGroup.Menus, [Key.Enter], [GamepadButton.South]);
    public static readonly InputAction Back = Row("Back", "Back", ActionGroup.Menus, [Key.Escape, Key.Backspace], [GamepadButton.East]);

    /// <summary>Shows the help overlay with the bindings; F1 and the gamepad's Select (Back, View) are kept for it.</summary>
    public static readonly InputAction Help = Row("Help", "Help", ActionGroup.Menus, [Key.F1], [GamepadButton.Select]);

    /// <summary>Not listed: Shift with <see cref="MenuNext"/>'s keys makes it, and the screens show that as Shift+Tab.</summary>
    public static readonly InputAction MenuPrevious = Row("MenuPrevious", "Previous item", ActionGroup.Menus, [], [GamepadButton.LeftShoulder], listed: false);

    /// <summary>Every row, by <see cref="InputAction.Index"/>.</summary>
    public static IReadOnlyList<InputAction> All => Rows;

    /// <summary>The row called <paramref name="name"/> (exact, as in <c>controls.json</c>), or null.</summary>
    public static InputAction? Find(string name)
    {
        foreach (var row in Rows)
        {
            if (string.Equals(row.Name, name, StringComparison.Ordinal))
                return row;
        }
        return null;
    }

    static InputAction Row(string name, string label, ActionGroup group, Key[] keys, GamepadButton[] buttons,
        BoundAxis axis = BoundAxis.None, bool listed = true)
    {
        var row = new InputAction(Rows.Count, name, label, group, keys, buttons, axis, listed);
        Rows.Add(row);
        return row;
    }
}
