using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// Drives a <see cref="BusDriveModel"/> along a guidance path to a target and stops there: pure-pursuit steering,
/// a cruising speed on the straights, slower ahead of each bend by how tight it is, and a gentle stop; the pedals
/// pressed and let up smoothly, braking planned ahead, as a bus driver with passengers aboard drives.
/// While engaged it owns the bus's pedals and wheel; the player's controls stand aside.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>How close to the target (m, over the ground) the bus must stop.</summary>
    public const float ArrivalTolerance = 2f;

    /// <summary>Decelerations (m/s²) planned ahead: for a bend and a marker's stop, begun early so the passengers
    /// hardly feel them; for a car or a red light, which come into sight later, a little firmer.</summary>
    const float CornerDecel = 1.2f;

    const float StopDecel = 1.0f;
    const float TrafficDecel = 1.5f;

    /// <summary>Sideways pull (m/s²) a bend is taken at, on its tightest stretch.</summary>
    const float CornerPull = 2.5f;

    /// <summary>The most pull (m/s²: braking, accelerating and cornering together) asked of the bus in ordinary
    /// driving; the passengers mind more than 2.5 held.</summary>
    const float ComfortPull = 2.4f;

    /// <summary>How fast the pull may change (m/s³): the pedals are pressed and let up smoothly, never stamped on;
    /// for a car that pulled out close, firmly, though still not in one frame.</summary>
    const float PedalJerk = 10f;

    const float UrgentJerk = 100f;

    /// <summary>An urgent stop brakes this much more than it strictly needs, to end a little short of the car.</summary>
    const float UrgentMargin = 1.15f;

    /// <summary>Acceleration (m/s² per m/s of the speed wanted and not had) the pedals aim for.</summary>
    const float SpeedGain = 3f;

    /// <summary>Deceleration for the last metres to a car or a red light inside the gap kept.</summary>
    const float SettleDecel = 1f;

    /// <summary>Below this speed (m/s) a bus braking to stand is at rest: the hand brake takes over.</summary>
    const float RestSpeed = 0.02f;

    /// <summary>Seconds the bus stands wanting to go before the autopilot presses the accelerator down.</summary>
    const float PushAfter = 0.8f;

    /// <summary>Stretch over which a bend's tightest part is read.</summary>
    const float BendWindow = 6f;

    /// <summary>Metres kept free in front of the nose when stopping behind a car or at a red light.</summary>
    const float HoldBack = 3f;

    /// <summary>Seconds of road kept behind a car that is going.</summary>
    const float Headway = 1f;
    const float ProjectBehind = 5f;
    const float ProjectAhead = 25f;

    /// <summary>Stretch of path over which a turn counts as one corner.</summary>
    const float CornerWindow = 14f;

    DrivePath? _path;
    float _along;

    /// <summary>The acceleration (m/s²) the pedals give now, moved towards what is wanted no faster than the jerk allows.</summary>
    float _accel;

    float _feedForward;
    float _urgent;
    float _pushing;

    public BusDriveModel? Bus { get; set; }

    /// <summary>Speed on the straights: a little under the town's 50 km/h limit.</summary>
    public float CruiseKmh { get; set; } = 49f;

    /// <summary>Speed through a right-angle corner; gentler bends are taken faster, hairpins no slower, and a tight
    /// bend of any angle no faster than a gentle sideways pull allows.</summary>
    public float CornerKmh { get; set; } = 14f;

    /// <summary>The slowest a tight bend is taken: a kink the bus rounds wider than the path draws it.</summary>
    public float SlowestCornerKmh { get; set; } = 12f;

    /// <summary>Speed while closing the last metres to the target.</summary>
    public float CreepKmh { get; set; } = 4f;

    /// <summary>Speed the bus is down to <see cref="ArrivalWithin"/> metres short of the target, and holds from there
    /// until it stops: a bus stop's marker, which lies about that far ahead of where the bus stops, is entered gently.</summary>
    public float ArrivalKmh { get; set; } = 12f;

    public float ArrivalWithin { get; set; } = 14f;

    /// <summary>True once the bus has stopped at the target; it then holds the hand brake.</summary>
    public bool Arrived { get; private set; }

    /// <summary>True from <see cref="Drive"/> until <see cref="Disengage"/>; stays true after arriving.</summary>
    public bool Engaged => _path != null;

    /// <summary>The path being followed, ending at the target.</summary>
    public DrivePath? Path => _path;

    /// <summary>Distance along the path still to go, in metres.</summary>
    public float Remaining => _path == null ? 0f : MathF.Max(0f, _path.Length - _along);

    /// <summary>The speed the autopilot aims for at this moment, in km/h.</summary>
    public float WantedKmh { get; private set; }

    /// <summary>Takes the wheel and drives along <paramref name="path"/> to the point on it nearest <paramref name="target"/>.</summary>
    public void Drive(IReadOnlyList<Vector3> path, Vector3 target) => Drive(new DrivePath(path).EndingAt(target));

    /// <summary>Takes the wheel and drives to the end of <paramref name="path"/>.</summary>
    public void Drive(DrivePath path)
    {
        _path = path;
        Arrived = false;
        _accel = _pushing = 0f;
        _along = Bus == null ? 0f : path.Project(Bus.Transform.Position);
        if (Bus != null)
            Bus.Pilot = this;
    }

    /// <summary>Lets go: the pedals and wheel are released and the player's controls take over again.</summary>
    public void Disengage()
    {
        _path = null;
        Arrived = false;
        if (Bus == null)
            return;
        Bus.ReleaseControls();
        if (Bus.Pilot == this)
            Bus.Pilot = null;
    }

    protected override void OnDisable()
    {
        if (Engaged)
            Disengage();
    }

    protected override void OnUpdate()
    {
        if (_path == null || Bus == null)
            return;
        var position = Bus.Transform.Position;
        _along = _path.Project(position, _along - ProjectBehind, _along + ProjectAhead);
        var speed = Bus.ForwardSpeed;
        if (BackingOff(speed))
            return;
        Bus.Steer = Arrived ? 0f : SteerTowards(_path, position, speed);
        Pedals(speed);
    }

    /// <summary>Seconds the bus has stood with the throttle down and the road ahead clear: something holds it.</summary>
    float _heldFor;

    /// <summary>Seconds of backing off still to go.</summary>
    float _backing;

    /// <summary>Held this long, the autopilot backs off a little, wheel straight, and tries again.</summary>
    const float HeldLimit = 2.5f;

    const float BackFor = 1.6f;

    /// <summary>Seconds the bus has stood for a car in its way that stands for the bus, and how long it does before it backs off.</summary>
    float _standoffFor;

    const float StandoffLimit = 3f;

    bool _inWayWaitsForBus;

    /// <summary>
    /// A bus wedged against a car or a wall (standing, the throttle down, nothing ahead it knows of) backs away for a
    /// moment, as a driver would, so that what held it can move or the bus can take its way again.
    /// </summary>
    bool BackingOff(float speed)
    {
        var dt = World.Time.Delta;
        var bus = Bus!;
        if (_backing > 0f)
        {
            _backing -= dt;
            bus.Steer = 0f;
            bus.HandBrake = false;
            bus.Throttle = 0f;
            bus.Brake = 1f;
            if (_backing <= 0f)
                bus.Brake = 0f;
            return _backing > 0f;
        }
        var held = !Arrived && WantedKmh > 3f && bus.Throttle > 0.5f && MathF.Abs(speed) < 0.2f;
        _heldFor = held ? _heldFor + dt : 0f;
        // Standing for a car that stands for the bus (its turn swings into the bus's nose): the bus gives it room.
        var standoff = !Arrived && WantedKmh == 0f && _inWayWaitsForBus && MathF.Abs(speed) < 0.2f;
        _standoffFor = standoff ? _standoffFor + dt : 0f;
        if (_heldFor < HeldLimit && _standoffFor < StandoffLimit)
            return false;
        _heldFor = _standoffFor = 0f;
        _backing = BackFor;
        return true;
    }

    float SteerTowards(DrivePath path, Vector3 position, float speed)
    {
        // Looking further ahead at town speeds, the bus turns in a little later and straightens sooner: a long bus's
        // front does not swing over the far kerb on the way out of a corner taken gently.
        var lookAhead = Math.Clamp(3f + 1.2f * MathF.Abs(speed), 5f, 12f);
        var aim = path.PointAt(_along + lookAhead) - position;
        aim.Y = 0f;
        var distance = aim.Length();
        if (distance < 0.5f)
            return 0f;
        var forward = Bus!.Transform.Forward;
        forward.Y = 0f;
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var alpha = MathF.Atan2(Vector3.Dot(aim, right), Vector3.Dot(aim, forward));
        var angle = MathF.Atan(2f * Bus.Handling.Wheelbase * MathF.Sin(alpha) / distance);
        var limit = BusPhysics.SteerLimit(Bus.Handling, MathF.Abs(speed));
        return Math.Clamp(angle / limit, -1f, 1f);
    }

    void Pedals(float speed)
    {
        var bus = Bus!;
        var dt = World.Time.Delta;
        var remaining = Remaining;
        var wanted = Arrived ? 0f : WantedSpeed(remaining, speed);
        WantedKmh = wanted * BusPhysics.KmhPerMs;
        var atTarget = remaining < 0.4f;
        if (!Arrived && atTarget && MathF.Abs(speed) < RestSpeed)
            Arrived = true;
        if (Arrived)
        {
            Hold(bus);
            return;
        }
        bus.HandBrake = false;
        // At the target, or held behind a car or at a red light: the foot brake down to the last centimetres, so the
        // bus comes to rest without a lurch, then the hand brake. The foot brake held at a standstill would choose
        // reverse, and the bus would back into whoever is behind it.
        var held = atTarget || wanted == 0f;
        if (held && (MathF.Abs(speed) < RestSpeed || bus.IsReversing))
        {
            Hold(bus);
            return;
        }
        if (bus.IsReversing)
        {
            // The throttle at a standstill puts it back into drive.
            bus.Throttle = 1f;
            bus.Brake = 0f;
            _accel = 0f;
            return;
        }
        // A car or a line closer than a gentle stop needs, or already inside the gap kept: the brake goes on at once,
        // as firmly as the room left asks.
        var urgent = _urgent > ComfortPull || (held && !atTarget);
        var firm = MathF.Max(_urgent * UrgentMargin, SettleDecel);
        var target = held ? -firm : SpeedGain * (wanted - speed) - _feedForward;
        // Cornering takes its share of the pull the passengers feel; what is left is for the pedals.
        var sideways = speed * speed * MathF.Tan(bus.SteerAngle * (MathF.PI / 180f)) / bus.Handling.Wheelbase;
        var forwardRoom = MathF.Sqrt(MathF.Max(0.09f, ComfortPull * ComfortPull - sideways * sideways));
        target = Math.Clamp(target, urgent ? -firm : -forwardRoom, forwardRoom);
        _accel = Scalar.MoveTowards(_accel, target, (urgent ? UrgentJerk : PedalJerk) * dt);
        // Standing with the way clear and the bus not moving (a kerb, a wall it knows nothing of): press harder.
        _pushing = target > 0.3f && MathF.Abs(speed) < 0.2f ? _pushing + dt : 0f;
        AutopilotPedals.Apply(bus, _pushing > PushAfter ? 1f : float.NaN, _accel, speed);
    }

    /// <summary>Stands the bus on the hand brake, pedals up.</summary>
    void Hold(BusDriveModel bus)
    {
        bus.Throttle = 0f;
        bus.Brake = 0f;
        bus.HandBrake = true;
        _accel = 0f;
        _pushing = 0f;
    }

    /// <summary>Lowers <paramref name="wanted"/> to <paramref name="limit"/> when that is lower, taking its planned
    /// deceleration <paramref name="easing"/> (m/s², what following the limit down asks at this speed) with it.</summary>
    void Limit(ref float wanted, float limit, float easing)
    {
        if (limit >= wanted)
            return;
        wanted = limit;
        _feedForward = easing;
    }

    /// <summary>The deceleration that rides a braking curve of <paramref name="decel"/>, now at <paramref name="curve"/>,
    /// down to <paramref name="to"/> at something the bus closes on at <paramref name="closing"/> (m/s: its own speed
    /// for a bend or a marker, less the car's speed for a car): 0 once the bus is at what it slows for.</summary>
    static float Easing(float decel, float speed, float curve, float to, float closing) =>
        speed <= to || closing <= 0f ? 0f : MathF.Min(decel * closing / MathF.Max(curve, 0.5f), 2f * decel);

    /// <summary>
    /// The lowest of the cruising speed, what each bend ahead allows braking gently, what stopping at the end allows,
    /// and what the traffic and the lights ahead allow; with the deceleration that following it asks, and how hard
    /// the bus must brake when a car has pulled out closer than a gentle stop needs.
    /// </summary>
    float WantedSpeed(float remaining, float speed)
    {
        var path = _path!;
        var cruise = CruiseKmh / BusPhysics.KmhPerMs;
        var corner = CornerKmh / BusPhysics.KmhPerMs;
        var slowest = SlowestCornerKmh / BusPhysics.KmhPerMs;
        var creep = CreepKmh / BusPhysics.KmhPerMs;
        var arrival = ArrivalKmh / BusPhysics.KmhPerMs;
        _feedForward = 0f;
        _urgent = 0f;
        var wanted = cruise;
        if (remaining > ArrivalWithin)
        {
            var arriving = MathF.Sqrt(arrival * arrival + 2f * StopDecel * (remaining - ArrivalWithin));
            Limit(ref wanted, MathF.Max(creep, arriving), arriving > creep ? Easing(StopDecel, speed, arriving, arrival, speed) : 0f);
        }
        else
        {
            var stopping = MathF.Sqrt(2f * StopDecel * MathF.Max(0f, remaining - 0.3f));
            Limit(ref wanted, MathF.Max(creep, MathF.Min(arrival, stopping)), stopping < arrival && stopping > creep ? Easing(StopDecel, speed, stopping, 0f, speed) : 0f);
        }
        if (remaining < 0.3f)
            wanted = 0f;
        // Traffic and red lights ahead: stop behind them gently, keeping a gap; behind a car that is going, keep
        // up with it a second or so behind, as a driver would.
        _inWayWaitsForBus = false;
        if (World.Services.Get<RoadAhead>()?.Current is { } road)
        {
            var free = road.Clearance(path, _along, speed, out var goingAt);
            _inWayWaitsForBus = free < float.PositiveInfinity && road.InWayWaitsForBus;
            if (free < float.PositiveInfinity)
            {
                var room = free - HoldBack - Headway * MathF.Min(MathF.Max(speed, 0f), goingAt);
                var behind = free <= HoldBack ? 0f : MathF.Sqrt(goingAt * goingAt + 2f * TrafficDecel * MathF.Max(0f, room));
                Limit(ref wanted, behind, Easing(TrafficDecel, speed, behind, goingAt, speed - goingAt));
                // Closer than a gentle stop needs (a car pulled out, a light changed): as firm as it takes, short of it.
                if (speed > goingAt)
                    _urgent = (speed * speed - goingAt * goingAt) / (2f * MathF.Max(0.5f, free - 1f));
            }
        }
        for (var i = 1; i < path.Count - 1; i++)
        {
            var at = path.DistanceAt(i);
            var ahead = at - _along;
            if (ahead < -3f)
                continue;
            if (ahead > 80f)
                break;
            // A right angle at no more than the corner speed, whatever its radius; any bend no faster than its radius
            // allows at a gentle sideways pull, but no slower than the slowest corner.
            var sharpness = Math.Clamp(path.TurnAround(at, CornerWindow) / (MathF.PI / 2f), 0f, 1f);
            var atCorner = MathF.Min(cruise + (corner - cruise) * sharpness, MathF.Max(slowest, CornerSpeed(path, at)));
            var slowing = MathF.Sqrt(atCorner * atCorner + 2f * CornerDecel * MathF.Max(0f, ahead));
            Limit(ref wanted, slowing, ahead > 0f ? Easing(CornerDecel, speed, slowing, atCorner, speed) : 0f);
        }
        return wanted;
    }

    /// <summary>The speed at which the bend at <paramref name="at"/> pulls sideways by <see cref="CornerPull"/>: its
    /// radius read over a short stretch and over a whole corner, the tighter of the two, but no tighter than the
    /// bus can turn at full lock (it rounds a tighter bend wider than the path draws it).</summary>
    float CornerSpeed(DrivePath path, float at)
    {
        var shortTurn = path.TurnAround(at, BendWindow);
        var longTurn = path.TurnAround(at, CornerWindow);
        var radius = MathF.Min(BendWindow / MathF.Max(shortTurn, 1e-3f), CornerWindow / MathF.Max(longTurn, 1e-3f));
        return MathF.Sqrt(CornerPull * MathF.Max(radius, BusPhysics.TurningCircle(Bus!.Handling) / 2f));
    }
}
