namespace Busline.Scripting;

/// <summary>What a script's <c>live</c> command uses to let the window's own keyboard, mouse and gamepad reach the
/// game (windowed runs only).</summary>
public interface ILiveInput
{
    void Enable();
}
