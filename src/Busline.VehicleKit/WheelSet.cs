using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>Turns the wheel transforms: all of them roll with the bus, the front ones steer.</summary>
internal sealed class WheelSet
{
    Transform[] _front = [];
    Transform[] _rear = [];
    Quaternion[] _frontRest = [];
    Quaternion[] _rearRest = [];
    float _spin;

    public float Spin => _spin;

    public void Capture(Transform[] front, Transform[] rear)
    {
        _front = front;
        _rear = rear;
        _frontRest = RestOf(front);
        _rearRest = RestOf(rear);
    }

    /// <param name="steerAngle">radians, positive to the right.</param>
    /// <param name="roll">radians the wheels turned through in this frame, positive rolling forward.</param>
    public void Update(float steerAngle, float roll)
    {
        _spin = (_spin - roll) % (2f * MathF.PI);
        // Rolling forward (towards −Z) turns the top of a wheel forward: a negative turn about +X.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steerAngle);
        for (var i = 0; i < _front.Length; i++)
            _front[i].LocalRotation = steer * spin * _frontRest[i];
        for (var i = 0; i < _rear.Length; i++)
            _rear[i].LocalRotation = spin * _rearRest[i];
    }

    static Quaternion[] RestOf(Transform[] wheels)
    {
        var rest = new Quaternion[wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
            rest[i] = wheels[i].LocalRotation;
        return rest;
    }
}
