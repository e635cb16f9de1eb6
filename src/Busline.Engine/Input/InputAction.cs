namespace Busline.Engine;

/// <summary>
/// One action a player can bind, a row of <see cref="InputActions"/>: its name (its entry in <c>controls.json</c>),
/// the label the controls screen and the help show, its side, its default keys and buttons, and the gamepad axis
/// that also makes it. <see cref="Listed"/> is false for an action the screens do not show (it follows another).
/// </summary>
public sealed class InputAction
{
    internal InputAction(int index, string name, string label, ActionGroup group, Key[] keys, GamepadButton[] buttons,
        BoundAxis axis, bool listed)
    {
        Index = index;
        Name = name;
        Label = label;
        Group = group;
        Keys = keys;
        Buttons = buttons;
        Axis = axis;
        Listed = listed;
    }

    /// <summary>Its place in <see cref="InputActions.All"/>.</summary>
    public int Index { get; }

    public string Name { get; }

    public string Label { get; }

    public ActionGroup Group { get; }

    public IReadOnlyList<Key> Keys { get; }

    public IReadOnlyList<GamepadButton> Buttons { get; }

    public BoundAxis Axis { get; }

    public bool Listed { get; }

    /// <summary>A new binding holding the defaults.</summary>
    public ActionBinding DefaultBinding() => new([.. Keys], [.. Buttons]);

    public override string ToString() => Name;
}
