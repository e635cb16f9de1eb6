namespace Busline.Engine;

/// <summary>
/// The pairs (a body's collider, a trigger) that overlap, so that each entry is reported exactly once:
/// a pair is remembered from the first step in which the two overlap and forgotten in the first step in
/// which they do not, or when either collider leaves the physics.
/// </summary>
internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider Mover;
        public Collider Trigger;
        public long Seen;
    }

    readonly World _world;
    readonly List<Pair> _pairs = new();
    readonly List<Pair> _entries = new();
    long _step;

    public TriggerTracker(World world) => _world = world;

    public int PairCount => _pairs.Count;

    public bool HasEntries => _entries.Count > 0;

    public void BeginStep() => _step++;

    /// <summary>Notes that <paramref name="mover"/> overlaps <paramref name="trigger"/> in this step.</summary>
    public void Touch(Collider mover, Collider trigger)
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            // Two triggers on two bodies find each other from both sides: one pair, one entry.
            if ((p.Mover == mover && p.Trigger == trigger) || (p.Mover == trigger && p.Trigger == mover))
            {
                p.Seen = _step;
                _pairs[i] = p;
                return;
            }
        }
        var pair = new Pair { Mover = mover, Trigger = trigger, Seen = _step };
        _pairs.Add(pair);
        _entries.Add(pair);
    }

    /// <summary>Forgets the pairs that did not overlap in this step.</summary>
    public void EndStep()
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Seen == _step)
                _pairs[kept++] = _pairs[i];
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>Forgets every pair of a collider that left the physics, so that it enters anew when it comes back.</summary>
    public void Forget(Collider c)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].Mover == c || _pairs[i].Trigger == c)
                _pairs.RemoveAt(i);
        }
    }

    /// <summary>
    /// Reports this step's entries, in the order they were found. The entries are all collected before the first
    /// handler runs, because handlers switch colliders and objects off (a marker hides itself once reached). An entry
    /// whose collider an earlier handler of this step switched off is dropped: the game has taken that trigger away,
    /// and had it been switched back on, it is a new collider that enters on the next step. Once an entry has begun,
    /// both sides get it; each side's object must still be active for its own components.
    /// </summary>
    public void Deliver()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Mover.InPhysics || !e.Trigger.InPhysics)
                continue;
            DeliverTo(e.Trigger, e.Mover);
            DeliverTo(e.Mover, e.Trigger);
        }
        _entries.Clear();
    }

    /// <summary>The collider's object hears of the entry, and its body's object too when that is another object.</summary>
    void DeliverTo(Collider self, Collider other)
    {
        var own = self.Object;
        Send(own, other);
        var body = self.Body;
        if (body != null && body.Object != own)
            Send(body.Object, other);
    }

    void Send(SceneObject obj, Collider other)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A handler may switch its own object off: the rest of that object then hears nothing.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
                return;
            var c = components[i];
            if (c.Removed || !c.Created)
                continue;
            try
            {
                c.OnTriggerEntered(other);
            }
            catch (Exception e)
            {
                _world.ReportFault(c, "OnTriggerEntered", e);
            }
        }
    }
}
