using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// Drives a <see cref="BusDriveModel"/> along a guidance path to a target and stops there: pure-pursuit steering,
/// a cruising speed on the straights, slower ahead of each corner by how sharp it is, and a gentle stop.
/// While engaged it owns the bus's pedals and wheel; the player's controls stand aside.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>How close to the target (m, over the ground) the bus must stop.</summary>
    public const float ArrivalTolerance = 2f;

    const float CornerDecel = 1.2f;
    const float StopDecel = 1.0f;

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

    public BusDriveModel? Bus { get; set; }

    public float CruiseKmh { get; set; } = 46f;

    /// <summary>Speed through a right-angle corner; gentler bends are taken faster, hairpins no slower.</summary>
    public float CornerKmh { get; set; } = 14f;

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
        var lookAhead = Math.Clamp(3f + 0.8f * MathF.Abs(speed), 5f, 12f);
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
        var remaining = Remaining;
        var wanted = Arrived ? 0f : WantedSpeed(remaining);
        WantedKmh = wanted * BusPhysics.KmhPerMs;
        if (!Arrived && remaining < 0.4f && MathF.Abs(speed) < 0.3f)
            Arrived = true;
        if (Arrived || (remaining < 0.4f && MathF.Abs(speed) < 1f))
        {
            bus.Throttle = 0f;
            bus.Brake = 0f;
            bus.HandBrake = true;
            return;
        }
        bus.HandBrake = false;
        if (wanted == 0f && remaining >= 0.3f)
        {
            // Held behind a car or at a red light: foot on the brake while rolling, then the hand brake. The foot
            // brake held at a standstill would choose reverse, and the bus would back into whoever is behind it.
            var standing = MathF.Abs(speed) < 0.3f;
            bus.Throttle = 0f;
            bus.Brake = standing || bus.IsReversing ? 0f : 1f;
            bus.HandBrake = standing || bus.IsReversing;
            return;
        }
        if (bus.IsReversing)
        {
            // The throttle at a standstill puts it back into drive.
            bus.Throttle = 1f;
            bus.Brake = 0f;
            return;
        }
        var error = wanted - speed;
        bus.Throttle = error > -0.2f ? Math.Clamp(0.1f + 0.5f * error, 0f, 1f) : 0f;
        bus.Brake = error < -0.3f ? Math.Clamp(-0.3f * error, 0f, 1f) : 0f;
    }

    /// <summary>The lowest of the cruising speed, what each corner ahead allows braking gently, and what stopping at the end allows.</summary>
    float WantedSpeed(float remaining)
    {
        var path = _path!;
        var cruise = CruiseKmh / BusPhysics.KmhPerMs;
        var corner = CornerKmh / BusPhysics.KmhPerMs;
        var creep = CreepKmh / BusPhysics.KmhPerMs;
        var arrival = ArrivalKmh / BusPhysics.KmhPerMs;
        var stopping = MathF.Sqrt(2f * StopDecel * MathF.Max(0f, remaining - 0.3f));
        var arriving = MathF.Sqrt(arrival * arrival + 2f * StopDecel * MathF.Max(0f, remaining - ArrivalWithin));
        var wanted = MathF.Min(cruise, MathF.Max(creep, remaining > ArrivalWithin ? arriving : MathF.Min(arrival, stopping)));
        if (remaining < 0.3f)
            wanted = 0f;
        // Traffic and red lights ahead: stop behind them gently, keeping a gap; behind a car that is going, keep
        // up with it a second or so behind, as a driver would.
        _inWayWaitsForBus = false;
        if (World.Services.Get<RoadAhead>()?.Current is { } road)
        {
            var speed = Bus!.ForwardSpeed;
            var free = road.Clearance(path, _along, speed, out var goingAt);
            _inWayWaitsForBus = free < float.PositiveInfinity && road.InWayWaitsForBus;
            if (free < float.PositiveInfinity)
            {
                var room = free - HoldBack - Headway * MathF.Min(MathF.Max(speed, 0f), goingAt);
                wanted = MathF.Min(wanted, free <= HoldBack ? 0f : MathF.Sqrt(goingAt * goingAt + 2f * StopDecel * 1.5f * MathF.Max(0f, room)));
            }
        }
        for (var i = 1; i < path.Count - 1; i++)
        {
            var ahead = path.DistanceAt(i) - _along;
            if (ahead < -3f)
                continue;
            if (ahead > 80f)
                break;
            var sharpness = Math.Clamp(path.TurnAround(path.DistanceAt(i), CornerWindow) / (MathF.PI / 2f), 0f, 1f);
            var atCorner = cruise + (corner - cruise) * sharpness;
            wanted = MathF.Min(wanted, MathF.Sqrt(atCorner * atCorner + 2f * CornerDecel * MathF.Max(0f, ahead)));
        }
        return wanted;
    }
}
