using Busline.Engine;

namespace Busline.Game;

/// <summary>Esc (or the gamepad's back button) on a screen: the scene binds what it does, closing the panel on top
/// first and otherwise going back a screen.</summary>
public sealed class BackKey : Component
{
    public Action? Pressed;

    /// <summary>The screen's help and controls panels: while one is up, Esc is theirs.</summary>
    public ControlsOverlays? Overlays;

    protected override void OnUpdate()
    {
        if (World.Intents.Back && !(Overlays?.Busy ?? false))
            Pressed?.Invoke();
    }
}
