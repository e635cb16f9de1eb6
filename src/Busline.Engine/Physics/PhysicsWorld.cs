namespace Busline.Engine;

/// <summary>The arcade physics. STUB.</summary>
public sealed class PhysicsWorld
{
    public const float StepSeconds = 0.02f;
    readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Add(Collider c) { _ = c; _ = _world; }

    internal void Remove(Collider c) { _ = c; }

    internal void Add(RigidBody b) { _ = b; }

    internal void Remove(RigidBody b) { _ = b; }

    internal void Advance(float gameDelta) { _ = gameDelta; }
}
