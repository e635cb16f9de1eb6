using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A moving body. In each fixed step the physics applies the forces added since the last frame, then drag,
/// then moves the object by <see cref="Velocity"/> and turns it by <see cref="AngularVelocity"/>, and pushes
/// it out of the solid static boxes it ran into. There is no gravity and no body-against-body contact: the
/// city is flat, the drive model keeps the bus on the road, and pedestrians are triggers.
/// The body's colliders are those on its object and below it (down to another body).
/// </summary>
public sealed class RigidBody : Component
{
    float _mass = 1f;
    Vector3 _angularVelocity;

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = FreezeRotationXZ ? new Vector3(0f, value.Y, 0f) : value;
    }

    /// <summary>Per step the velocity is multiplied by max(0, 1 − Drag × step).</summary>
    public float Drag { get; set; }

    /// <summary>Per step the angular velocity is multiplied by max(0, 1 − AngularDrag × step).</summary>
    public float AngularDrag { get; set; }

    /// <summary>Kilograms; forces and impulses are divided by it. Never below a gram.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsNaN(value) || value < 1e-3f ? 1e-3f : value;
    }

    /// <summary>
    /// Moved by its owner, not by the physics: no integration, no drag, no push-out; its colliders still
    /// enter triggers.
    /// </summary>
    public bool IsKinematic { get; set; }

    /// <summary>Turns about the world Y axis only (a bus does not tip over in the physics; its roll is for looks).</summary>
    public bool FreezeRotationXZ { get; set; }

    /// <summary>
    /// Adds a force in newtons. Forces added during a frame act through the fixed steps of the next frame and
    /// are then forgotten, so a force added every frame gives the same push at any frame rate.
    /// </summary>
    public void AddForce(Vector3 force) => PendingAcceleration += force / _mass;

    /// <summary>Like <see cref="AddForce"/>, without dividing by the mass.</summary>
    public void AddAcceleration(Vector3 acceleration) => PendingAcceleration += acceleration;

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/> (a one-off knock).</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    /// <summary>Speed in metres per second.</summary>
    public float Speed => Velocity.Length();

    /// <summary>
    /// How hard the body hit solid statics in this frame's steps, in metres per second: the largest speed into a
    /// solid that a push-out took away, or, for a push across the way it moved (a corner clipping a post), the push's
    /// depth over the sub-step, up to the body's speed. 0 when it was pushed out of nothing.
    /// </summary>
    public float ImpactSpeed { get; internal set; }

    /// <summary>True when a solid static pushed the body out in this frame's steps.</summary>
    public bool Touched { get; internal set; }

    /// <summary>The flat unit direction of the hardest push of this frame's steps (away from the solid); zero when untouched.</summary>
    public Vector3 ContactNormal { get; internal set; }

    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>The acceleration the steps of this frame apply.</summary>
    internal Vector3 StepAcceleration { get; set; }

    internal bool InPhysics { get; set; }

    /// <summary>The body's colliders in the order they joined the physics.</summary>
    internal List<Collider> Colliders { get; } = new();
}
