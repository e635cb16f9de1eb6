namespace Busline.Engine;

/// <summary>How a button looks this frame.</summary>
public enum UiButtonState
{
    Normal,
    Hovered,
    Pressed,
    Focused,
    Disabled,
}
