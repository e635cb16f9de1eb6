namespace Busline.Engine;

/// <summary>Runs the timed sequences of the world under the contract written on <see cref="Wait"/>.</summary>
public sealed class SequenceRunner
{
    struct Running
    {
        public Component Owner;
        public IEnumerator<Wait> Steps;
        public int Epoch;
        public double ResumeAt;
        public long ScheduledFrame;
    }

    readonly World _world;
    readonly List<Running> _running = new();

    internal SequenceRunner(World world) => _world = world;

    /// <summary>Sequences waiting for their next step.</summary>
    public int Count => _running.Count;

    internal void Start(Component owner, IEnumerator<Wait> steps)
    {
        if (owner.Removed || owner.Object.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            _world.Log.Error("engine", $"{owner.GetType().Name} on '{owner.Object.Path}': a sequence cannot start while its object is inactive");
            return;
        }
        var running = new Running { Owner = owner, Steps = steps, Epoch = owner.SequenceEpoch };
        if (Step(ref running))
            _running.Add(running);
    }

    /// <summary>Runs one step; false when the sequence is over.</summary>
    bool Step(ref Running r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportFault(r.Owner, "sequence " + SequenceName(r.Steps), e);
            return false;
        }
        if (!more)
            return false;
        r.ResumeAt = _world.Time.Now + r.Steps.Current.Duration;
        r.ScheduledFrame = _world.Time.Frame;
        return true;
    }

    internal void RunDue()
    {
        var now = _world.Time.Now;
        var frame = _world.Time.Frame;
        // Sequences started by these steps join the list and wait for a later frame.
        var count = _running.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            var keep = true;
            if (r.Owner.Removed || r.Epoch != r.Owner.SequenceEpoch)
                keep = false;
            else if (frame > r.ScheduledFrame && now >= r.ResumeAt - 1e-9)
                keep = Step(ref r);
            if (keep)
                _running[write++] = r;
        }
        // Move the ones started during this pass down behind the kept ones.
        for (var i = count; i < _running.Count; i++)
            _running[write++] = _running[i];
        _running.RemoveRange(write, _running.Count - write);
    }

    /// <summary>Ends every sequence (a whole-world reset).</summary>
    internal void Clear() => _running.Clear();

    static string SequenceName(IEnumerator<Wait> steps)
    {
        // Compiler-made iterator types are called "<CamDelay>d__12"; show "CamDelay".
        var name = steps.GetType().Name;
        var local = name.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var end = name.IndexOf('|', local);
            return end > local ? name.Substring(local + 3, end - local - 3) : name;
        }
        var open = name.IndexOf('<');
        var close = name.IndexOf('>');
        return open >= 0 && close > open ? name.Substring(open + 1, close - open - 1) : name;
    }
}
