using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>Leans the visible body on its springs: it rolls out of a turn and pitches back on the throttle and forward under the brake.</summary>
internal sealed class BodyTilt
{
    const float RollPerAcceleration = 0.8f;
    const float PitchPerAcceleration = 0.6f;
    const float MaxDegrees = 4f;
    const float Stiffness = 40f;
    const float Damping = 7f;

    Quaternion _rest = Quaternion.Identity;
    float _roll, _rollRate, _pitch, _pitchRate;

    public float Roll => _roll;

    public float Pitch => _pitch;

    public void Capture(Transform? body)
    {
        if (body != null)
            _rest = body.LocalRotation;
    }

    /// <summary>Back to rest at once.</summary>
    public void Settle(Transform? body)
    {
        _roll = _rollRate = _pitch = _pitchRate = 0f;
        if (body != null)
            body.LocalRotation = _rest;
    }

    /// <param name="forwardAcceleration">m/s², positive when speeding up.</param>
    /// <param name="sidewaysAcceleration">m/s², positive when turning right.</param>
    public void Update(Transform? body, float forwardAcceleration, float sidewaysAcceleration, float dt)
    {
        if (body == null)
            return;
        Spring(ref _roll, ref _rollRate, Limit(sidewaysAcceleration * RollPerAcceleration), dt);
        Spring(ref _pitch, ref _pitchRate, Limit(forwardAcceleration * PitchPerAcceleration), dt);
        const float toRad = MathF.PI / 180f;
        // Roll about +Z leans the top to the left when turning right; pitch about +X lifts the nose under throttle.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _roll * toRad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * toRad);
        body.LocalRotation = tilt * _rest;
    }

    static float Limit(float degrees) => Math.Clamp(degrees, -MaxDegrees, MaxDegrees);

    static void Spring(ref float angle, ref float rate, float target, float dt)
    {
        rate += (Stiffness * (target - angle) - Damping * rate) * dt;
        angle += rate * dt;
    }
}
