using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Physics;

/// <summary>Holds the body's velocity, or pushes it with a force, every frame, as a drive model would.</summary>
public sealed class Driver : Component
{
    public Vector3? HoldVelocity { get; set; }

    public Vector3 Force { get; set; }

    public float TurnRate { get; set; }

    protected internal override void OnUpdate()
    {
        var body = Object.Get<RigidBody>()!;
        if (HoldVelocity is { } v)
            body.Velocity = v;
        body.AddForce(Force);
        if (TurnRate != 0f)
            body.AngularVelocity = new Vector3(0f, TurnRate, 0f);
    }
}
