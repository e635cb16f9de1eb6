using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The game's arcade physics: bodies moved by their velocities in fixed steps, pushed out of solid static
/// boxes, and trigger entries reported to both sides (see <see cref="Collider"/> and <see cref="RigidBody"/>).
/// </summary>
/// <remarks>
/// Each frame the world hands over the game time that passed; it runs one step per <see cref="StepSeconds"/>
/// of it (none while the time scale is 0, at most <see cref="MaxStepsPerFrame"/> so a stall is not replayed).
/// A step moves every body in the order the bodies joined, in as many sub-steps as keep it from passing
/// through a thin wall, and reports the trigger entries of the step after all bodies have moved.
/// Everything runs in the order colliders and bodies joined, so the same inputs give the same run.
/// Statics are noticed moving by their transform's version, a check of two integers per collider and frame.
/// </remarks>
public sealed class PhysicsWorld
{
    public const float StepSeconds = 0.02f;

    /// <summary>At most this many steps per frame: a quarter of a second of game time and a little.</summary>
    public const int MaxStepsPerFrame = 13;

    /// <summary>A body moves at most this many sub-steps in a step; at the bus's size that is far beyond its top speed.</summary>
    public const int MaxSubsteps = 64;

    /// <summary>
    /// A solid static whose top is at most this far above the bottom of a body's box (the ground, a road, a kerb)
    /// does not stop the body: pushes are horizontal, and such things lie under its floor.
    /// </summary>
    public const float StepHeight = 0.3f;

    readonly List<Collider> _colliders = new();
    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _candidates = new();
    readonly List<Collider> _scratch = new();
    readonly StaticColliders _statics = new();
    readonly TriggerTracker _triggers;
    readonly BodyStepper _stepper;
    readonly World _world;
    double _accumulator;
    int _nextSerial;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerTracker(world);
        _stepper = new BodyStepper(_bodies, _statics, _triggers);
    }

    /// <summary>Fixed steps run since the world began.</summary>
    public long StepCount { get; private set; }

    /// <summary>Live colliders, static and on bodies.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Live bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// How far the game time is into the next step (0 to 1): frames and steps do not line up (60 against 50 a
    /// second), so a renderer that wants smooth motion can place bodies this far between their last two poses.
    /// </summary>
    public float StepFraction => (float)(_accumulator / StepSeconds);

    /// <summary>Body-and-trigger pairs overlapping now.</summary>
    public int OverlapCount => _triggers.PairCount;

    /// <summary>
    /// The nearest static collider (one on no body) that the ray enters within <paramref name="maxDistance"/>;
    /// a collider the ray starts inside is not hit; <paramref name="hit"/> is only filled when this returns true. Statics moved this frame are seen where they stood at the
    /// frame's physics.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f) || float.IsNaN(length))
            return false;
        return _statics.Raycast(origin, direction / length, MathF.Min(maxDistance, 1e6f), includeTriggers, out hit);
    }

    /// <summary>Adds the static colliders overlapping an oriented box to <paramref name="results"/>, in the order they joined; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers = false)
    {
        var box = Obb.FromCenter(center, halfExtents, rotation);
        box.Bounds(out var min, out var max);
        GatherStatics(min, max);
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if ((includeTriggers || !c.IsTrigger) && Obb.Overlap(box, c.Box))
            {
                results.Add(c);
                count++;
            }
        }
        return count;
    }

    /// <summary>Adds the static colliders containing a point to <paramref name="results"/>, in the order they joined; returns how many.</summary>
    public int OverlapPoint(Vector3 point, List<Collider> results, bool includeTriggers = false)
    {
        GatherStatics(point, point);
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if ((includeTriggers || !c.IsTrigger) && c.Box.Contains(point))
            {
                results.Add(c);
                count++;
            }
        }
        return count;
    }

    internal void Add(Collider c)
    {
        if (c.InPhysics)
            return;
        c.InPhysics = true;
        c.Serial = ++_nextSerial;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Body = null;
        c.Place = StaticPlace.None;
        Attach(c, FindBody(c));
    }

    internal void Remove(Collider c)
    {
        if (!c.InPhysics)
            return;
        Detach(c);
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;
        c.InPhysics = false;
        _triggers.Forget(c);
    }

    internal void Add(RigidBody b)
    {
        if (b.InPhysics)
            return;
        b.InPhysics = true;
        _bodies.Add(b);
        ClaimColliders(b.Object);
    }

    internal void Remove(RigidBody b)
    {
        if (!b.InPhysics)
            return;
        b.InPhysics = false;
        _bodies.Remove(b);
        _scratch.Clear();
        _scratch.AddRange(b.Colliders);
        for (var i = 0; i < _scratch.Count; i++)
            Rehome(_scratch[i]);
        _scratch.Clear();
    }

    internal void StaticShapeChanged(Collider c) => _statics.Changed(c);

    internal void Advance(float gameDelta)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            // Forces added during this frame's steps (by trigger handlers) wait for the next frame.
            var body = _bodies[i];
            body.StepAcceleration = body.PendingAcceleration;
            body.PendingAcceleration = Vector3.Zero;
            // Contacts are this frame's news: read once by the frame's updates, then gone.
            body.ImpactSpeed = 0f;
            body.Touched = false;
            body.ContactNormal = Vector3.Zero;
        }
        RefreshStatics();
        if (gameDelta > 0f && float.IsFinite(gameDelta))
            _accumulator += gameDelta;
        var steps = 0;
        // The small allowance keeps float frame times (three 1/60 s frames make 0.05 s) from losing a step to rounding.
        while (_accumulator >= StepSeconds - 1e-6)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            _accumulator = Math.Max(0, _accumulator - StepSeconds);
            Step();
            steps++;
            if (_world.Time.Scale == 0f)
            {
                // A trigger handler paused the game (a level's end): the rest of the frame stands still.
                _accumulator = 0;
                break;
            }
        }
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].StepAcceleration = Vector3.Zero;
    }

    void Step()
    {
        StepCount++;
        _triggers.BeginStep();
        for (var i = 0; i < _bodies.Count; i++)
            _stepper.Step(_bodies[i], StepSeconds);
        _triggers.EndStep();
        if (!_triggers.HasEntries)
            return;
        _triggers.Deliver();
        // Handlers move and switch things; the next step must see statics where the handlers left them.
        RefreshStatics();
    }

    /// <summary>Notices colliders that moved, changed shape, or came under or out from under a body.</summary>
    void RefreshStatics()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.BoxIsCurrent || Rehome(c) || c.Body != null)
                continue;
            _statics.Changed(c);
        }
    }

    void GatherStatics(Vector3 min, Vector3 max) => _statics.Gather(min, max, _candidates);

    /// <summary>The nearest live body at or above the collider's object: the body it moves with.</summary>
    static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { InPhysics: true } body)
                    return body;
            }
        }
        return null;
    }

    /// <summary>Moves a collider to the body it now sits under (or to the statics); true when that changed.</summary>
    bool Rehome(Collider c)
    {
        var body = FindBody(c);
        if (body == c.Body)
            return false;
        Detach(c);
        Attach(c, body);
        return true;
    }

    void ClaimColliders(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { InPhysics: true } c)
                Rehome(c);
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            ClaimColliders(obj.Transform.GetChild(i).Object);
    }

    void Attach(Collider c, RigidBody? body)
    {
        c.Body = body;
        if (body == null)
        {
            _statics.Insert(c);
            return;
        }
        c.RefreshBox();
        var list = body.Colliders;
        var at = list.Count;
        while (at > 0 && list[at - 1].Serial > c.Serial)
            at--;
        list.Insert(at, c);
    }

    void Detach(Collider c)
    {
        if (c.Body != null)
            c.Body.Colliders.Remove(c);
        else
            _statics.Remove(c);
        c.Body = null;
    }
}
