namespace Busline.Engine;

/// <summary>Gamepad axes. Sticks run −1..1 (X: left negative; Y: up negative, as pads report it); triggers run 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
