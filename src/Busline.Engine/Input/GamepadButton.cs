namespace Busline.Engine;

/// <summary>Gamepad buttons by position, so that an Xbox and a PlayStation pad read the same (South is A or Cross).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftStick,
    RightStick,
}
