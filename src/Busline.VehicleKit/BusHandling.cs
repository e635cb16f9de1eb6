namespace Busline.VehicleKit;

/// <summary>
/// How one bus drives. The defaults are a 12 m city bus; the game's bus catalogue fills one per bus.
/// Forces are in newtons, masses in kilograms, lengths in metres, angles in degrees.
/// </summary>
public sealed record BusHandling
{
    public float Mass { get; init; } = 12000f;

    /// <summary>Tractive force at the wheels at low speed, before the engine runs out of power.</summary>
    public float EngineForce { get; init; } = 28000f;

    /// <summary>Power at the wheels in watts; above the speed where force × speed reaches it, the force falls as 1/speed.</summary>
    public float EnginePower { get; init; } = 200000f;

    /// <summary>The governor's limit; the bus settles a little under it.</summary>
    public float TopSpeedKmh { get; init; } = 80f;

    public float ReverseSpeedKmh { get; init; } = 10f;

    /// <summary>Distance between the axles; with <see cref="MaxSteerAngle"/> it sets the turning circle.</summary>
    public float Wheelbase { get; init; } = 6f;

    /// <summary>The front wheels' full lock.</summary>
    public float MaxSteerAngle { get; init; } = 28f;

    /// <summary>Service brake at full pedal.</summary>
    public float BrakeForce { get; init; } = 60000f;

    public float HandBrakeForce { get; init; } = 30000f;

    /// <summary>Sideways acceleration the steering allows at speed: the wheel gets less sensitive as the bus goes faster.</summary>
    public float MaxCorneringAcceleration { get; init; } = 5f;

    public float RollingResistance { get; init; } = 0.009f;

    /// <summary>
    /// Deceleration in m/s² that the engine and the retarder give in gear with the accelerator up; with the rolling
    /// resistance and the air a coasting bus slows by about 0.4 m/s² on the flat.
    /// </summary>
    public float EngineBraking { get; init; } = 0.3f;

    /// <summary>Drag coefficient times frontal area, in square metres.</summary>
    public float DragArea { get; init; } = 4.9f;

    /// <summary>The city bus the defaults describe.</summary>
    public static BusHandling CityBus { get; } = new();

    /// <summary>What is wrong with these figures, naming the field ("\"Mass\" is 0, not above 0"), or null when they can drive.</summary>
    public string? Problem()
    {
        return Positive(nameof(Mass), Mass) ?? Positive(nameof(EngineForce), EngineForce) ?? Positive(nameof(EnginePower), EnginePower)
            ?? Positive(nameof(TopSpeedKmh), TopSpeedKmh) ?? Positive(nameof(ReverseSpeedKmh), ReverseSpeedKmh)
            ?? Positive(nameof(Wheelbase), Wheelbase) ?? Positive(nameof(BrakeForce), BrakeForce)
            ?? Positive(nameof(MaxCorneringAcceleration), MaxCorneringAcceleration)
            ?? NotNegative(nameof(HandBrakeForce), HandBrakeForce) ?? NotNegative(nameof(RollingResistance), RollingResistance)
            ?? NotNegative(nameof(EngineBraking), EngineBraking)
            ?? NotNegative(nameof(DragArea), DragArea)
            ?? (MaxSteerAngle > 0f && MaxSteerAngle < 60f ? null : $"\"{nameof(MaxSteerAngle)}\" is {MaxSteerAngle}, not between 0 and 60 degrees");
    }

    static string? Positive(string name, float value) => value > 0f && float.IsFinite(value) ? null : $"\"{name}\" is {value}, not above 0";

    static string? NotNegative(string name, float value) => value >= 0f && float.IsFinite(value) ? null : $"\"{name}\" is {value}, not 0 or more";
}
