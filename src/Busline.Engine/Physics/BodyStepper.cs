using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Moves one body through one fixed step: forces, drag, motion in sub-steps short enough that it cannot pass
/// through a wall, push-out from solid statics, and the triggers it overlaps.
/// </summary>
internal sealed class BodyStepper
{
    /// <summary>Push-out passes per sub-step: enough for a corner between two buildings.</summary>
    const int ResolvePasses = 4;

    readonly List<RigidBody> _bodies;
    readonly StaticColliders _statics;
    readonly TriggerTracker _triggers;
    readonly List<Collider> _candidates = new();

    public BodyStepper(List<RigidBody> bodies, StaticColliders statics, TriggerTracker triggers)
    {
        _bodies = bodies;
        _statics = statics;
        _triggers = triggers;
    }

    public void Step(RigidBody body, float dt)
    {
        RefreshBoxes(body);
        if (body.IsKinematic)
        {
            DetectTriggers(body);
            return;
        }
        var v = (body.Velocity + body.StepAcceleration * dt) * Damping(body.Drag, dt);
        var w = body.AngularVelocity;
        if (body.FreezeRotationXZ)
            w = new Vector3(0f, w.Y, 0f);
        w *= Damping(body.AngularDrag, dt);
        var substeps = Substeps(body, v, w, dt);
        var h = dt / substeps;
        var transform = body.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var rate = w.Length();
        var turn = rate > 1e-9f ? Quaternion.CreateFromAxisAngle(w / rate, rate * h) : Quaternion.Identity;
        for (var s = 0; s < substeps; s++)
        {
            // A body at rest is not written to, so its transform's version (and what caches it) stays put.
            if (v != Vector3.Zero)
            {
                position += v * h;
                transform.Position = position;
            }
            if (rate > 1e-9f)
            {
                rotation = Quaternion.Normalize(turn * rotation);
                transform.Rotation = rotation;
            }
            RefreshBoxes(body);
            if (ResolveSolids(body, h, ref v, ref position))
            {
                transform.Position = position;
                RefreshBoxes(body);
            }
            DetectTriggers(body);
        }
        body.Velocity = v;
        body.AngularVelocity = w;
    }

    static float Damping(float drag, float dt) => MathF.Max(0f, 1f - drag * dt);

    static void RefreshBoxes(RigidBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].BoxIsCurrent)
                colliders[i].RefreshBox();
        }
    }

    /// <summary>
    /// Enough sub-steps that no point of the body moves more than half the smallest extent of its smallest solid
    /// box in one: a box cannot then reach past the middle of a wall, so the push-out always sends it back the way it came.
    /// </summary>
    static int Substeps(RigidBody body, Vector3 v, Vector3 w, float dt)
    {
        var colliders = body.Colliders;
        if (colliders.Count == 0)
            return 1;
        var center = body.Transform.Position;
        var smallest = float.MaxValue;
        var smallestAny = float.MaxValue;
        var radius = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var box = colliders[i].Box;
            smallestAny = MathF.Min(smallestAny, box.SmallestHalf);
            if (!colliders[i].IsTrigger)
                smallest = MathF.Min(smallest, box.SmallestHalf);
            radius = MathF.Max(radius, Vector3.Distance(center, box.Center) + box.Half.Length());
        }
        if (smallest == float.MaxValue)
            smallest = smallestAny;
        var travel = (v.Length() + w.Length() * radius) * dt;
        var n = MathF.Ceiling(travel / MathF.Max(smallest, 0.01f));
        return n <= 1f || float.IsNaN(n) ? 1 : n >= MaxSubsteps ? MaxSubsteps : (int)n;
    }

    const int MaxSubsteps = PhysicsWorld.MaxSubsteps;

    /// <summary>
    /// Pushes the body's solid boxes out of the solid statics and takes away the part of the velocity that points
    /// into the wall, so a body driven into a wall rests against it without bouncing. Pushes are horizontal, along
    /// the flat axis of least penetration: with no gravity a body lifted onto something would float there, so what
    /// lies under the body's floor (the ground, a road, a kerb up to <see cref="PhysicsWorld.StepHeight"/>) is driven over.
    /// Each push is reported on the body as a contact (<see cref="RigidBody.ImpactSpeed"/>).
    /// </summary>
    bool ResolveSolids(RigidBody body, float h, ref Vector3 v, ref Vector3 position)
    {
        var colliders = body.Colliders;
        var pushed = false;
        var speed = v.Length();
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushedThisPass = false;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsTrigger)
                    continue;
                _statics.Gather(c.BoundsMin, c.BoundsMax, _candidates);
                for (var j = 0; j < _candidates.Count; j++)
                {
                    var wall = _candidates[j];
                    if (wall.IsTrigger || wall.BoundsMax.Y <= c.BoundsMin.Y + PhysicsWorld.StepHeight)
                        continue;
                    if (!Obb.Penetration(c.Box, wall.Box, horizontal: true, out var normal, out var depth))
                        continue;
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    var length = flat.Length();
                    if (length < 1e-6f)
                        continue;
                    flat /= length;
                    var push = flat * (depth / length);
                    position += push;
                    for (var k = 0; k < colliders.Count; k++)
                        colliders[k].TranslateBox(push);
                    var into = Vector3.Dot(v, flat);
                    if (into < 0f)
                        v -= flat * into;
                    Report(body, flat, MathF.Max(-into, MathF.Min(depth / length / h, speed)));
                    pushedThisPass = true;
                }
            }
            if (!pushedThisPass)
                break;
            pushed = true;
        }
        return pushed;
    }

    static void Report(RigidBody body, Vector3 normal, float impact)
    {
        if (!body.Touched || impact >= body.ImpactSpeed)
        {
            body.ContactNormal = normal;
            body.ImpactSpeed = MathF.Max(body.ImpactSpeed, impact);
        }
        body.Touched = true;
    }

    /// <summary>Tells the tracker which triggers (static, or on other bodies) each of the body's colliders overlaps.</summary>
    void DetectTriggers(RigidBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _statics.Gather(c.BoundsMin, c.BoundsMax, _candidates);
            AddOtherBodiesTriggers(body, c);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var trigger = _candidates[j];
                if (trigger.IsTrigger && Obb.Overlap(c.Box, trigger.Box))
                    _triggers.Touch(c, trigger);
            }
        }
    }

    void AddOtherBodiesTriggers(RigidBody body, Collider c)
    {
        var added = false;
        for (var b = 0; b < _bodies.Count; b++)
        {
            var other = _bodies[b];
            if (other == body)
                continue;
            for (var i = 0; i < other.Colliders.Count; i++)
            {
                var t = other.Colliders[i];
                if (!t.IsTrigger)
                    continue;
                if (!t.BoxIsCurrent)
                    t.RefreshBox();
                if (t.BoundsMax.X < c.BoundsMin.X || t.BoundsMin.X > c.BoundsMax.X || t.BoundsMax.Y < c.BoundsMin.Y
                    || t.BoundsMin.Y > c.BoundsMax.Y || t.BoundsMax.Z < c.BoundsMin.Z || t.BoundsMin.Z > c.BoundsMax.Z)
                    continue;
                _candidates.Add(t);
                added = true;
            }
        }
        if (added)
            StaticColliders.SortBySerial(_candidates);
    }
}
