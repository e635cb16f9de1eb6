namespace Busline.Game;

/// <summary>
/// Who is where on the lanes: the live cars sorted once a frame by path and, on each path, from the front back, so
/// that a car finds the one ahead of it, and the last one on the path it goes on to, without looking at every car.
/// </summary>
internal sealed class LaneOrder(TrafficState state)
{
    /// <summary>Half the length of the longest kind: no car reaches further from its middle.</summary>
    const float LongestHalf = 3.3f;

    TrafficCar[] _order = [];
    int[] _rank = [];
    int[] _pathOf = [];
    bool[] _inOrder = [];
    int _ordered;

    // Per path: the rank of its front car and of its last, or -1 when the path is empty.
    int[] _front = [];
    int[] _back = [];

    /// <summary>Sorts the live cars: by path, then front first (the further along, and of two level, the lower id).</summary>
    public void Sort()
    {
        var cars = state.Cars;
        var paths = state.Lanes.Paths.Count;
        if (_front.Length != paths)
        {
            _front = new int[paths];
            _back = new int[paths];
            Array.Fill(_front, -1);
            Array.Fill(_back, -1);
        }
        if (_order.Length != cars.Count)
        {
            _order = new TrafficCar[cars.Count];
            _rank = new int[cars.Count];
            _pathOf = new int[cars.Count];
            _inOrder = new bool[cars.Count];
            _ordered = 0;
        }
        // Only the paths that held a car last time need clearing.
        for (var k = 0; k < _ordered; k++)
        {
            _front[_pathOf[k]] = -1;
            _back[_pathOf[k]] = -1;
        }
        // Last frame's order, less the cars that left and with the new ones after it, sorted again: it changes
        // little from one frame to the next, so the insertion sort has little to do.
        KeepLive(cars);
        for (var k = 1; k < _ordered; k++)
        {
            var c = _order[k];
            var at = k;
            while (at > 0 && Before(c, _order[at - 1]))
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = c;
        }
        for (var k = 0; k < _ordered; k++)
        {
            var c = _order[k];
            _rank[c.Id] = k;
            _pathOf[k] = c.Path;
            if (_front[c.Path] < 0)
                _front[c.Path] = k;
            _back[c.Path] = k;
        }
    }

    /// <summary>Last frame's order less the cars that have left, then the live cars not in it yet.</summary>
    void KeepLive(List<TrafficCar> cars)
    {
        var kept = 0;
        for (var k = 0; k < _ordered; k++)
        {
            var c = _order[k];
            if (c.Live)
            {
                _order[kept++] = c;
                _inOrder[c.Id] = true;
            }
        }
        _ordered = kept;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.Live && !_inOrder[c.Id])
                _order[_ordered++] = c;
        }
        for (var k = 0; k < _ordered; k++)
            _inOrder[_order[k].Id] = false;
    }

    static bool Before(TrafficCar a, TrafficCar b)
    {
        if (a.Path != b.Path)
            return a.Path < b.Path;
        if (a.S != b.S)
            return a.S > b.S;
        return a.Id < b.Id;
    }

    /// <summary>Nearer than <paramref name="gap"/>: the cars on <paramref name="path"/> seen from <paramref name="from"/> metres before its start.</summary>
    public void NearestOn(int path, float from, TrafficCar c, ref float gap, ref float leaderSpeed)
    {
        var first = _front[path];
        if (first >= 0)
            Nearest(_back[path], first, from, c, ref gap, ref leaderSpeed);
    }

    /// <summary>The cars ahead of <paramref name="c"/> on its own path, nearest first, while one could be nearer than <paramref name="gap"/>.</summary>
    public void NearestAhead(TrafficCar c, ref float gap, ref float leaderSpeed) =>
        Nearest(_rank[c.Id] - 1, _front[c.Path], -c.S, c, ref gap, ref leaderSpeed);

    /// <summary>
    /// Walks one path's cars from order index <paramref name="k"/> down to <paramref name="first"/> (nearest to
    /// <paramref name="c"/> first), each <paramref name="from"/> metres further on than its place along the path, and
    /// keeps the nearest back bumper; stops once no car further on could be nearer than what is kept.
    /// </summary>
    void Nearest(int k, int first, float from, TrafficCar c, ref float gap, ref float leaderSpeed)
    {
        for (; k >= first; k--)
        {
            var o = _order[k];
            var d = from + o.S - c.Shape.HalfLength;
            if (d - LongestHalf >= gap)
                return;
            var g = d - o.Shape.HalfLength;
            if (g < gap)
            {
                gap = g;
                leaderSpeed = o.Speed;
                c.Blocker = CarBlocker.Car;
            }
        }
    }

    /// <summary>Metres from a stop line over which the turns from it still run side by side.</summary>
    public const float SharedStart = 8f;

    /// <summary>
    /// On the first metres of a turn: the cars that came from the same lane before it and took another turn are
    /// still just ahead of it, and it keeps its gap to them as it did in the lane.
    /// </summary>
    public void NearestFromSameLane(TrafficCar c, LanePath turn, ref float gap, ref float leaderSpeed)
    {
        var siblings = state.Lanes.Paths[turn.Entry].Turns;
        for (var i = 0; i < siblings.Count; i++)
        {
            var path = siblings[i];
            var first = _front[path];
            if (path == c.Path || first < 0)
                continue;
            // From the back of that turn forward: the first one further on than this car is the nearest.
            for (var k = _back[path]; k >= first; k--)
            {
                var o = _order[k];
                if (o.S <= c.S)
                    continue;
                var g = o.S - c.S - c.Shape.HalfLength - o.Shape.HalfLength;
                if (g < gap)
                {
                    gap = g;
                    leaderSpeed = o.Speed;
                    c.Blocker = CarBlocker.Car;
                }
                break;
            }
        }
    }

    /// <summary>No car is ahead of <paramref name="c"/> on its lane.</summary>
    public bool HeadOfLane(TrafficCar c) => _front[c.Path] == _rank[c.Id];

    /// <summary>The last car on <paramref name="path"/> has its back nearer its start than <paramref name="room"/>.</summary>
    public bool Crowded(int path, float room, TrafficCar c)
    {
        var first = _front[path];
        if (first < 0)
            return false;
        for (var k = _back[path]; k >= first; k--)
        {
            var o = _order[k];
            if (o.S - LongestHalf >= room)
                return false;
            if (o != c && o.S - o.Shape.HalfLength < room)
                return true;
        }
        return false;
    }
}
