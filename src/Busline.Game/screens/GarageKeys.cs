using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The garage's keys and gamepad: left and right (and the shoulder buttons) step through the buses while their
/// arrow shows and no panel is open; back closes the open panels, or leaves for the main menu.
/// </summary>
public sealed class GarageKeys : Component
{
    public Garage? Garage;

    /// <summary>The garage's help and controls panels: while one is up, the keys are theirs.</summary>
    public ControlsOverlays? Overlays;

    protected override void OnUpdate()
    {
        var g = Garage!;
        if (Overlays != null && Overlays.Busy)
            return;
        var intents = World.Intents;
        var input = World.Input;
        var panelOpen = g.Panel[0].ActiveSelf || g.Panel[1].ActiveSelf;
        if (intents.Back)
        {
            if (panelOpen)
                g.Ok();
            else
                g.Back();
            return;
        }
        if (panelOpen)
            return;
        if ((intents.MenuLeft || input.WasPressed(GamepadButton.LeftShoulder)) && g.BtnLeft!.ActiveSelf)
            g.Left();
        else if ((intents.MenuRight || input.WasPressed(GamepadButton.RightShoulder)) && g.BtnRight!.ActiveSelf)
            g.Right();
    }
}
