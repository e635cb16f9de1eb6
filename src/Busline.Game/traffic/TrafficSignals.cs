using System.Numerics;

namespace Busline.Game;

/// <summary>
/// The signals as they run, and the bus's priority at them: a bus coming at a signalled junction along a street gets
/// its green sooner, or keeps it while it comes, as the town's buses do. It is read from where the bus is, which way
/// it faces and how fast it goes, so it works for the player's driving as for the autopilot's.
/// </summary>
internal sealed class TrafficSignals(TrafficState state)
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
        if (_signals.Length != 0 || state.LanesOrNull is not { } lanes)
            return;
        _signals = new TrafficSignal?[lanes.Junctions.Count];
        for (var i = 0; i < _signals.Length; i++)
        {
            var j = lanes.Junctions[i];
            if (j.Signalled)
                _signals[i] = new TrafficSignal(j);
        }
    }

    public void Run(float dt)
    {
        MakeSignals();
        for (var i = 0; i < _signals.Length; i++)
            _signals[i]?.Advance(dt);
    }

    /// <summary>What the lights of <paramref name="j"/> show lanes on <paramref name="axis"/>, and the seconds of green left.</summary>
    public SignalLight Light(TrafficJunction j, int axis, out float greenLeft) => _signals[j.Index]!.Light(axis, out greenLeft);

    /// <summary>The bus coming along a street at a signalled junction, its nose short of the junction: it calls for its green.</summary>
    public void GiveBusPriority()
    {
        var busBox = state.BusBox;
        var f = busBox.Forward;
        var axis = MathF.Abs(f.Z) >= AlongStreet ? 0 : MathF.Abs(f.X) >= AlongStreet ? 1 : -1;
        var speed = state.BusVelocity.X * f.X + state.BusVelocity.Z * f.Z;
        if (axis < 0 || speed < -0.5f)
            return;
        var nose = busBox.Centre + f * busBox.HalfLength;
        var city = state.Lanes.Grid.City;
        var half = city.RoadWidth / 2f;
        for (var i = 0; i < _signals.Length; i++)
        {
            if (_signals[i] is not { } signal)
                continue;
            var j = signal.Junction;
            var to = j.Centre - nose;
            var ahead = to.X * f.X + to.Z * f.Z;
            var side = to.X * f.Z - to.Z * f.X;
            var line = state.Lanes.LineFromCentre(j);
            if (MathF.Abs(side) > half || ahead < half || ahead > line + PriorityReach)
                continue;
            // A bus standing (at a stop, in a queue) does not hold its green: only one on its way does.
            var arriveIn = speed < 1f ? 0f : MathF.Max(0f, ahead - line) / MathF.Max(speed, 2f) + 1f;
            var clearFor = signal.Axis != axis && signal.Stage == SignalLight.Green ? LetAcross(signal) : 0f;
            signal.Call(axis, arriveIn, clearFor);
            return;
        }
    }

    /// <summary>
    /// The stop line of the signalled junction whose approach a bus's <paramref name="nose"/> is on, heading
    /// <paramref name="heading"/> (level, unit length): metres still to go to the line (negative once past it, up to the
    /// junction), with its lights and the axis they show the bus; <see cref="float.PositiveInfinity"/> when the nose
    /// is on no approach within <paramref name="reach"/> metres of a line. Reads the lights, changes nothing.
    /// </summary>
    public float StopLineAhead(Vector3 nose, Vector3 heading, float reach, out TrafficSignal? signal, out int axis)
    {
        signal = null;
        axis = MathF.Abs(heading.Z) > MathF.Abs(heading.X) ? 0 : 1;
        MakeSignals();
        if (state.LanesOrNull is not { } lanes)
            return float.PositiveInfinity;
        var city = lanes.Grid.City;
        var half = city.RoadWidth / 2f;
        // Along the axis the bus faces: a bus at an angle still crosses the line square to its street.
        var f = axis == 0 ? new Vector3(0f, 0f, MathF.Sign(heading.Z)) : new Vector3(MathF.Sign(heading.X), 0f, 0f);
        var best = float.PositiveInfinity;
        for (var i = 0; i < _signals.Length; i++)
        {
            if (_signals[i] is not { } s)
                continue;
            var j = s.Junction;
            var to = j.Centre - nose;
            var ahead = to.X * f.X + to.Z * f.Z;
            var side = to.X * f.Z - to.Z * f.X;
            var toLine = ahead - lanes.LineFromCentre(j);
            if (MathF.Abs(side) > half || ahead < half || toLine > reach || toLine >= best)
                continue;
            best = toLine;
            signal = s;
        }
        return best;
    }

    /// <summary>Seconds until the cars let across on the axis that is green have all reached their stop lines.</summary>
    float LetAcross(TrafficSignal signal)
    {
        var paths = state.Lanes.Paths;
        var cars = state.Cars;
        var longest = 0f;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.Live || !c.Granted)
                continue;
            var lane = paths[c.Path];
            if (lane.IsTurn || lane.Junction != signal.Junction.Index || lane.Axis != signal.Axis)
                continue;
            longest = MathF.Max(longest, (lane.Length - c.S) / MathF.Max(c.Speed, 3f) + 0.5f);
        }
        return longest;
    }

    /// <summary>Whether the bus, <paramref name="distance"/> from the line of <paramref name="j"/> going <paramref name="direction"/>, must stop at its lights.</summary>
    public bool MustStop(TrafficJunction j, Vector3 direction, float distance, float speed)
    {
        var axis = MathF.Abs(direction.Z) > MathF.Abs(direction.X) ? 0 : 1;
        var light = Light(j, axis, out _);
        // On amber the bus goes on when it could not stop comfortably before the line.
        return light == SignalLight.Red || (light == SignalLight.Amber && distance > speed * speed / (2f * 2.5f) + 4f);
    }
}
