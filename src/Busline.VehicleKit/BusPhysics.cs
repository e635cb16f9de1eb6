namespace Busline.VehicleKit;

/// <summary>
/// The longitudinal and steering maths of a bus, free of any world, so that it reads like the formulas it is.
/// Speeds in metres per second, forces in newtons, angles in radians.
/// </summary>
public static class BusPhysics
{
    public const float Gravity = 9.81f;
    const float AirDensity = 1.2f;

    /// <summary>How far below the governor's limit the engine starts to ease off, in m/s.</summary>
    const float GovernorRamp = 1.5f;

    public const float KmhPerMs = 3.6f;

    /// <summary>Force the engine gives at full throttle at <paramref name="speed"/> (≥ 0) in a gear limited to <paramref name="limit"/>.</summary>
    public static float EngineForce(BusHandling h, float speed, float limit)
    {
        var force = MathF.Min(h.EngineForce, h.EnginePower / MathF.Max(speed, 0.1f));
        return force * Governor(speed, limit);
    }

    /// <summary>1 well under the limit, falling to 0 at it (a little past, so the bus settles at about the limit).</summary>
    public static float Governor(float speed, float limit) =>
        Math.Clamp((limit + 0.3f - speed) / GovernorRamp, 0f, 1f);

    /// <summary>Rolling resistance and air drag at <paramref name="speed"/>, as a positive force against the motion.</summary>
    public static float Resistance(BusHandling h, float speed) =>
        h.RollingResistance * h.Mass * Gravity + 0.5f * AirDensity * h.DragArea * speed * speed;

    /// <summary>The largest front-wheel angle the steering gives at <paramref name="speed"/>: full lock when slow,
    /// less as the speed grows so that the sideways acceleration stays near <see cref="BusHandling.MaxCorneringAcceleration"/>.</summary>
    public static float SteerLimit(BusHandling h, float speed)
    {
        var fullLock = h.MaxSteerAngle * (MathF.PI / 180f);
        var v2 = speed * speed;
        if (v2 < 1e-4f)
            return fullLock;
        return MathF.Min(fullLock, MathF.Atan(h.MaxCorneringAcceleration * h.Wheelbase / v2));
    }

    /// <summary>Bicycle model: how fast the bus turns (rad/s, positive to the right) at a forward speed and front-wheel angle.</summary>
    public static float YawRate(float forwardSpeed, float steerAngle, float wheelbase) =>
        forwardSpeed * MathF.Tan(steerAngle) / wheelbase;

    /// <summary>The diameter of the circle the bus drives at full lock.</summary>
    public static float TurningCircle(BusHandling h) =>
        2f * h.Wheelbase / MathF.Tan(h.MaxSteerAngle * (MathF.PI / 180f));

    /// <summary>Moves <paramref name="speed"/> towards zero by <paramref name="amount"/>, never past it.</summary>
    public static float TowardsZero(float speed, float amount) =>
        MathF.Abs(speed) <= amount ? 0f : speed - MathF.CopySign(amount, speed);

    /// <summary>Frame-rate independent smoothing factor: the share of the gap closed in <paramref name="dt"/> at <paramref name="sharpness"/> per second.</summary>
    public static float Smoothing(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);
}
