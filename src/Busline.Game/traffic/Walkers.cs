using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// People out walking: each goes round the pavement of a block (or a path round the park's pond), on the pavement's
/// middle and never on the road, near the bus. Like the cars they come and go out of sight, carry no tag and have no
/// collider: only the level's own pedestrians can be run into. Seeded from the world's random source.
/// </summary>
public sealed class Walkers : Component
{
    public CityPlan? Plan;

    /// <summary>The traffic, whose bus and view the walkers go by.</summary>
    public TrafficSystem? Traffic;

    public int Count = 18;

    public float SpawnMin = 30f;
    public float SpawnMax = 110f;
    public float RemoveBeyond = 140f;

    readonly List<(Vector3 Min, Vector3 Max)> _loops = new();
    readonly List<Walker> _walkers = new();
    float _spawnTimer;

    sealed class Walker
    {
        public SceneObject Figure = null!;
        public WalkCycle? Stride;
        public bool Live;
        public int Loop;
        public float U;
        public float Direction;
        public float Speed;
        public Vector3 Position;
        public Vector3 Heading;
        public Vector3 Placed;
        public Vector3 Facing;
    }

    public int LiveCount { get; private set; }

    /// <summary>Where each live walker is now (for tests).</summary>
    public void Positions(List<Vector3> into)
    {
        for (var i = 0; i < _walkers.Count; i++)
        {
            if (_walkers[i].Live)
                into.Add(_walkers[i].Position);
        }
    }

    protected override void OnStart()
    {
        var plan = Plan!;
        var city = plan.Grid.City;
        var kerb = city.RoadWidth / 2f + city.PavementWidth / 2f;
        for (var row = 0; row < city.Rows; row++)
        {
            for (var column = 0; column < city.Columns; column++)
            {
                var corner = plan.Grid.Junction(column, row);
                var isPark = city.Park.Length == 2 && city.Park[0] == column && city.Park[1] == row;
                if (isPark)
                {
                    // A path round the pond, inside the lawn.
                    var middle = corner + new Vector3(plan.Grid.Pitch / 2f, 0f, plan.Grid.Pitch / 2f);
                    _loops.Add((middle - new Vector3(11f, 0f, 11f), middle + new Vector3(11f, 0f, 11f)));
                }
                _loops.Add((corner + new Vector3(kerb, 0f, kerb), corner + new Vector3(kerb + city.BlockSize - city.PavementWidth, 0f, kerb + city.BlockSize - city.PavementWidth)));
            }
        }
        var root = World.CreateObject("Walkers", Object);
        for (var i = 0; i < Count; i++)
        {
            var figure = FigureFactory.Build(World, FigureLook.FromSeed(World.Random.Next(1 << 20)), seated: false, root, "Walker");
            figure.Get<Animator>()?.SetBool(WalkCycle.Parameter, true);
            figure.SetActive(false);
            _walkers.Add(new Walker { Figure = figure, Stride = figure.Get<WalkCycle>() });
        }
        // Every walker's look is made ready for the renderer now, not when the walker first comes into view.
        World.Rendering.ExpectAll(root);
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.Delta;
        if (Traffic == null || !(dt > 0f) || !Traffic.HasBus)
            return;
        var bus = Traffic.BusBox.Centre;
        _spawnTimer -= dt;
        for (var i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.Live)
            {
                if (_spawnTimer <= 0f)
                {
                    _spawnTimer = 0.2f;
                    TrySpawn(w, bus);
                }
                continue;
            }
            w.U += w.Direction * w.Speed * dt;
            Locate(w);
            var d = Vector3.DistanceSquared(w.Position, new Vector3(bus.X, w.Position.Y, bus.Z));
            if (d > RemoveBeyond * RemoveBeyond && !Traffic.InView(w.Position))
            {
                w.Live = false;
                w.Figure.SetActive(false);
                LiveCount--;
            }
        }
    }

    void TrySpawn(Walker w, Vector3 bus)
    {
        var loop = World.Random.Next(_loops.Count);
        var (min, max) = _loops[loop];
        var perimeter = 2f * (max.X - min.X + max.Z - min.Z);
        w.Loop = loop;
        w.U = World.Random.NextSingle() * perimeter;
        w.Direction = World.Random.Next(2) == 0 ? -1f : 1f;
        w.Speed = 1.1f + 0.5f * World.Random.NextSingle();
        Locate(w);
        var flat = new Vector3(bus.X, w.Position.Y, bus.Z);
        var d = Vector3.Distance(w.Position, flat);
        if (d < SpawnMin || d > SpawnMax || Traffic!.InView(w.Position))
            return;
        w.Live = true;
        // Drawn by nobody, a walker's figure stays switched off: the walker walks all the same.
        if (World.Rendering.Drawn)
            Put(w);
        LiveCount++;
    }

    Camera? _placedFor;

    /// <summary>Once the camera has followed: the walkers it could see, now or where they were last put, are put where they are.</summary>
    protected override void AfterUpdate()
    {
        if (Traffic == null || World.Rendering.ActiveCamera is not { } camera)
            return;
        // Drawn by nobody (headless), no walker is seen: none is put or swings its arms, and the first frame drawn is a cut.
        var drawn = World.Rendering.Drawn;
        var cut = drawn && camera != _placedFor;
        if (drawn)
            _placedFor = camera;
        for (var i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.Live)
                continue;
            var seen = cut || (drawn && Traffic.CouldShow(camera, w.Position, w.Placed));
            if (seen)
                Put(w);
            // Out of sight the arms and legs rest where they are and swing on when the walker comes into view.
            if (w.Stride != null && w.Stride.Enabled != seen)
                w.Stride.Enabled = seen;
        }
    }

    /// <summary>The walker's figure where the walker is (the walkers' root stays at the origin); it turns only at a corner.</summary>
    static void Put(Walker w)
    {
        if (!w.Figure.ActiveSelf)
            w.Figure.SetActive(true);
        var t = w.Figure.Transform;
        t.LocalPosition = w.Position;
        w.Placed = w.Position;
        if (w.Heading != w.Facing)
        {
            w.Facing = w.Heading;
            t.LocalRotation = Transform.LookRotation(w.Heading, Vector3.UnitY);
        }
    }

    /// <summary>Round the loop's rectangle: <see cref="Walker.U"/> metres from its north-west corner, clockwise seen from above.</summary>
    void Locate(Walker w)
    {
        var (min, max) = _loops[w.Loop];
        var width = max.X - min.X;
        var depth = max.Z - min.Z;
        var perimeter = 2f * (width + depth);
        var u = w.U % perimeter;
        if (u < 0f)
            u += perimeter;
        w.U = u;
        Vector3 at;
        Vector3 along;
        if (u < width)
            (at, along) = (min + new Vector3(u, 0f, 0f), Vector3.UnitX);
        else if (u < width + depth)
            (at, along) = (new Vector3(max.X, 0f, min.Z + u - width), Vector3.UnitZ);
        else if (u < 2f * width + depth)
            (at, along) = (new Vector3(max.X - (u - width - depth), 0f, max.Z), -Vector3.UnitX);
        else
            (at, along) = (new Vector3(min.X, 0f, max.Z - (u - 2f * width - depth)), -Vector3.UnitZ);
        at.Y = BlockMeshes.Height;
        w.Position = at;
        w.Heading = along * w.Direction;
    }
}
