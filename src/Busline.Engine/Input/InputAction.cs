namespace Busline.Engine;

/// <summary>
/// One action a player can bind, a row of <see cref="InputActions"/>: its name (its entry in <c>controls.json</c>),
/// the label the controls screen and the help show, its side, its default keys and buttons, and the gamepad axis
/// that also makes it; <see cref="Index"/> is its place in <see cref="InputActions.All"/>. <c>Listed</c> is false for an action the screens do not show (it follows another).
/// </summary>
public sealed record InputAction(int Index, string Name, string Label, ActionGroup Group, IReadOnlyList<Key> Keys,
    IReadOnlyList<GamepadButton> Buttons, BoundAxis Axis, bool Listed)
{
    /// <summary>A new binding holding the defaults.</summary>
    public ActionBinding DefaultBinding() => new([.. Keys], [.. Buttons]);

    public override string ToString() => Name;
}
