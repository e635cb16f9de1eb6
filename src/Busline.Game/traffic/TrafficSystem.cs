using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The town's traffic: a pool of cars driving the lane graph around the player's bus. Cars are spawned out of
/// every camera's sight near the bus and clear of the route's markers and people, and taken away far from it.
/// They follow the car ahead (the bus included) by the Intelligent Driver Model, stop for people in their lane,
/// keep clear of the markers, obey the signals, and at other junctions go first come, first served. They are not
/// physics bodies: markers, triggers and sequences see the bus alone; the traffic itself keeps the bus out of the
/// cars (a bump shakes the view and costs nothing). Everything random comes from the world's seeded source.
/// </summary>
public sealed partial class TrafficSystem : Component, IRoadAhead
{
    /// <summary>Spawned no nearer the bus than this and no further; removed beyond <see cref="RemoveBeyond"/>.</summary>
    public float SpawnMin = 45f;

    public float SpawnMax = 170f;

    public float RemoveBeyond = 215f;

    /// <summary>The lanes; filled by the scene.</summary>
    public LaneGraph? Lanes;

    /// <summary>The level controller, whose active bus the traffic drives around.</summary>
    public GamePlay? Game;

    /// <summary>The bus, when there is no level controller (tests).</summary>
    public SceneObject? Bus;

    /// <summary>The driving camera's shake, jolted when the bus bumps a car.</summary>
    public CameraShake? Shake;

    /// <summary>How many cars the pool holds: the most that ever drive at once.</summary>
    public int Capacity = TrafficDensity.Cars(TrafficDensity.Normal);

    /// <summary>Cars wanted on the road; read from the store's density when the traffic starts.</summary>
    public int Target { get; set; } = -1;

    /// <summary>Puts a density of the settings into effect while the traffic runs.</summary>
    public void ChangeDensity(int density)
    {
        Target = Math.Min(Math.Max(Capacity, _cars.Count), TrafficDensity.Cars(density));
        _thinning = LiveCount > Target;
    }

    // Lowered while cars drive: the surplus is taken away as it goes out of sight.
    bool _thinning;

    readonly List<TrafficCar> _cars = new();
    readonly List<SceneObject> _people = new();
    readonly List<SceneObject> _markers = new();
    // Where the people and markers that are on stand this frame: gathered once, read by every car's look ahead.
    readonly List<Vector3> _livePeople = new();
    readonly List<Vector3> _liveMarkers = new();
    readonly Mesh[][] _bodies = new Mesh[5][];
    float _spawnTimer;

    /// <summary>Game time since the traffic started.</summary>
    public float Clock { get; private set; }

    public IReadOnlyList<TrafficCar> Cars => _cars;

    public int LiveCount { get; private set; }

    /// <summary>Bumps between the bus and a car so far.</summary>
    public int Bumps { get; private set; }

    /// <summary>The hardest bump's closing speed in this frame, m/s (0 when none).</summary>
    public float BumpSpeed { get; private set; }

    protected override void OnStart()
    {
        if (Target < 0)
            Target = Math.Min(Capacity, TrafficDensity.Cars(TrafficDensity.Read(World.Store)));
        var road = World.Services.Get<RoadAhead>() ?? World.Services.Add(new RoadAhead());
        road.Current = this;
        World.FindAllWithTag(LevelContract.PublicTag, _people);
        World.FindAllWithTag(LevelContract.StopTag, _markers);
        World.FindAllWithTag(LevelContract.FinishTag, _markers);
        World.FindAllWithTag(LevelContract.StopPointTag, _markers);
        World.FindAllWithTag(LevelContract.StopPoint1Tag, _markers);
        World.FindAllWithTag(LevelContract.EndPoint1Tag, _markers);
        MakePool();
        // Room for everyone from the start: the lists filled each frame never grow while the level runs.
        _livePeople.Capacity = _nearPeople.Capacity = _people.Count;
        _liveMarkers.Capacity = _nearMarkers.Capacity = _markers.Count;
        _ahead.Capacity = _cars.Count;
    }

    protected override void OnRemoved()
    {
        if (World.Services.Get<RoadAhead>() is { } road && road.Current == this)
            road.Current = null;
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.Delta;
        BumpSpeed = 0f;
        if (Lanes == null || !(dt > 0f))
            return;
        Clock += dt;
        RunSignals(dt);
        if (!FindBus())
            return;
        GiveBusPriority();
        QueueBus(dt);
        GatherLive();
        RemoveFar();
        Spawn(dt);
        Drive(dt);
        KeepBusOut();
    }

    void GatherLive()
    {
        _livePeople.Clear();
        for (var i = 0; i < _people.Count; i++)
        {
            if (_people[i].ActiveInHierarchy)
                _livePeople.Add(_people[i].Transform.Position);
        }
        _liveMarkers.Clear();
        for (var i = 0; i < _markers.Count; i++)
        {
            if (_markers[i].ActiveInHierarchy)
                _liveMarkers.Add(_markers[i].Transform.Position);
        }
    }

    void MakePool()
    {
        var count = Math.Max(Capacity, Target);
        for (var k = 0; k < _bodies.Length; k++)
        {
            var paints = CarMeshes.Paints[k];
            _bodies[k] = new Mesh[paints.Length];
            for (var p = 0; p < paints.Length; p++)
                _bodies[k][p] = CarMeshes.Body((CarKind)k, p);
        }
        var root = World.CreateObject("Traffic", Object);
        for (var i = 0; i < count; i++)
            _cars.Add(MakeCar(root, i, PickKind()));
        ExpectLooks(root);
    }

    /// <summary>
    /// Tells the renderer every look a car of the pool can take (its wheels, each paint of its kind, its lamps), so
    /// that what drawing them needs is made while the level loads, not the first time each one comes into view.
    /// </summary>
    void ExpectLooks(SceneObject root)
    {
        var rendering = World.Rendering;
        rendering.ExpectAll(root);
        Span<int> ofKind = stackalloc int[_bodies.Length];
        for (var i = 0; i < _cars.Count; i++)
            ofKind[(int)_cars[i].Kind]++;
        for (var k = 0; k < _bodies.Length; k++)
        {
            if (ofKind[k] == 0)
                continue;
            var kind = (CarKind)k;
            for (var p = 0; p < _bodies[k].Length; p++)
                rendering.Expect(_bodies[k][p], Rgba.White, false, ofKind[k]);
            rendering.Expect(BrakeMesh(kind), CarMeshes.BrakeColor, true, ofKind[k]);
            rendering.Expect(IndicatorMesh(kind, -1), CarMeshes.IndicatorColor, true, ofKind[k]);
            rendering.Expect(IndicatorMesh(kind, 1), CarMeshes.IndicatorColor, true, ofKind[k]);
        }
    }

    CarKind PickKind()
    {
        var r = World.Random.Next(100);
        return r < 30 ? CarKind.Hatchback : r < 58 ? CarKind.Saloon : r < 72 ? CarKind.Taxi : r < 88 ? CarKind.Van : CarKind.Lorry;
    }

    TrafficCar MakeCar(SceneObject root, int id, CarKind kind)
    {
        var s = CarShape.Of(kind);
        var obj = World.CreateObject("Car " + id, root);
        var bodyObj = World.CreateObject("Body", obj);
        var body = bodyObj.Add(new MeshRenderer { Mesh = _bodies[(int)kind][0], ContactShadow = true });
        var wheel = MeshLibrary.Wheel(s.WheelRadius, 0.24f);
        var wheels = new Transform[4];
        for (var w = 0; w < 4; w++)
        {
            var x = (w % 2 == 0 ? -1f : 1f) * (s.Width / 2f - 0.14f);
            var z = (w < 2 ? -1f : 1f) * s.Wheelbase / 2f;
            var wo = World.CreateObject("Wheel", obj);
            wo.Transform.LocalPosition = new Vector3(x, s.WheelRadius, z);
            wo.Add(new MeshRenderer { Mesh = wheel });
            wheels[w] = wo.Transform;
        }
        var brake = World.CreateObject("Brake", obj).Add(new MeshRenderer { Color = CarMeshes.BrakeColor, Emissive = true });
        var left = World.CreateObject("Left", obj).Add(new MeshRenderer { Color = CarMeshes.IndicatorColor, Emissive = true });
        var right = World.CreateObject("Right", obj).Add(new MeshRenderer { Color = CarMeshes.IndicatorColor, Emissive = true });
        obj.SetActive(false);
        return new TrafficCar(id, kind, obj, body, wheels, brake, left, right);
    }

    /// <summary>A car that has stood this long where no camera sees it is taken away; it comes back elsewhere.</summary>
    public const float StuckFor = 20f;

    void RemoveFar()
    {
        var limit = RemoveBeyond * RemoveBeyond;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (!c.Live)
                continue;
            var d = FlatDistanceSquared(c.Position, _busPosition);
            // Far away, or stuck for good where nobody sees it (behind someone who never moves on).
            // More than the density wants (the player lowered it): it leaves once nobody sees it.
            var stuck = c.StillFor > StuckFor;
            var surplus = _thinning && LiveCount > Target;
            if (((d > limit || stuck || surplus) && !CouldBeSeen(c.Position, c.Heading)) || d > 4f * limit)
                Retire(c);
        }
        if (LiveCount <= Target)
            _thinning = false;
    }

    void Retire(TrafficCar c)
    {
        c.Live = false;
        c.Granted = false;
        c.Object.SetActive(false);
        LiveCount--;
    }

    void Spawn(float dt)
    {
        _spawnTimer -= dt;
        if (LiveCount >= Target || _spawnTimer > 0f)
            return;
        _spawnTimer = 0.1f;
        var lanes = Lanes!;
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var lane = lanes.Paths[World.Random.Next(lanes.LaneCount)];
            var s = 5f + World.Random.NextSingle() * MathF.Max(0f, lane.Length - 14f);
            var at = lane.PointAt(s, out _);
            if (!SpawnPlace(lane, s, at))
                continue;
            if (FreeCar(World.Random.Next(_cars.Count)) is not { } car)
                return;
            Launch(car, lane, s, lane.Speed * 0.7f);
            return;
        }
    }

    /// <summary>Puts a car of the pool on the road at <paramref name="s"/> metres along lane <paramref name="laneIndex"/>; null when the pool is empty.</summary>
    public TrafficCar? Launch(int laneIndex, float s, float speed)
    {
        var car = FreeCar(0);
        if (car != null)
            Launch(car, Lanes!.Paths[laneIndex], s, speed);
        return car;
    }

    void Launch(TrafficCar car, LanePath lane, float s, float speed)
    {
        car.Live = true;
        LiveCount++;
        car.Path = lane.Index;
        car.S = s;
        car.Eagerness = 0.85f + 0.25f * World.Random.NextSingle();
        car.Speed = speed * car.Eagerness;
        car.Acceleration = 0f;
        car.Owed = 0f;
        car.Granted = false;
        car.Arrived = -1f;
        car.Waited = 0f;
        car.Driven = 0f;
        car.Age = 0f;
        car.StillFor = 0f;
        car.LongestStill = 0f;
        car.Touching = false;
        car.Next = ChooseTurn(lane, -1);
        car.Body.Mesh = _bodies[(int)car.Kind][World.Random.Next(_bodies[(int)car.Kind].Length)];
        car.Position = lane.PointAt(s, out var heading);
        car.Heading = heading;
        // Drawn by nobody, a car's looks stay switched off: it drives all the same.
        if (World.Rendering.Drawn)
            Place(car);
    }

    /// <summary>A free car of the pool, looking from <paramref name="from"/> on so that kinds mix.</summary>
    TrafficCar? FreeCar(int from)
    {
        for (var k = 0; k < _cars.Count; k++)
        {
            var c = _cars[(from + k) % _cars.Count];
            if (!c.Live)
                return c;
        }
        return null;
    }

    /// <summary>Far enough from the bus, near enough to matter, out of sight, clear of cars, markers and people.</summary>
    bool SpawnPlace(LanePath lane, float s, Vector3 at)
    {
        var d = FlatDistanceSquared(at, _busPosition);
        if (d < SpawnMin * SpawnMin || d > SpawnMax * SpawnMax || IsBlocked(lane.Index))
            return false;
        var heading = (lane.End - lane.Start) / lane.Length;
        if (CouldBeSeen(at, heading))
            return false;
        for (var i = 0; i < _liveMarkers.Count; i++)
        {
            if (FlatDistanceSquared(_liveMarkers[i], at) < 18f * 18f)
                return false;
        }
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (c.Live && FlatDistanceSquared(c.Position, at) < 14f * 14f)
                return false;
        }
        return true;
    }

    /// <summary>Whether the camera that is drawing could see <paramref name="point"/> (with a car's size to spare).</summary>
    public bool InView(Vector3 point) => World.Rendering.ActiveCamera is { } camera && InViewOf(camera, point, ViewCone);

    /// <summary>
    /// Whether a car at <paramref name="point"/> facing <paramref name="heading"/> could be seen: in the view's cone and
    /// not hidden behind a building (both its ends behind something solid, seen from the camera).
    /// </summary>
    public bool CouldBeSeen(Vector3 point, Vector3 heading)
    {
        if (World.Rendering.ActiveCamera is not { } camera || !InViewOf(camera, point, ViewCone))
            return false;
        var eye = camera.Transform.Position;
        var lift = new Vector3(0f, 1.2f, 0f);
        return !Hidden(eye, point + heading * 2.5f + lift) || !Hidden(eye, point - heading * 2.5f + lift);
    }

    bool Hidden(Vector3 eye, Vector3 target)
    {
        var to = target - eye;
        var distance = to.Length();
        if (distance < 10f)
            return false;
        return World.Physics.Raycast(eye, to / distance, distance, out var hit) && hit.Distance < distance - 1f;
    }

    /// <summary>Cosine of the half-angle of the cone counted as seen: the wide side of a 16:9 view and then some.</summary>
    public const float ViewCone = 0.5f;

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="camera"/>'s cone of the given cosine, near it, or closer than its far clip.</summary>
    public bool InViewOf(Camera camera, Vector3 point, float cone)
    {
        var eye = camera.Transform.Position;
        var to = point - eye;
        var distance = to.Length();
        if (distance < 10f)
            return true;
        if (distance > camera.FarClip + 10f)
            return false;
        return Vector3.Dot(to / distance, camera.Transform.Forward) > cone;
    }

    /// <summary>Whether something now at <paramref name="position"/>, last put at <paramref name="placed"/>, could show
    /// to <paramref name="camera"/>: where it is, or (when it has moved since) where it was last put.</summary>
    public bool CouldShow(Camera camera, Vector3 position, Vector3 placed) =>
        InViewOf(camera, position, ViewCone) || (placed != position && InViewOf(camera, placed, ViewCone));

    static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Turns the car's wheels and runs its indicator's blink on by <paramref name="dt"/>.</summary>
    void Animate(TrafficCar c, float dt)
    {
        c.Spin = (c.Spin - c.Speed * dt / c.Shape.WheelRadius) % MathF.Tau;
        var side = Indicating(c, Lanes!.Paths[c.Path]);
        c.Blink = side == 0 ? 0f : (c.Blink + dt) % 0.8f;
    }

    Camera? _placedFor;

    /// <summary>
    /// Once everything has moved and the camera has followed: the cars the camera could see, or that it could see
    /// where they were last put, are put where they are now. The others are not drawn, so they are left until
    /// they come into view (or the view cuts to another camera).
    /// </summary>
    protected override void AfterUpdate()
    {
        // Drawn by nobody (headless), no car is put anywhere: the first frame drawn is a cut, which puts them all.
        if (Lanes == null || !World.Rendering.Drawn || World.Rendering.ActiveCamera is not { } camera)
            return;
        var cut = camera != _placedFor;
        _placedFor = camera;
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            // A car that has not moved since it was put is seen where it was put, or not at all.
            if (c.Live && (cut || CouldShow(camera, c.Position, c.Placed)))
                Place(c);
        }
    }

    /// <summary>Puts the car's object where it is on its path, its wheels turned and its lamps lit.</summary>
    void Place(TrafficCar c)
    {
        // The traffic's root stays at the origin: a car's place under it is its place in the town.
        // Every move of a car's object moves its body, wheels and lamps with it: one standing still is left alone.
        if (!c.Object.ActiveSelf)
            c.Object.SetActive(true);
        var t = c.Object.Transform;
        if (t.LocalPosition != c.Position)
            t.LocalPosition = c.Position;
        c.Placed = c.Position;
        if (c.Heading != c.Facing)
        {
            // Along a street the heading holds: the car turns only on a curve.
            c.Facing = c.Heading;
            t.LocalRotation = Transform.LookRotation(c.Heading, Vector3.UnitY);
        }
        var path = Lanes!.Paths[c.Path];
        var steer = path.IsTurn ? -path.Turn * 0.4f : 0f;
        if (c.Spin != c.WheelSpin || steer != c.WheelSteer)
        {
            c.WheelSpin = c.Spin;
            c.WheelSteer = steer;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, c.Spin);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer);
            c.Wheels[0].LocalRotation = turn * spin;
            c.Wheels[1].LocalRotation = turn * spin;
            c.Wheels[2].LocalRotation = spin;
            c.Wheels[3].LocalRotation = spin;
        }
        var braking = c.Acceleration < -0.8f || c.Speed < 0.2f;
        SetLamp(c.Brake, braking ? BrakeMesh(c.Kind) : null);
        var side = Indicating(c, path);
        var on = side != 0 && c.Blink < 0.45f;
        SetLamp(c.Left, on && side < 0 ? IndicatorMesh(c.Kind, -1) : null);
        SetLamp(c.Right, on && side > 0 ? IndicatorMesh(c.Kind, 1) : null);
    }

    static void SetLamp(MeshRenderer r, Mesh? mesh)
    {
        if (r.Mesh != mesh)
            r.Mesh = mesh;
    }

    /// <summary>−1 left, 1 right, 0 none: turning now, or turning at the junction a short way ahead.</summary>
    int Indicating(TrafficCar c, LanePath path)
    {
        if (path.IsTurn)
            return path.Turn;
        if (c.Next >= 0 && path.Length - c.S < 35f)
            return Lanes!.Paths[c.Next].Turn;
        return 0;
    }

    readonly Mesh?[] _brakes = new Mesh?[5];
    readonly Mesh?[] _indicators = new Mesh?[10];

    Mesh BrakeMesh(CarKind kind) => _brakes[(int)kind] ??= CarMeshes.BrakeLights(kind);

    Mesh IndicatorMesh(CarKind kind, int side) => _indicators[(int)kind * 2 + (side < 0 ? 0 : 1)] ??= CarMeshes.Indicators(kind, side);
}
