using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The player's hands on the bus: keyboard and gamepad through the world's intents, and on-screen controls in the
/// style <see cref="KitSettings.MobileControlStyle"/> names, held with the mouse. It sits on the level's controls
/// object and draws its on-screen controls under it, so switching that object off is what takes the bus away from
/// the player: on the way out it lets go of every pedal.
/// </summary>
public sealed class DriveControls : Component
{
    readonly OnScreenControls _onScreen = new();
    OnScreenButtons? _buttons;

    /// <summary>The bus these controls drive.</summary>
    public BusDriveModel? Bus { get; set; }

    /// <summary>Whether to draw and take the on-screen controls; set before the scene starts.</summary>
    public bool ShowOnScreenControls { get; set; } = true;

    /// <summary>What the on-screen controls ask for now.</summary>
    public OnScreenControls OnScreen => _onScreen;

    /// <summary>The objects of the on-screen controls (null when they are not shown).</summary>
    public OnScreenButtons? Buttons => _buttons;

    protected override void OnCreate()
    {
        if (ShowOnScreenControls)
            _buttons = OnScreenButtons.Build(Object);
        ApplyStyle();
    }

    /// <summary>Before the buses, so that the bus drives on this frame's keys, not the last frame's.</summary>
    protected override UpdatePhase UpdatePhase => UpdatePhase.Controls;

    protected override void OnUpdate()
    {
        if (_onScreen.Style != KitSettings.MobileControlStyle)
            ApplyStyle();
        if (_buttons != null)
        {
            _buttons.ShowWhen(KitSettings.OnScreenControls);
            FeedOnScreen(_buttons);
        }
        var bus = Bus;
        if (bus == null || bus.Pilot != null)
            return;
        var intents = World.Intents;
        bus.Throttle = intents.Throttle;
        bus.Brake = intents.Brake;
        bus.Steer = intents.Steer;
        bus.HandBrake = intents.HandBrake;
    }

    protected override void OnDisable()
    {
        _onScreen.Reset();
        World.OnScreenDrive.Release();
        _buttons?.ShowWheel(0f);
        if (Bus != null && Bus.Pilot == null)
            Bus.ReleaseControls();
    }

    /// <summary>The on-screen controls join the keyboard and gamepad in the intents, read below in this same update.</summary>
    void FeedOnScreen(OnScreenButtons b)
    {
        var pointer = World.Input.PointerPosition / World.Ui.Scale;
        _onScreen.Update(b.Held(), pointer, b.WheelCentre, World.Time.UnscaledDelta);
        b.ShowWheel(_onScreen.Wheel.TurnDegrees);
        World.OnScreenDrive.Hold(_onScreen.Throttle, _onScreen.Brake, _onScreen.Steer, false);
    }

    void ApplyStyle()
    {
        var style = KitSettings.MobileControlStyle;
        _onScreen.SetStyle(style);
        _buttons?.ShowStyle(style == KitSettings.SteeringWheelStyle);
    }
}
