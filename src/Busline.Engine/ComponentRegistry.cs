namespace Busline.Engine;

/// <summary>
/// Every component of the world, in the order they were added, and the lifecycle calls that go with
/// becoming live or leaving (see <see cref="Component"/>).
/// </summary>
public sealed class ComponentRegistry
{
    readonly World _world;
    readonly List<Component> _all = new();
    readonly List<Component> _toStart = new();
    // The components the two per-frame calls go to, in the order they were added (the updates by phase): each is in
    // them until a call to one of its class shows that the class has nothing to do then (most have not: renderers,
    // colliders, bodies).
    readonly List<Component>[] _updating = [new(), new()];
    readonly List<Component> _afterUpdating = new();
    readonly HashSet<Type> _noUpdate = new();
    readonly HashSet<Type> _noAfterUpdate = new();
    // A class was found to have nothing to do: the next pass leaves out every component of it, live or not.
    bool _learnedUpdate;
    bool _learnedAfterUpdate;
    bool _hasRemoved;

    internal ComponentRegistry(World world) => _world = world;

    /// <summary>True while a scene builder runs: creation calls wait until it has filled every field.</summary>
    internal bool Building { get; set; }

    public int Count => _all.Count;

    public Component this[int index] => _all[index];

    /// <summary>The single live component of a type, or null; used by scripts and tests.</summary>
    public T? FindLive<T>() where T : Component
    {
        foreach (var c in _all)
        {
            if (c is T t && !c.Removed && c.Object.ActiveInHierarchy)
                return t;
        }
        return null;
    }

    /// <summary>All components of a type (live or not) that still exist.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var c in _all)
        {
            if (c is T t && !c.Removed)
                into.Add(t);
        }
    }

    internal void Added(Component c)
    {
        _all.Add(c);
        var type = c.GetType();
        if (!_noUpdate.Contains(type))
            _updating[(int)c.UpdatePhase].Add(c);
        if (!_noAfterUpdate.Contains(type))
            _afterUpdating.Add(c);
        if (!Building && c.Object.ActiveInHierarchy)
            Create(c);
    }

    /// <summary>Runs the creation calls of every component of the scene just built.</summary>
    internal void FinishBuild()
    {
        Building = false;
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.Created && !c.Removed && c.Object.ActiveInHierarchy)
                Create(c);
        }
    }

    void Create(Component c)
    {
        c.Created = true;
        _world.Guard(c, "OnCreate", static x => x.OnCreate());
        RefreshLive(c);
    }

    /// <summary>Called when the component's enabled flag or its object's activity changed.</summary>
    internal void RefreshLive(Component c)
    {
        if (c.Removed)
            return;
        if (!c.Created)
        {
            if (!Building && c.Object.ActiveInHierarchy)
                Create(c);
            return;
        }
        var live = c.IsLive;
        if (live == c.LiveNotified)
            return;
        c.LiveNotified = live;
        if (live)
        {
            _world.Guard(c, "OnEnable", static x => x.OnEnable());
            if (!c.Started)
                _toStart.Add(c);
            _world.ComponentBecameLive(c);
        }
        else
        {
            _world.Guard(c, "OnDisable", static x => x.OnDisable());
            _world.ComponentLeftLive(c);
        }
    }

    internal void Removing(Component c)
    {
        if (c.Removed)
            return;
        if (c.LiveNotified)
        {
            c.LiveNotified = false;
            _world.Guard(c, "OnDisable", static x => x.OnDisable());
            _world.ComponentLeftLive(c);
        }
        c.Removed = true;
        c.SequenceEpoch++;
        if (c.Created)
            _world.Guard(c, "OnRemoved", static x => x.OnRemoved());
        _hasRemoved = true;
    }

    internal void RunStarts()
    {
        // Components that become live during a start wait for the next frame's start phase.
        var count = _toStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _toStart[i];
            if (c.Started || !c.IsLive)
                continue;
            c.Started = true;
            _world.Guard(c, "OnStart", static x => x.OnStart());
        }
        _toStart.RemoveRange(0, count);
        // Those that were not live are added again when they become live.
        for (var i = _toStart.Count - 1; i >= 0; i--)
        {
            if (_toStart[i].Started)
                _toStart.RemoveAt(i);
        }
    }

    /// <summary>The <see cref="Component.OnUpdate"/> pass: phase by phase (<see cref="UpdatePhase"/>), each in the
    /// order its components were added.</summary>
    internal void RunUpdates()
    {
        var learned = _learnedUpdate;
        _learnedUpdate = false;
        for (var phase = 0; phase < _updating.Length; phase++)
            RunFramePhase(_updating[phase], afterUpdate: false, learned);
    }

    internal void RunAfterUpdates()
    {
        var learned = _learnedAfterUpdate;
        _learnedAfterUpdate = false;
        RunFramePhase(_afterUpdating, afterUpdate: true, learned);
    }

    // One loop for both per-frame calls, so neither pays for a delegate. It also drops, keeping the order, the
    // components removed and those whose call turned out to be the empty one.
    void RunFramePhase(List<Component> list, bool afterUpdate, bool learned)
    {
        var quiet = afterUpdate ? _noAfterUpdate : _noUpdate;
        var count = list.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Removed || (learned && quiet.Contains(c.GetType())))
                continue;
            // Written back only behind a drop: a store into the list costs more than the rest of the loop.
            if (kept != i)
                list[kept] = c;
            kept++;
            if (!c.Started || !c.IsLive)
                continue;
            try
            {
                if (afterUpdate)
                    c.AfterUpdate();
                else
                    c.OnUpdate();
            }
            catch (Exception e)
            {
                _world.ReportFault(c, afterUpdate ? "AfterUpdate" : "OnUpdate", e);
            }
            if ((afterUpdate ? c.NoAfterUpdate : c.NoUpdate) && quiet.Add(c.GetType()))
            {
                if (afterUpdate)
                    _learnedAfterUpdate = true;
                else
                    _learnedUpdate = true;
            }
        }
        // Components added by the calls of this pass wait at the end for the next frame.
        if (kept == count)
            return;
        var added = list.Count - count;
        for (var i = 0; i < added; i++)
            list[kept + i] = list[count + i];
        list.RemoveRange(kept + added, count - kept);
    }

    internal void Compact()
    {
        if (!_hasRemoved)
            return;
        _all.RemoveAll(static c => c.Removed);
        _toStart.RemoveAll(static c => c.Removed);
        foreach (var phase in _updating)
            phase.RemoveAll(static c => c.Removed);
        _afterUpdating.RemoveAll(static c => c.Removed);
        _hasRemoved = false;
    }
}
