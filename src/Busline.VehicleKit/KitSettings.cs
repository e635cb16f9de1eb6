namespace Busline.VehicleKit;

/// <summary>The kit's settings that last until the process ends.</summary>
public static class KitSettings
{
    public const int ButtonsStyle = 0;
    public const int SteeringWheelStyle = 2;

    /// <summary>The on-screen controls' style: 0 buttons (left, right, accelerate, brake), 2 a steering wheel and pedals.
    /// Any other value shows the buttons.</summary>
    public static int MobileControlStyle { get; private set; }

    public static void SetMobileControlStyle(int style) => MobileControlStyle = style;

    public const int OnScreenAutomatic = 0;
    public const int OnScreenAlways = 1;
    public const int OnScreenNever = 2;

    /// <summary>When the on-screen controls show: 0 while the pointer is what the player uses, 1 always, 2 never.</summary>
    public static int OnScreenControls { get; set; }

    /// <summary>Back to the start-up settings, for tests.</summary>
    public static void Reset()
    {
        MobileControlStyle = ButtonsStyle;
        OnScreenControls = OnScreenAutomatic;
    }
}
