using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What skips the splash or a level's opening shot: Enter, Space, Esc or Backspace (and their gamepad buttons), or
/// a click that lands on no button, so that a click on the level's pause button still pauses.
/// </summary>
public static class SkipPress
{
    /// <param name="withBack">Whether Esc and Backspace skip too; the level leaves them to its pause.</param>
    public static bool Pressed(World world, bool withBack = true)
    {
        var intents = world.Intents;
        var input = world.Input;
        return intents.Confirm || input.WasPressed(Key.Space) || (withBack && (intents.Back || intents.Pause))
            || (input.PointerPressed && world.Ui.PointerPressedButton == null);
    }
}
