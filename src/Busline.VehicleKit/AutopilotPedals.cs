namespace Busline.VehicleKit;

/// <summary>The pedals an <see cref="Autopilot"/> presses for the acceleration it wants: the bus's drive model run backwards.</summary>
internal static class AutopilotPedals
{
    /// <summary>The pedals that give the bus <paramref name="accel"/> (m/s²) at <paramref name="speed"/>, from its
    /// engine, brakes and what holds it back; <paramref name="throttle"/>, when a number, overrides the accelerator.</summary>
    public static void Apply(BusDriveModel bus, float throttle, float accel, float speed)
    {
        var h = bus.Handling;
        var rolling = MathF.Max(speed, 0f);
        var resistance = BusPhysics.Resistance(h, rolling) / h.Mass;
        var engine = BusPhysics.EngineForce(h, rolling, h.TopSpeedKmh / BusPhysics.KmhPerMs) / h.Mass;
        var coast = h.EngineBraking;
        if (!float.IsNaN(throttle))
        {
            bus.Throttle = throttle;
            bus.Brake = 0f;
        }
        else if (accel >= -(resistance + coast))
        {
            bus.Throttle = (accel + resistance + coast) / MathF.Max(engine + coast, 1e-3f);
            bus.Brake = 0f;
        }
        else
        {
            bus.Throttle = 0f;
            bus.Brake = (-accel - resistance - coast) * h.Mass / h.BrakeForce;
        }
    }
}
