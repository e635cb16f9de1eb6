using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The on-screen steering wheel: dragging the pointer round its centre turns it (clockwise is right, as a
/// real wheel), up to <see cref="MaxTurnDegrees"/> either way; let go, it spins back to the centre.
/// Positions are in canvas units with y pointing down.
/// </summary>
public sealed class SteeringWheelDrag
{
    /// <summary>How far the wheel turns from the centre to full lock.</summary>
    public const float MaxTurnDegrees = 180f;

    /// <summary>How fast the wheel spins back when let go.</summary>
    public const float ReturnDegreesPerSecond = 540f;

    /// <summary>Grabs closer to the centre than this do not turn it: the angle there is all noise.</summary>
    const float DeadRadius = 8f;

    float _lastAngle;
    bool _hasAngle;

    /// <summary>The wheel's turn in degrees, positive clockwise (right).</summary>
    public float TurnDegrees { get; private set; }

    public bool Held { get; private set; }

    /// <summary>The steering input this wheel gives, −1..1.</summary>
    public float Steer => TurnDegrees / MaxTurnDegrees;

    public void Grab(Vector2 pointer, Vector2 centre)
    {
        Held = true;
        _hasAngle = TryAngle(pointer, centre, out _lastAngle);
    }

    public void Drag(Vector2 pointer, Vector2 centre)
    {
        if (!Held || !TryAngle(pointer, centre, out var angle))
            return;
        if (_hasAngle)
        {
            var delta = angle - _lastAngle;
            // The short way round: a drag across the ±180° seam is a small turn, not a full one.
            if (delta > 180f)
                delta -= 360f;
            else if (delta < -180f)
                delta += 360f;
            TurnDegrees = Math.Clamp(TurnDegrees + delta, -MaxTurnDegrees, MaxTurnDegrees);
        }
        _lastAngle = angle;
        _hasAngle = true;
    }

    public void Release() => Held = false;

    /// <summary>Spins back towards the centre while nobody holds it.</summary>
    public void Update(float dt)
    {
        if (Held)
            return;
        TurnDegrees = Scalar.MoveTowards(TurnDegrees, 0f, ReturnDegreesPerSecond * dt);
    }

    /// <summary>Back to the centre at once, nobody holding it.</summary>
    public void Reset()
    {
        Held = false;
        TurnDegrees = 0f;
    }

    static bool TryAngle(Vector2 pointer, Vector2 centre, out float degrees)
    {
        var d = pointer - centre;
        degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return d.LengthSquared() >= DeadRadius * DeadRadius;
    }
}
