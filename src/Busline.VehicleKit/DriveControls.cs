using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The player's hands on the bus: keyboard and gamepad through the world's intents, and the on-screen controls
/// with the mouse. It sits on the level's controls object, so switching that object off is what takes the bus
/// away from the player: on the way out it lets go of every pedal.
/// </summary>
public sealed class DriveControls : Component
{
    /// <summary>The bus these controls drive.</summary>
    public BusDriveModel? Bus { get; set; }

    /// <summary>What the on-screen controls ask for this frame; they write it, the controls add it to the intents.</summary>
    internal float ScreenThrottle { get; set; }

    internal float ScreenBrake { get; set; }

    internal float ScreenSteer { get; set; }

    protected override void OnUpdate()
    {
        var bus = Bus;
        if (bus == null || bus.Pilot != null)
            return;
        var world = World;
        bus.Throttle = MathF.Max(KitIntents.Throttle(world), ScreenThrottle);
        bus.Brake = MathF.Max(KitIntents.Brake(world), ScreenBrake);
        bus.Steer = Math.Clamp(KitIntents.Steer(world) + ScreenSteer, -1f, 1f);
        bus.HandBrake = KitIntents.HandBrake(world);
    }

    protected override void OnDisable()
    {
        ScreenThrottle = 0f;
        ScreenBrake = 0f;
        ScreenSteer = 0f;
        if (Bus != null && Bus.Pilot == null)
            Bus.ReleaseControls();
    }
}
