namespace Busline.Game;

// The signals as they run, and the bus's priority at them: a bus coming at a signalled junction along a street gets
// its green sooner, or keeps it while it comes, as the town's buses do. It is read from where the bus is, which way
// it faces and how fast it goes, so it works for the player's driving as for the autopilot's.
public sealed partial class TrafficSystem
{
    /// <summary>A bus asks for its green from this far before the stop line (m).</summary>
    public const float PriorityReach = 50f;

    /// <summary>The bus counts as coming along a street while its heading is this near the street's (cosine, about 20°).</summary>
    const float AlongStreet = 0.94f;

    TrafficSignal?[] _signals = [];

    /// <summary>The lights of <paramref name="j"/> as they run; null when it has none.</summary>
    public TrafficSignal? SignalAt(TrafficJunction j)
    {
        MakeSignals();
        return _signals[j.Index];
    }

    void MakeSignals()
    {
        if (_signals.Length != 0 || Lanes == null)
            return;
        _signals = new TrafficSignal?[Lanes.Junctions.Count];
        for (var i = 0; i < _signals.Length; i++)
        {
            var j = Lanes.Junctions[i];
            if (j.Signalled)
                _signals[i] = new TrafficSignal(j);
        }
    }

    void RunSignals(float dt)
    {
        MakeSignals();
        for (var i = 0; i < _signals.Length; i++)
            _signals[i]?.Advance(dt);
    }

    /// <summary>What the lights of <paramref name="j"/> show lanes on <paramref name="axis"/>, and the seconds of green left.</summary>
    SignalLight Light(TrafficJunction j, int axis, out float greenLeft) => _signals[j.Index]!.Light(axis, out greenLeft);

    /// <summary>The bus coming along a street at a signalled junction, its nose short of the junction: it calls for its green.</summary>
    void GiveBusPriority()
    {
        var f = _busBox.Forward;
        var axis = MathF.Abs(f.Z) >= AlongStreet ? 0 : MathF.Abs(f.X) >= AlongStreet ? 1 : -1;
        var speed = _busVelocity.X * f.X + _busVelocity.Z * f.Z;
        if (axis < 0 || speed < -0.5f)
            return;
        var nose = _busBox.Centre + f * _busBox.HalfLength;
        var city = Lanes!.Grid.City;
        var half = city.RoadWidth / 2f;
        for (var i = 0; i < _signals.Length; i++)
        {
            if (_signals[i] is not { } signal)
                continue;
            var j = signal.Junction;
            var to = j.Centre - nose;
            var ahead = to.X * f.X + to.Z * f.Z;
            var side = to.X * f.Z - to.Z * f.X;
            var line = half + StreetMeshes.StopDistance(CityBuilder.HasZebras(city, j.Column, j.Row));
            if (MathF.Abs(side) > half || ahead < half || ahead > line + PriorityReach)
                continue;
            // A bus standing (at a stop, in a queue) does not hold its green: only one on its way does.
            var arriveIn = speed < 1f ? 0f : MathF.Max(0f, ahead - line) / MathF.Max(speed, 2f) + 1f;
            var clearFor = signal.Axis != axis && signal.Stage == SignalLight.Green ? LetAcross(signal) : 0f;
            signal.Call(axis, arriveIn, clearFor);
            return;
        }
    }

    /// <summary>Seconds until the cars let across on the axis that is green have all reached their stop lines.</summary>
    float LetAcross(TrafficSignal signal)
    {
        var paths = Lanes!.Paths;
        var longest = 0f;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (!c.Live || !c.Granted)
                continue;
            var lane = paths[c.Path];
            if (lane.IsTurn || lane.Junction != signal.Junction.Index || lane.Axis != signal.Axis)
                continue;
            longest = MathF.Max(longest, (lane.Length - c.S) / MathF.Max(c.Speed, 3f) + 0.5f);
        }
        return longest;
    }
}
