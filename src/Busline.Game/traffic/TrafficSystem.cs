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
/// The work is done by its pieces (the pool, the order on the lanes, the junctions, the signals, the cars' driving,
/// the bus's contact with them); this component owns them and runs them in the frame's order.
/// </summary>
public sealed class TrafficSystem : Component, IRoadAhead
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

    /// <inheritdoc cref="CarPool.StuckFor"/>
    public const float StuckFor = CarPool.StuckFor;

    /// <inheritdoc cref="TrafficSight.ViewCone"/>
    public const float ViewCone = TrafficSight.ViewCone;

    /// <inheritdoc cref="CarFollowing.AlertRange"/>
    public const float AlertRange = CarFollowing.AlertRange;

    /// <inheritdoc cref="CarFollowing.DistantSteps"/>
    public const int DistantSteps = CarFollowing.DistantSteps;

    /// <inheritdoc cref="BusContact.FeltBump"/>
    public const float FeltBump = BusContact.FeltBump;

    /// <inheritdoc cref="BusContact.BusClearance"/>
    public const float BusClearance = BusContact.BusClearance;

    /// <inheritdoc cref="TrafficSignals.PriorityReach"/>
    public const float PriorityReach = TrafficSignals.PriorityReach;

    /// <summary>Seconds a car waits behind the standing bus before it goes round.</summary>
    public const float PassAfter = BusPassing.PassAfter;

    readonly TrafficState _state;
    readonly TrafficSight _sight;
    readonly CarLooks _looks;
    readonly CarPool _pool;
    readonly LaneOrder _order;
    readonly TrafficSignals _signals;
    readonly JunctionOrder _junctions;
    readonly BusContact _contact;
    readonly BusWayAhead _wayAhead;
    readonly CarLookAhead _lookAhead;
    readonly CarFollowing _following;
    readonly BusPassing _passing;

    public TrafficSystem()
    {
        _state = new TrafficState(this);
        _sight = new TrafficSight(_state);
        var turns = new TurnChoice(_state);
        _looks = new CarLooks(_state);
        _pool = new CarPool(this, _state, _sight, turns, _looks);
        _order = new LaneOrder(_state);
        _signals = new TrafficSignals(_state);
        _junctions = new JunctionOrder(_state, _order, _signals);
        _contact = new BusContact(this, _state);
        _wayAhead = new BusWayAhead(_state, _junctions, _signals);
        _passing = new BusPassing(_state);
        _lookAhead = new CarLookAhead(_state, _passing);
        _following = new CarFollowing(_state, _order, _lookAhead, _contact, turns, _looks, _passing);
    }

    /// <summary>Cars wanted on the road; read from the store's density when the traffic starts.</summary>
    public int Target
    {
        get => _pool.Target;
        set => _pool.Target = value;
    }

    /// <summary>Puts a density of the settings into effect while the traffic runs.</summary>
    public void ChangeDensity(int density) => _pool.ChangeDensity(density);

    /// <summary>Game time since the traffic started.</summary>
    public float Clock => _state.Clock;

    public IReadOnlyList<TrafficCar> Cars => _state.Cars;

    public int LiveCount => _pool.LiveCount;

    /// <summary>Bumps between the bus and a car so far.</summary>
    public int Bumps => _contact.Bumps;

    /// <summary>The hardest bump's closing speed in this frame, m/s (0 when none).</summary>
    public float BumpSpeed => _contact.BumpSpeed;

    /// <summary>Whether there is a bus on the road this frame.</summary>
    public bool HasBus => _state.Bus != null && _state.Bus.ActiveInHierarchy;

    /// <summary>The bus as the traffic sees it this frame (seen from above).</summary>
    public FlatBox BusBox => _state.BusBox;

    protected override void OnStart()
    {
        if (Target < 0)
            Target = Math.Min(Capacity, TrafficDensity.Cars(TrafficDensity.Read(World.Store)));
        var road = World.Services.Get<RoadAhead>() ?? World.Services.Add(new RoadAhead());
        road.Current = this;
        _state.FindPeopleAndMarkers();
        _pool.MakePool(Object);
        // Room for everyone from the start: the lists filled each frame never grow while the level runs.
        _lookAhead.Reserve(_state.PeopleCount, _state.MarkerCount);
        _wayAhead.Reserve(_state.Cars.Count);
    }

    protected override void OnRemoved()
    {
        if (World.Services.Get<RoadAhead>() is { } road && road.Current == this)
            road.Current = null;
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.Delta;
        _contact.BumpSpeed = 0f;
        if (Lanes == null || !(dt > 0f))
            return;
        _state.Clock += dt;
        _signals.Run(dt);
        if (!_contact.FindBus())
            return;
        _signals.GiveBusPriority();
        _junctions.QueueBus(dt);
        _state.GatherLive();
        _pool.RemoveFar();
        _pool.Spawn(dt);
        // The cars' driving: sorted on their lanes, let across the junctions, then each follows and moves on.
        _order.Sort();
        _junctions.Grants();
        _passing.Gather();
        _following.Drive(dt);
        _contact.KeepBusOut();
    }

    /// <summary>
    /// Once everything has moved and the camera has followed: the cars the camera could see, or that it could see
    /// where they were last put, are put where they are now (see <see cref="CarLooks.PlaceSeen"/>).
    /// </summary>
    protected override void AfterUpdate()
    {
        // Drawn by nobody (headless), no car is put anywhere: the first frame drawn is a cut, which puts them all.
        if (Lanes == null || !World.Rendering.Drawn || World.Rendering.ActiveCamera is not { } camera)
            return;
        _looks.PlaceSeen(camera);
    }

    /// <inheritdoc cref="CarPool.Launch(int, float, float)"/>
    public TrafficCar? Launch(int laneIndex, float s, float speed) => _pool.Launch(laneIndex, s, speed);

    /// <inheritdoc cref="TrafficSight.InView"/>
    public bool InView(Vector3 point) => _sight.InView(point);

    /// <inheritdoc cref="TrafficSight.CouldBeSeen"/>
    public bool CouldBeSeen(Vector3 point, Vector3 heading) => _sight.CouldBeSeen(point, heading);

    /// <inheritdoc cref="TrafficSight.InViewOf"/>
    public bool InViewOf(Camera camera, Vector3 point, float cone) => TrafficSight.InViewOf(camera, point, cone);

    /// <inheritdoc cref="TrafficSight.CouldShow"/>
    public bool CouldShow(Camera camera, Vector3 position, Vector3 placed) => TrafficSight.CouldShow(camera, position, placed);

    /// <inheritdoc cref="CarFollowing.Idm"/>
    public static float Idm(float speed, float wanted, float gap, float leaderSpeed, float maxAcceleration) =>
        CarFollowing.Idm(speed, wanted, gap, leaderSpeed, maxAcceleration);

    /// <inheritdoc cref="TrafficSignals.SignalAt"/>
    public TrafficSignal? SignalAt(TrafficJunction j) => _signals.SignalAt(j);

    /// <inheritdoc cref="TrafficSignals.StopLineAhead"/>
    public float StopLineAhead(Vector3 nose, Vector3 heading, float reach, out TrafficSignal? signal, out int axis) =>
        _signals.StopLineAhead(nose, heading, reach, out signal, out axis);

    /// <inheritdoc cref="BusContact.Clearance"/>
    /// <summary>Why <paramref name="car"/> is not let across the junction ahead, in words (for reports, not for every frame).</summary>
    public string WhyWaiting(TrafficCar car) => _junctions.WhyWaiting(car);

    public float Clearance(DrivePath path, float along, float speed, out float goingAt) => _wayAhead.Clearance(path, along, speed, out goingAt);

    /// <inheritdoc cref="BusWayAhead.InWayWaitsForBus"/>
    public bool InWayWaitsForBus => _wayAhead.InWayWaitsForBus;
}
