namespace Busline.Engine;

/// <summary>One step of menu navigation, as <see cref="Intents"/> lists them in the order their presses came.</summary>
public enum MenuMove
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
