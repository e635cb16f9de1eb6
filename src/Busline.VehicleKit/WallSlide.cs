using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// How a bus meets a wall. The physics takes away the speed into the wall; this decides what happens to the rest.
/// Met glancingly, the wall turns the bus along itself and the bus slides on with the speed it had along the wall,
/// less a scrape; met more squarely than <see cref="GlanceDegrees"/> from the wall's line, the bus stops where it
/// hit. The wall is remembered for a moment after the contact ends, so that the bus finishes turning along it
/// instead of nosing into it again at every step.
/// </summary>
internal sealed class WallSlide
{
    /// <summary>Hits at a smaller angle between the heading and the wall than this are glancing.</summary>
    public const float GlanceDegrees = 50f;

    /// <summary>Speed along the wall lost to the scrape, per unit of impact speed (a sliding friction).</summary>
    public const float Scrape = 0.7f;

    /// <summary>Share per second of the angle to the wall that the wall turns the bus through.</summary>
    const float TurnRate = 8f;

    /// <summary>Seconds a wall is remembered once the bus no longer presses on it.</summary>
    const float Memory = 0.25f;

    /// <summary>Below this speed along the wall (m/s) the wall turns the bus more gently: a standing bus is not turned.</summary>
    const float FullTurnSpeed = 2f;

    static readonly float GlanceSine = MathF.Sin(GlanceDegrees * MathF.PI / 180f);

    Vector3 _normal;
    float _left;

    public void Forget()
    {
        _normal = Vector3.Zero;
        _left = 0f;
    }

    /// <summary>
    /// The line the bus's speed runs along this frame: its <paramref name="forward"/> heading, or, while it slides
    /// along a wall, the wall's line on the heading's side. <paramref name="yaw"/> is the turn the wall gives, in
    /// radians a second about +Y.
    /// </summary>
    public Vector3 Along(RigidBody body, Vector3 forward, float dt, out float yaw)
    {
        yaw = 0f;
        if (body.Touched && body.ContactNormal != Vector3.Zero)
        {
            _normal = body.ContactNormal;
            _left = Memory;
        }
        else if ((_left -= dt) <= 0f)
        {
            Forget();
        }
        if (_normal == Vector3.Zero)
            return forward;
        var velocity = body.Velocity;
        var facing = Vector3.Dot(forward, _normal);
        var moving = Vector3.Dot(velocity, forward) >= 0f ? facing : -facing;
        if (moving > 1e-4f)
        {
            // Driving away from the wall: it has nothing more to say.
            Forget();
            return forward;
        }
        if (MathF.Abs(facing) > GlanceSine)
            return forward;
        var along = forward - _normal * facing;
        var length = along.Length();
        if (length < 1e-4f)
            return forward;
        along /= length;
        var angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(forward, along), Vector3.UnitY), Vector3.Dot(forward, along));
        var speed = MathF.Abs(Vector3.Dot(velocity, along));
        yaw = angle * TurnRate * MathF.Min(1f, speed / FullTurnSpeed);
        return along;
    }

    /// <summary>The speed <paramref name="speed"/> after the scrape of a hit at <paramref name="impact"/> m/s.</summary>
    public static float Scraped(float speed, float impact) => BusPhysics.TowardsZero(speed, Scrape * impact);
}
