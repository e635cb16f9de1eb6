using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The garage's turntable: it turns slowly about its upright axis, showing the bus from every side.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second of game time.</summary>
    public float Speed = 6f;

    protected override void OnUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * MathF.PI / 180f * World.Time.Delta);
}
