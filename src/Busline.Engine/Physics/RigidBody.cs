using System.Numerics;

namespace Busline.Engine;

/// <summary>A moving body. STUB.</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public float Drag { get; set; }
}
