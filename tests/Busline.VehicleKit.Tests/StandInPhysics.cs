using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit.Tests;

/// <summary>Integrates a body's velocity and yaw rate until the engine's physics moves bodies.</summary>
public sealed class StandInPhysics : Component
{
    protected override void AfterUpdate()
    {
        var body = Object.Get<RigidBody>()!;
        var dt = World.Time.Delta;
        Transform.Position += body.Velocity * dt;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, body.AngularVelocity.Y * dt) * Transform.Rotation;
    }
}
