namespace Busline.Engine;

/// <summary>The keys and gamepad buttons that trigger one intent; any of them will do.</summary>
public sealed class ActionBinding
{
    /// <summary>
    /// The JSON deserializer builds through this constructor and then sets the lists; one missing
    /// from controls.json stays empty.
    /// </summary>
    public ActionBinding() { }

    public ActionBinding(Key[] keys, GamepadButton[] buttons)
    {
        Keys = new List<Key>(keys);
        Buttons = new List<GamepadButton>(buttons);
    }

    public List<Key> Keys { get; set; } = new();

    public List<GamepadButton> Buttons { get; set; } = new();

    /// <summary>
    /// A key tapped down and up between two snapshots gives false here but true from WasPressed.
    /// </summary>
    internal bool IsDown(InputState input)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (input.IsDown(Keys[i]))
                return true;
        }
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (input.IsDown(Buttons[i]))
                return true;
        }
        return false;
    }

    internal bool WasPressed(InputState input) => WasKeyPressed(input) || WasButtonPressed(input);

    internal bool WasKeyPressed(InputState input)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (input.WasPressed(Keys[i]))
                return true;
        }
        return false;
    }

    /// <summary>One of the keys was pressed with Shift down (held now, or down when the key came).</summary>
    internal bool WasKeyPressedWithShift(InputState input)
    {
        var held = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        for (var i = 0; i < Keys.Count; i++)
        {
            if (input.WasPressed(Keys[i]) && (held || input.WasPressedWithShift(Keys[i])))
                return true;
        }
        return false;
    }

    /// <summary>When the first of its presses this frame came: key presses in their order, then button presses;
    /// int.MaxValue when none was pressed.</summary>
    internal int FirstPressOrder(InputState input)
    {
        var first = int.MaxValue;
        for (var i = 0; i < Keys.Count; i++)
        {
            if (input.WasPressed(Keys[i]))
                first = Math.Min(first, input.PressOrder(Keys[i]));
        }
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (input.WasPressed(Buttons[i]))
                first = Math.Min(first, ButtonOrderBase + input.PressOrder(Buttons[i]));
        }
        return first;
    }

    /// <summary>Gamepad presses count after the keys' of the same frame (the two come from different queues).</summary>
    const int ButtonOrderBase = 1 << 16;

    internal bool WasButtonPressed(InputState input)
    {
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (input.WasPressed(Buttons[i]))
                return true;
        }
        return false;
    }
}
