using Busline.Engine;

namespace Busline.Game;

/// <summary>One cell of the controls screen: the keyboard or the gamepad side of one action.</summary>
public sealed class BindingCell
{
    public int Action;
    public bool Gamepad;
    public UiButton? Button;
    public UiText? Text;
}
