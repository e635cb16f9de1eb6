/*
 * Answers whether an intent is held or was just pressed by asking the frame's input snapshot about
 * each bound key and button in turn, so an empty list never triggers.
 */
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
