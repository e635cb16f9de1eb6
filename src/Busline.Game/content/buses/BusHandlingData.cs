using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// How a bus drives, in the units the vehicle kit's handling takes: kilograms, newtons, watts, metres, degrees.
/// </summary>
public sealed class BusHandlingData
{
    public float Mass { get; set; } = 12000f;

    /// <summary>Tractive force at low speed.</summary>
    public float EngineForce { get; set; } = 28000f;

    /// <summary>Power at the wheels, which caps the force at speed.</summary>
    public float EnginePower { get; set; } = 200000f;

    public float TopSpeedKmh { get; set; } = 80f;

    /// <summary>Between the front axle and the (first) rear axle.</summary>
    public float Wheelbase { get; set; } = 6f;

    public float MaxSteerAngle { get; set; } = 28f;

    public float BrakeForce { get; set; } = 60000f;

    /// <summary>The vehicle kit's handling for these numbers; what the catalogue does not say keeps the kit's city-bus value.</summary>
    public BusHandling ToKit() => BusHandling.CityBus with
    {
        Mass = Mass,
        EngineForce = EngineForce,
        EnginePower = EnginePower,
        TopSpeedKmh = TopSpeedKmh,
        Wheelbase = Wheelbase,
        MaxSteerAngle = MaxSteerAngle,
        BrakeForce = BrakeForce,
    };
}
